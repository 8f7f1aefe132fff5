using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// "[info] message" lines to standard error and to trellique.log in the state folder. A log that cannot be
/// written (a full disk, a folder made read-only) is given up with one line on standard error: logging never
/// takes the game down.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string FileName = "trellique.log";

    readonly Lock gate = new();
    StreamWriter? file;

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
            if (file is null) return;
            try { file.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
        }
    }

    void GiveUp(Exception e)
    {
        Console.Error.WriteLine($"[warning] the log file can no longer be written, logging to standard error only: {e.Message}");
        var broken = file;
        file = null;
        try { broken?.Dispose(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
            file = null;
        }
    }
}
