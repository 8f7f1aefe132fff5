/*
 * Runs the built game as a separate process and checks its behaviour as a command-line and desktop
 * program. Short runs go through a helper that collects the exit code and both output streams;
 * runs that open a window are driven by a script file or by lines on standard input. The window
 * tests write a placement file into the run's data folder before the start and load it again after
 * the game has ended, so the file shows both what was asked for and what size the window really
 * had.
 */
using System.Diagnostics;
using System.Text.Json;
using Trellique.Desktop.Hosting;

namespace Trellique.Desktop.Tests;

/// <summary>What a player expects of a desktop program: help and version on the command line, a window that
/// comes back where it was left, and a start-up that stays quiet on a machine without sound.</summary>
public sealed class DesktopConventionsTests
{
    static (int ExitCode, string Output, string Errors) RunGame(params string[] args) =>
        RunProgram(Path.Combine(DesktopProcess.GameFolder, "Trellique.Desktop"), args);

    /// <summary>
    /// Takes the program's path separately from the arguments, so a test can start the game through
    /// a link with another name.
    /// </summary>
    static (int ExitCode, string Output, string Errors) RunProgram(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read in the background while standard output is drained. Reading one stream to its end
        // before the other could hang both processes, with the game blocked on a full error pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    [Theory]
    [InlineData("--help", "--version")]
    [InlineData("-h", "-V")]
    public void Help_lists_the_players_flags_and_the_files_of_the_run_and_version_prints_the_version(string help, string version)
    {
        using var folder = new TestFolder();
        // The data folder is given so that the file paths printed in the help are known and can be
        // checked below.
        var (code, output, _) = RunGame(help, $"--data-dir={folder.DataDir}");

        Assert.Equal(0, code);
        foreach (var flag in new[] { "--window", "--data-dir", "--settings", "--script", "--time-scale", "-h, --help", "-V, --version" })
            Assert.Contains(flag, output);
        Assert.DoesNotContain("probe", output); // a benchmark's flag, not a player's
        Assert.Contains(Path.Combine(folder.DataDir, "config", "preferences.json"), output);
        Assert.Contains(Path.Combine(folder.DataDir, "data", LogFileSink.FileName), output);

        var printed = RunGame(version);
        Assert.Equal(0, printed.ExitCode);
        Assert.Matches(@"^Trellique \d+\.\d+\.\d+\n$", printed.Output);
    }

    [Fact]
    public void The_usage_names_the_command_as_it_was_run()
    {
        using var folder = new TestFolder();
        // The game is started through this link, so the usage must carry the link's name and not
        // the executable's.
        var link = folder.PathOf("dress-up");
        File.CreateSymbolicLink(link, Path.Combine(DesktopProcess.GameFolder, "Trellique.Desktop"));

        var (code, _, errors) = RunProgram(link, "--fly");
        Assert.Equal(2, code);
        Assert.StartsWith("dress-up: unknown argument \"--fly\"\n" + HostOptions.Usage("dress-up"), errors);
        // Run directly, the same usage carries the program's own name. NaN parses as a number but
        // is no usable time scale, so it brings up the usage as well.
        Assert.Contains(HostOptions.Usage("Trellique.Desktop"), RunGame("--time-scale=NaN").Errors);
    }

    /// <summary>
    /// An expected position of -1 means the position is not checked, since a window of default size
    /// has no fixed place. In the third case 1000 + 600 = 1600 passes the screen's 1280.
    /// </summary>
    [Theory]
    [InlineData(50, 60, 600, 1000, 50, 60, 600, 1000)]  // fits the 1280 × 2000 test screen: kept
    [InlineData(0, 0, 5000, 5000, -1, -1, 540, 960)]     // larger than the screen: the default size
    [InlineData(1000, 10, 600, 1000, -1, -1, 540, 960)]  // hangs off the screen's right edge: the default size
    public void The_window_opens_as_it_was_left_unless_that_no_longer_fits_the_screen(
        int x, int y, int width, int height, int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        using var folder = new TestFolder();
        var placementFile = Path.Combine(folder.DataDir, "config", WindowPlacement.FileName);
        // Has to be in place before the game starts, as the size is chosen when the window opens.
        new WindowPlacement(x, y, width, height).Save(placementFile);
        var script = folder.PathOf("run.txt");
        File.WriteAllText(script, "wait 0.5\nquit\n");

        using var game = new DesktopProcess(folder, "--script", script);
        var (code, errors) = game.Finish();

        Assert.True(code == 0, errors);
        var kept = WindowPlacement.Load(placementFile)!;
        Assert.Equal((expectedWidth, expectedHeight), (kept.Width, kept.Height));
        if (expectedX >= 0) Assert.Equal((expectedX, expectedY), (kept.X, kept.Y));
    }

    [Fact]
    public void A_remembered_window_far_larger_than_any_screen_is_never_made_at_that_size()
    {
        using var folder = new TestFolder();
        var placementFile = Path.Combine(folder.DataDir, "config", WindowPlacement.FileName);
        new WindowPlacement(0, 0, 16384, 16384).Save(placementFile);
        var state = folder.PathOf("state.json");
        // Reading the script from standard input keeps the game running until the stream is
        // closed, so its memory can be read while the process still exists.
        using var game = new DesktopProcess(folder, "--script", "-");
        game.Process.StandardInput.WriteLine("wait 0.5");
        game.Process.StandardInput.WriteLine($"state {state}");
        game.Process.StandardInput.Flush();
        for (var waited = 0; !File.Exists(state); waited += 50)
        {
            // Checked before the time limit, so a crash is reported with the game's own error
            // output.
            if (game.Process.HasExited) Assert.Fail($"the game ended: {game.Finish().Errors}");
            Assert.True(waited < Patience.Limit.TotalMilliseconds, $"no state dump within {Patience.Seconds} s");
            Thread.Sleep(50);
        }

        // A window of 16384 × 16384 and its buffers take gigabytes; the game in its default window takes a few hundred megabytes.
        var peak = File.ReadLines($"/proc/{game.Process.Id}/status").Single(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        // The line reads like "VmHWM: 345678 kB", so the second piece is the peak resident size in
        // KiB. Being a peak, it also shows a large window that was made and then shrunk.
        var peakKiB = long.Parse(peak.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
        // The end of input ends the script, and the game must then close normally with exit code
        // 0.
        game.Process.StandardInput.Close();
        var (code, errors) = game.Finish();
        Assert.True(code == 0, errors);
        // The limit is 1 GiB. A single buffer of 16384 × 16384 pixels at 4 bytes each would
        // already fill it.
        Assert.True(peakKiB < 1024 * 1024, $"peak resident memory {peakKiB / 1024} MiB");
        var kept = WindowPlacement.Load(placementFile)!;
        Assert.Equal((HostOptions.DefaultWidth, HostOptions.DefaultHeight), (kept.Width, kept.Height));
    }

    /// <summary>
    /// In turn: text that does not parse, missing fields, a width far beyond the range of an int,
    /// and a well-formed placement only 20 wide. Each must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"x\": 1}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 1e40, \"height\": 5}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 20, \"height\": 900}")]
    public void A_placement_file_that_makes_no_sense_is_ignored(string text)
    {
        using var folder = new TestFolder();
        var path = folder.PathOf(WindowPlacement.FileName);
        File.WriteAllText(path, text);
        Assert.Null(WindowPlacement.Load(path));
    }

    [Fact]
    public void A_start_without_a_sound_device_says_so_in_one_line_and_the_sound_system_says_nothing()
    {
        using var folder = new TestFolder();
        var script = folder.PathOf("run.txt");
        File.WriteAllText(script, "wait 0.5\nquit\n");

        using var game = new DesktopProcess(folder, "--script", script);
        var (code, errors) = game.Finish();

        Assert.True(code == 0, errors);
        // The sound library writes its complaints straight to the process's error stream, so they
        // would turn up here even though the game did not log them.
        Assert.DoesNotContain("ALSA", errors);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // On a machine with sound there is no such line at all.
        Assert.True(lines.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, errors);
        // Bounds the whole start-up, whatever the lines are about; empty lines were dropped by the
        // split and do not count.
        Assert.True(lines.Length <= 6, errors);
    }
}
