/*
 * Captures log output for assertions by registering with the logger on construction and
 * unregistering on disposal.
 */
namespace Trellique.Tests.Services;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>Collects every logged line with its level while it is alive.</summary>
public sealed class InfoLog : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public InfoLog() => Log.AddSink(this);

    public void Write(LogLevel level, string message)
    {
        // Shares its lock with the query, so a line logged on another thread cannot alter the list
        // mid-read.
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<string> At(LogLevel level)
    {
        // Copies the matches inside the lock, so callers can enumerate the result freely.
        lock (lines) return [.. lines.Where(l => l.Level == level).Select(l => l.Message)];
    }

    public void Dispose() => Log.RemoveSink(this);
}
