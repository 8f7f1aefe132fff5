using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>"[info] message" lines to standard error and to trellique.log in the state folder.</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string FileName = "trellique.log";

    readonly Lock gate = new();
    readonly StreamWriter? file;

    public LogFileSink(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            file = new StreamWriter(new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot write the log file in {folder}: {e.Message}");
        }
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Error => "[error] ",
        LogLevel.Warning => "[warning] ",
        _ => "[info] ",
    } + message;

    public void Write(LogLevel level, string message)
    {
        string line = Format(level, message);
        lock (gate)
        {
            Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
