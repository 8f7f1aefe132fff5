/*
 * Adds itself to the log on construction and stays there until Dispose, so it belongs in a using;
 * Warnings and Errors copy the matching messages under the lock that Write takes, so a returned
 * list never grows.
 */
using Trellique.Engine;

namespace Trellique.Tests.Support;

/// <summary>Collects what is logged while it is alive.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<string> Warnings => Lines(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Lines(LogLevel.Error);

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);

    IReadOnlyList<string> Lines(LogLevel level)
    {
        lock (lines) return [.. lines.Where(l => l.Level == level).Select(l => l.Message)];
    }
}
