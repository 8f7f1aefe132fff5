using System.Diagnostics;
using Trellique.Desktop.Hosting;
using Trellique.Engine;

namespace Trellique.Desktop.Tests;

// The crash report goes through the game's static log, shared with the other service tests.
[Collection(ServiceTests.Collection)]
public sealed class LogFileSinkTests : IDisposable
{
    static readonly DateTimeOffset Noon = new(2027, 1, 3, 12, 30, 5, 250, TimeSpan.FromHours(1));
    const string Stamp = "2027-01-03T12:30:05.250+01:00";

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("trellique-log");

    string LogPath => Path.Combine(folder.FullName, LogFileSink.FileName);

    LogFileSink Sink(long cap = LogFileSink.DefaultCap) =>
        new(folder.FullName, "9.8.7", cap, () => Noon, path => (KeptFile.OpenForAppend(path, out var length), length));

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Each_run_opens_with_the_version_and_start_time_and_every_line_carries_the_time_and_level()
    {
        using (var sink = Sink())
        {
            sink.Write(LogLevel.Info, "Login Failed");
            sink.Write(LogLevel.Warning, "Rewarded ad is not ready yet.");
        }
        using (var again = Sink()) again.Write(LogLevel.Error, "Texture Is Null");

        var start = $"{Stamp} [info] Trellique 9.8.7 started at 2027-01-03 12:30:05 +01:00, process {Environment.ProcessId}";
        Assert.Equal(
            [start, $"{Stamp} [info] Login Failed", $"{Stamp} [warning] Rewarded ad is not ready yet.", start, $"{Stamp} [error] Texture Is Null"],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_line_cut_short_by_a_killed_run_is_ended_before_the_next_run_writes()
    {
        File.WriteAllText(LogPath, "2027-01-02T09:00:00.000+01:00 [info] Saving placem");
        using (Sink()) { }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("2027-01-02T09:00:00.000+01:00 [info] Saving placem", lines[0]);
        Assert.StartsWith($"{Stamp} [info] Trellique 9.8.7 started", lines[1]);
    }

    [Fact]
    public void An_unhandled_exception_reaches_the_log_with_its_whole_trace_a_time_on_every_line()
    {
        using (var sink = Sink())
        {
            Log.AddSink(sink);
            try { CrashLog.Report(Thrown()); }
            finally { Log.RemoveSink(sink); }
        }

        var lines = File.ReadAllLines(LogPath).SkipWhile(l => !l.Contains("unhandled exception")).ToList();
        Assert.StartsWith($"{Stamp} [error] The game stopped on an unhandled exception: System.InvalidOperationException: the model has no slots", lines[0]);
        Assert.Contains(lines, l => l.Contains($"at {typeof(LogFileSinkTests).FullName}.{nameof(Thrown)}"));
        Assert.All(lines, l => Assert.StartsWith($"{Stamp} [error] ", l));
    }

    static Exception Thrown()
    {
        try { throw new InvalidOperationException("the model has no slots"); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void Past_its_cap_the_log_starts_again_keeping_one_old_file()
    {
        File.WriteAllText(LogPath, new string('x', 300) + "\n"); // a log already over the cap moves aside at start
        using (var sink = Sink(cap: 300))
            for (int i = 0; i < 20; i++) sink.Write(LogLevel.Info, $"line {i:D2} " + new string('.', 40));

        var old = Path.Combine(folder.FullName, LogFileSink.OldFileName);
        Assert.Equal([LogFileSink.FileName, LogFileSink.OldFileName], folder.GetFiles().Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(LogPath).Length, 1, 300);
        Assert.InRange(new FileInfo(old).Length, 1, 300 + 100);
        // Nothing is lost between the two but what was older than the old file; the newest line is the current file's last.
        var kept = File.ReadAllLines(old).Concat(File.ReadAllLines(LogPath)).Where(l => l.Contains("line ")).Select(l => l.Split(' ')[3]).ToList();
        Assert.Equal(Enumerable.Range(20 - kept.Count, kept.Count).Select(i => i.ToString("D2")), kept);
        Assert.Contains("line 19", File.ReadAllLines(LogPath)[^1]);
    }

    public static TheoryData<string> SpecialFiles => ["fifo", "device", "folder"];

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Something_other_than_a_file_in_the_logs_place_is_set_aside_without_waiting_and_a_new_log_begins(string kind)
    {
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", [LogPath]).WaitForExit(); break;
            case "device": File.CreateSymbolicLink(LogPath, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(LogPath); break;
        }

        // Today's open of a FIFO for writing would wait for a reader for ever: give it a generous while, not for ever.
        var opening = new Thread(() =>
        {
            using var sink = Sink();
            sink.Write(LogLevel.Info, "after");
        }) { IsBackground = true };
        opening.Start();
        Assert.True(opening.Join(Patience.Limit), "opening the log waited on the special file");

        Assert.True(File.GetAttributes(LogPath).HasFlag(FileAttributes.Directory) == false && new FileInfo(LogPath).LinkTarget is null);
        var lines = File.ReadAllLines(LogPath);
        Assert.Contains("set aside as " + LogPath + ".not-a-file-20270103-123005", lines[1]);
        Assert.EndsWith("[info] after", lines[^1]);
        Assert.Single(folder.GetFileSystemInfos(LogFileSink.FileName + ".not-a-file-*"));
    }

    [Fact]
    public void A_log_on_a_full_disk_is_given_up_without_an_exception_and_lines_still_reach_standard_error()
    {
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // /dev/full answers every write with "no space left on device".
            var sink = new LogFileSink(folder.FullName, "9.8.7", LogFileSink.DefaultCap, () => Noon,
                _ => (new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), 0));
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Error, "second");
            sink.Dispose();
            Assert.Contains("[info] first", captured.ToString());
            Assert.Contains("[error] second", captured.ToString());
            Assert.Single(captured.ToString().Split('\n'), l => l.Contains("can no longer be written"));
        }
        finally { Console.SetError(error); }
    }
}
