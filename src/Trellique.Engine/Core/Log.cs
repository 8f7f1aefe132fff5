/*
 * Counts warnings and errors, then hands each message to the registered sinks in turn on the
 * calling thread. Counters change atomically and the sink array is replaced rather than edited, so
 * writing takes no lock.
 */
namespace Trellique.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The platform log at three levels; sinks are pluggable and counts are kept since start.</summary>
public static class Log
{
    static readonly Lock gate = new();
    /// <summary>
    /// Never modified in place: a Write in progress keeps iterating the array it read, and an added
    /// or removed sink counts from the next message.
    /// </summary>
    static ILogSink[] sinks = [];
    static int errors, warnings;

    public static int ErrorCount => Volatile.Read(ref errors);
    public static int WarningCount => Volatile.Read(ref warnings);

    public static void AddSink(ILogSink sink) { lock (gate) sinks = [.. sinks, sink]; }

    /// <summary>
    /// Drops every registration of the sink; one that is not registered changes nothing.
    /// </summary>
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks = Array.FindAll(sinks, s => s != sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errors);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref warnings);
        GameLoop.LogOwner?.CountLog(level);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try { sink.Write(level, message); }
            catch { /* a broken sink must not take the logger down */ }
        }
    }
}
