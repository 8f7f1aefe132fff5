using System.Diagnostics;
using System.Text.Json;
using Trellique.Desktop.Hosting;

namespace Trellique.Desktop.Tests;

/// <summary>How a run of the real game ends and how it answers a second launch, seen in its files and state dumps.</summary>
public class LifecycleWindowTests
{
    static string LogOf(TestFolder folder) => File.ReadAllText(Path.Combine(folder.DataDir, "data", LogFileSink.FileName));

    /// <summary>Starts the game on commands from standard input and waits until it has drawn and dumped its state.</summary>
    static DesktopProcess Started(TestFolder folder, params string[] args) => Started(folder, new Dictionary<string, string>(), args);

    static DesktopProcess Started(TestFolder folder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var game = new DesktopProcess(folder, environment, ["--script", "-", .. args]);
        game.Process.StandardInput.WriteLine($"wait 0.2\nstate {folder.PathOf("ready.json")}");
        game.Process.StandardInput.Flush();
        WaitFor(() => File.Exists(folder.PathOf("ready.json")), "the game's first state dump");
        return game;
    }

    static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"no {what} within {Patience.Seconds} s");
            Thread.Sleep(50);
        }
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public void A_signal_closes_the_game_as_its_window_does_keeping_the_placement_and_leaving_no_lock(string name)
    {
        using var folder = new TestFolder();
        using var game = Started(folder, "--window", "600x900");

        using (var kill = Process.Start("kill", ["-s", name[3..], game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
            Assert.Equal(0, kill.ExitCode);
        }
        var (exit, errors) = game.Finish();

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var placement = WindowPlacement.Load(Path.Combine(folder.DataDir, "config", WindowPlacement.FileName));
        Assert.Equal((600, 900), (placement?.Width, placement?.Height));
        var log = LogOf(folder);
        Assert.Contains($"[info] {name} received: closing the game", log);
        Assert.EndsWith("[info] Trellique closed (exit code 0)\n", log);
        Assert.False(File.Exists(Path.Combine(folder.DataDir, "data", InstanceLock.FileName)), "the lock file is left behind");
    }

    [Fact]
    public void A_lost_display_ends_the_game_after_it_kept_the_placement_and_said_so()
    {
        using var folder = new TestFolder();
        using var display = new PrivateDisplay();
        using var game = Started(folder, display.Environment, "--window", "600x900");
        display.Kill();
        var (exit, errors) = game.Finish();

        Assert.True(exit != 0, errors);
        Assert.Contains("[warning] The display went away: the game stops", LogOf(folder));
        var placement = WindowPlacement.Load(Path.Combine(folder.DataDir, "config", WindowPlacement.FileName));
        Assert.Equal((600, 900), (placement?.Width, placement?.Height));
    }

    /// <summary>The first game's <c>window</c> member of its state dump, once <paramref name="until"/> holds for it.</summary>
    static void WaitForWindowState(DesktopProcess game, TestFolder folder, Func<JsonElement, bool> until, string what)
    {
        var dump = folder.PathOf("window.json");
        WaitFor(() =>
        {
            File.Delete(dump);
            game.Process.StandardInput.WriteLine($"wait 0.1\nstate {dump}");
            game.Process.StandardInput.Flush();
            WaitFor(() => File.Exists(dump), "state dump");
            using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
            return until(state.RootElement.GetProperty("window"));
        }, what);
    }

    static string Xdotool(PrivateDisplay display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, Environment = { ["DISPLAY"] = display.Name } };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    [Fact]
    public void A_second_launch_brings_the_running_game_to_the_front_and_exits_at_once()
    {
        using var folder = new TestFolder();
        // A display of its own: the other window tests' games on the shared one would take the keyboard focus.
        using var display = new PrivateDisplay();
        using var first = Started(folder, display.Environment);
        // No window manager runs under the test display, so "to the front" shows as the keyboard focus coming back:
        // it is first given to the screen's root (with xdotool, from scripts/setup.sh's test packages).
        var root = Xdotool(display, "search", "--maxdepth", "0", "--name", "").Trim();
        Xdotool(display, "windowfocus", root);
        WaitForWindowState(first, folder, w => !w.GetProperty("focused").GetBoolean(), "focus leaving the game");

        using (var second = new DesktopProcess(folder, display.Environment))
        {
            var (exit, errors) = second.Finish();
            Assert.True(exit == 0, $"exit {exit}: {errors}");
        }

        // The first heard it: the raise is carried out at its next frame, counted in its state dump and logged.
        WaitForWindowState(first, folder, w => w.GetProperty("raised").GetInt32() == 1 && w.GetProperty("focused").GetBoolean(),
            "raise with the focus back in the first game's state dump");
        Assert.Contains("[info] A second launch asked for the game: its window was brought to the front", LogOf(folder));

        first.Process.StandardInput.WriteLine("quit");
        var (firstExit, firstErrors) = first.Finish();
        Assert.True(firstExit == 0, firstErrors);
    }

    [Fact]
    public void A_data_folder_locked_by_something_that_does_not_answer_still_refuses_the_second_game()
    {
        using var folder = new TestFolder();
        using var holder = InstanceLock.TryAcquire([new("data", Path.Combine(folder.DataDir, "data"))], out _);
        Assert.NotNull(holder);

        using var game = new DesktopProcess(folder);
        var (exit, errors) = game.Finish();
        Assert.Equal(2, exit);
        Assert.Contains("already running on the data folder", errors);
    }
}
