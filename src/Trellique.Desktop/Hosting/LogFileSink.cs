using System.Globalization;
using System.Text;
using Trellique.Engine;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// "[info] message" lines to standard error, and the same with the local time in front to trellique.log in the
/// state folder, which opens with a line naming the version and the start time. The log is capped: past
/// <see cref="DefaultCap"/> bytes it becomes <see cref="OldFileName"/> (the one before is dropped) and a new one
/// begins. Something other than a regular file in its place (a FIFO would block the start for ever) is set
/// aside and replaced. A log that cannot be written (a full disk, a folder made read-only) is given up with one
/// line on standard error: logging never takes the game down.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string FileName = "trellique.log";
    public const string OldFileName = FileName + ".1";
    public const long DefaultCap = 1 << 20;

    readonly Lock gate = new();
    readonly string path;
    readonly long cap;
    readonly Func<DateTimeOffset> clock;
    readonly Func<string, (Stream Stream, long Length)> open;
    Stream? file;
    long length;

    public LogFileSink(string folder, string version, long cap = DefaultCap)
        : this(folder, version, cap, () => DateTimeOffset.Now, OpenFile) { }

    internal LogFileSink(string folder, string version, long cap, Func<DateTimeOffset> clock, Func<string, (Stream, long)> open)
    {
        path = Path.Combine(folder, FileName);
        this.cap = cap;
        this.clock = clock;
        this.open = open;
        string? setAside = null;
        try
        {
            Directory.CreateDirectory(folder);
            setAside = Open();
            if (length >= cap) Rotate();
            EndCutLine();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot write the log file in {folder}: {e.Message}");
        }
        var started = clock();
        lock (gate)
        {
            Append(LogLevel.Info, $"Trellique {version} started at {started.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}, process {Environment.ProcessId}");
            if (setAside is not null) Append(LogLevel.Warning, $"The log's place held something other than a file; it was set aside as {setAside}");
        }
    }

    static (Stream, long) OpenFile(string path) => (KeptFile.OpenForAppend(path, out var length), length);

    /// <summary>Opens the log, setting aside a FIFO or device in its place; returns where that went, if anywhere.</summary>
    string? Open()
    {
        try
        {
            (file, length) = open(path);
            return null;
        }
        catch (NotRegularFileException)
        {
            var aside = RegularFile.MoveAside(path, "not-a-file", clock().DateTime);
            Console.Error.WriteLine($"[warning] {path} was not a regular file; set aside as {aside}");
            (file, length) = open(path);
            return aside;
        }
    }

    // A run killed mid-line leaves it unended; this run's first line must not join it.
    void EndCutLine()
    {
        if (file is null || length == 0) return;
        using var handle = File.OpenHandle(path);
        Span<byte> last = stackalloc byte[1];
        if (RandomAccess.Read(handle, last, length - 1) == 1 && last[0] == (byte)'\n') return;
        file.Write("\n"u8);
        file.Flush();
        length++;
    }

    void Rotate()
    {
        file?.Dispose();
        file = null;
        File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
        Open();
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Error => "[error] ",
        LogLevel.Warning => "[warning] ",
        _ => "[info] ",
    } + message;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine(Format(level, message));
            Append(level, message);
        }
    }

    // Every line of a message (a stack trace has many) carries the time, so a reader can cut the log anywhere.
    void Append(LogLevel level, string message)
    {
        if (file is null) return;
        var time = clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        foreach (var line in message.ReplaceLineEndings("\n").Split('\n')) text.Append(time).Append(' ').Append(Format(level, line)).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        try
        {
            file.Write(bytes);
            file.Flush();
            length += bytes.Length;
            if (length >= cap) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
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
