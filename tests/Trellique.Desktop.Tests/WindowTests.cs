/*
 * Starts the game as a separate process and steers it with a small command language, read from a
 * script file, from standard input or through LiveGame. The commands write state dumps and
 * screenshots into a test folder, and the tests read these back as JSON and pixels. Tests that use
 * DesktopProcess call Finish for the exit code and error text, and check the code before opening
 * files the run should have left. The failure tests expect a non-zero code and a readable message.
 */
namespace Trellique.Desktop.Tests;

using System.Text.Json;
using Trellique.Desktop.Imaging;
using Trellique.Platform;

/// <summary>The real executable in a real window, driven by scripts and checked by its screenshots and state dumps.</summary>
public class WindowTests
{
    static readonly SkiaImageCodec Codec = new();

    /// <summary>
    /// The returned element reads from its document, so the document is not disposed here; doing so
    /// would make later GetProperty calls throw.
    /// </summary>
    static JsonElement ReadState(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;

    static (byte R, byte G, byte B) Pixel(PixelImage image, int x, int y)
    {
        // Pixels are stored row by row, and the step comes from the image itself, so three-byte
        // and four-byte layouts both work. Alpha, if present, is ignored.
        int i = (y * image.Width + x) * image.BytesPerPixel;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    [Fact]
    public void A_script_launches_to_home_leaves_through_the_exit_popup_and_the_process_ends_cleanly()
    {
        using var folder = new TestFolder();
        // The exit popup is opened twice: answering No must bring back the home screen alone, and
        // answering Yes must end the process. The first wait outlasts the 7 s splash, and the
        // shorter ones give the popup time to open or close before the next dump.
        File.WriteAllLines(folder.PathOf("run.txt"),
        [
            "wait 7.5",
            $"screenshot {folder.PathOf("home.png")}",
            $"state {folder.PathOf("home.json")}",
            "key Escape",
            "wait 0.5",
            $"state {folder.PathOf("exit.json")}",
            "click-bound ExitGameNo",
            "wait 0.5",
            $"state {folder.PathOf("closed.json")}",
            "key Escape",
            "wait 0.5",
            // No quit line: without the game quitting, the window would stay open after the script.
            "click-bound ExitGameYes",
        ]);
        using var game = new DesktopProcess(folder, "--script", folder.PathOf("run.txt"));
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        var home = ReadState(folder.PathOf("home.json"));
        Assert.Equal("home", home.GetProperty("currentScreen").GetString());
        Assert.Equal(["HomeScreen"], home.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(500, home.GetProperty("coins").GetInt32());
        Assert.Equal(0, home.GetProperty("log").GetProperty("errors").GetInt32());
        var play = home.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("path").GetString()!.EndsWith("PlayButton"));
        // The comparison is ordered, so the mode must be set up by the first listener before the
        // second one handles the play click.
        Assert.Equal(["Is_Single_Player", "HomePlayBtnClick"], play.GetProperty("listeners").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal(["HomeScreen", "ExitPopup"], ReadState(folder.PathOf("exit.json")).GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(["HomeScreen"], ReadState(folder.PathOf("closed.json")).GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));

        var shot = Codec.Decode(File.ReadAllBytes(folder.PathOf("home.png")))!;
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Not blank, not black: the pastel studio with dark ink, the pink play pill and the purple challenge pill.
        var luminance = new List<double>();
        // Every fourth pixel in both directions is enough for overall statistics: 135 by 240
        // samples, or 32,400, from a 540x960 shot.
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
            {
                var (r, g, b) = Pixel(shot, x, y);
                luminance.Add(0.299 * r + 0.587 * g + 0.114 * b);
            }
        // The spread is the standard deviation of the brightness. A screen of one flat colour
        // gives 0 whatever its mean, so the two limits catch different failures: the mean rejects
        // black or pure white, the spread rejects an empty pastel.
        double mean = luminance.Average(), spread = Math.Sqrt(luminance.Average(l => (l - mean) * (l - mean)));
        Assert.InRange(mean, 120, 250);
        Assert.True(spread > 8, $"luminance spread {spread:F1}");
        var pink = Pixel(shot, 150, 650); // left part of the play pill, below its label
        // The gap between channels is tested rather than an exact colour, so shading may vary,
        // while a grey or white pixel has a gap of 0 and fails.
        Assert.True(pink.R > 200 && pink.R - pink.G > 60, $"play pill {pink}");
        var purple = Pixel(shot, 150, 780);
        Assert.True(purple.B > 180 && purple.B - purple.G > 60, $"challenge pill {purple}");
        Assert.True(File.Exists(Path.Combine(folder.DataDir, "data", "trellique.log")), "log file in the state folder");
    }

    [Fact]
    public void Under_a_time_scale_a_script_waits_in_game_seconds()
    {
        using var folder = new TestFolder();
        File.WriteAllLines(folder.PathOf("run.txt"), ["wait 40", $"state {folder.PathOf("fast.json")}", "quit"]);
        using var game = new DesktopProcess(folder, "--time-scale", "20", "--script", folder.PathOf("run.txt"));
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        // The wait is in game seconds: 40 of them, past the 7 s splash, in about 2 s of the window's time.
        var state = ReadState(folder.PathOf("fast.json"));
        // A lower bound, because time advances in whole frames and the wait may end a little past
        // 40.
        Assert.True(state.GetProperty("time").GetDouble() >= 40, $"game time {state.GetProperty("time")}");
        Assert.Equal("home", state.GetProperty("currentScreen").GetString());
    }

    /// <summary>
    /// The second scale shows that a held wait counts game seconds: with the clock at eight times
    /// speed, a wait of 0.75 must still add 0.75 and not 6.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("8")]
    public void Held_game_time_moves_only_inside_commands_and_runs_with_the_clock_again_once_released(string scale)
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), "{ \"offline\": true }");
        using var game = new LiveGame(folder, "held", "--time-scale", scale);
        // The hold has to come before the first reading, or the clock would run on between the
        // dumps being compared.
        game.Do("hold");
        static double Time(JsonElement state) => state.GetProperty("time").GetDouble();
        var start = Time(game.State());
        // Each dump is a round trip through the test's file polling: the window ran idle frames meanwhile.
        Assert.Equal(start, Time(game.State()));
        game.Do("wait 0.75");
        // The tolerance of a thousandth absorbs rounding from adding up frame steps, yet is far
        // smaller than one sixtieth of a second.
        Assert.Equal(start + 0.75, Time(game.State()), 1e-3);
        game.Do("click 5 5", "key Tab");
        // The click and the key press together advance the clock by four steps of a sixtieth,
        // about 0.067 s, so input commands also move held time.
        Assert.Equal(start + 0.75 + 4.0 / 60, Time(game.State()), 1e-3);

        game.Do("release");
        var released = Time(game.State());
        // Any stops at the first dump with a later time. Up to 200 dumps are allowed, so one taken
        // before the next frame does not fail the test.
        Assert.True(Enumerable.Range(0, 200).Any(_ => Time(game.State()) > released), "game time stood still after release");
        game.Quit();
    }

    [Fact]
    public void Commands_from_standard_input_run_as_they_arrive_in_a_letterboxed_window()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), "{ \"offline\": true }");
        // The dash makes standard input the script. At full height the 540-pixel-wide picture
        // leaves 260 of the window's 800 pixels to the bars.
        using var game = new DesktopProcess(folder, "--script", "-", "--window", "800x960", "--settings", folder.PathOf("settings.json"));
        var input = game.Process.StandardInput;
        input.WriteLine("wait 5.3");
        input.WriteLine($"state {folder.PathOf("before.json")}");
        input.Flush();
        // Waiting here, with the input still open and more lines to come, proves that commands run
        // on arrival and not after the whole script has been read.
        WaitForFile(folder.PathOf("before.json"));
        Assert.Equal("home", ReadState(folder.PathOf("before.json")).GetProperty("currentScreen").GetString());

        // A click in reference pixels lands on the challenge control whatever the bars around the reference area.
        input.WriteLine("click 540 1530");
        input.WriteLine("wait 0.3");
        input.WriteLine($"state {folder.PathOf("after.json")}");
        input.WriteLine($"screenshot {folder.PathOf("shot.png")}");
        input.WriteLine("quit");
        input.Flush();
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Equal(["HomeScreen", "UnlockMultiplayerPopup"],
            ReadState(folder.PathOf("after.json")).GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));
        var shot = Codec.Decode(File.ReadAllBytes(folder.PathOf("shot.png")))!;
        Assert.Equal((540, 960), (shot.Width, shot.Height)); // the reference area, without the bars
    }

    [Theory]
    [InlineData("frobnicate 3", "unknown")]
    [InlineData("click-bound NoSuchMethod", "no active interactable button is bound to NoSuchMethod")]
    [InlineData("click-bound HomePlayBtnClick 2", "only 1 active interactable button(s) are bound to HomePlayBtnClick, not 2")]
    public void A_bad_script_line_stops_the_game_with_a_clear_message_and_a_failure_code(string line, string message)
    {
        using var folder = new TestFolder();
        // The bad line is second, which lets the test check the reported line number. The quit
        // after it would end the game normally if the error were skipped, and the exit code check
        // would then fail.
        File.WriteAllLines(folder.PathOf("bad.txt"), ["wait 0.1", line, "quit"]);
        using var game = new DesktopProcess(folder, "--script", folder.PathOf("bad.txt"));
        var (exit, errors) = game.Finish();
        Assert.NotEqual(0, exit);
        Assert.Contains("line 2", errors);
        Assert.Contains(message, errors, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void An_unreadable_script_a_bad_flag_and_a_broken_settings_file_stop_with_a_message()
    {
        using var folder = new TestFolder();
        // The folder is shared by three runs in turn, and each using block disposes its process
        // before the next one starts.
        using (var game = new DesktopProcess(folder, "--script", "/nonexistent/run.txt"))
        {
            var (exit, errors) = game.Finish();
            Assert.NotEqual(0, exit);
            Assert.Contains("cannot read the script /nonexistent/run.txt", errors);
        }
        using (var game = new DesktopProcess(folder, "--window", "wide"))
        {
            var (exit, errors) = game.Finish();
            Assert.Equal(2, exit);
            Assert.Contains("--window wants WIDTHxHEIGHT", errors);
        }
        // The opening brace makes this look like JSON, so it is the parser that has to reject it,
        // and the message must name the file.
        File.WriteAllText(folder.PathOf("settings.json"), "{ not json");
        using (var game = new DesktopProcess(folder, "--settings", folder.PathOf("settings.json")))
        {
            var (exit, errors) = game.Finish();
            Assert.Equal(2, exit);
            Assert.Contains("settings.json", errors);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_and_script_files_that_cannot_be_written_stop_with_a_message()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("plain"), "not a folder");
        using (var game = new DesktopProcess(folder, "--data-dir", folder.PathOf("plain")))
        {
            var (exit, errors) = game.Finish();
            Assert.Equal(2, exit);
            Assert.Contains("cannot use", errors);
            // The .NET runtime prints this word when an exception escapes, so its absence shows
            // that the game reported the problem itself.
            Assert.DoesNotContain("Unhandled", errors);
        }
        // Linux does not let new folders be created under /proc, even by root, so these writes
        // fail whatever account runs the tests.
        foreach (var command in new[] { "state /proc/trellique/state.json", "screenshot /proc/trellique/shot.png" })
        {
            File.WriteAllLines(folder.PathOf("run.txt"), ["wait 0.1", command, "quit"]);
            using var game = new DesktopProcess(folder, "--script", folder.PathOf("run.txt"));
            var (exit, errors) = game.Finish();
            Assert.Equal(2, exit);
            Assert.Contains("script line 2: cannot write /proc/trellique/", errors);
            Assert.DoesNotContain("Unhandled", errors);
        }
    }

    [Fact]
    public void A_game_on_commands_from_standard_input_ends_when_it_closes()
    {
        using var folder = new TestFolder();
        using var game = new DesktopProcess(folder, "--script", "-");
        game.Process.StandardInput.WriteLine($"state {folder.PathOf("first.json")}");
        game.Process.StandardInput.Flush();
        // The dump shows that the game is up and reading commands, so closing the input afterwards
        // tests the end of a running script and not a failed start.
        WaitForFile(folder.PathOf("first.json"));

        // No quit: standard input closing ends the script, and the game with it.
        game.Process.StandardInput.Close();
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, errors);
    }

    static void WaitForFile(string path)
    {
        // The deadline turns a game that died or hung into a failed test naming the awaited file,
        // where a plain loop would wait for ever.
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (!File.Exists(path))
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"{path} was not written");
            Thread.Sleep(50);
        }
    }
}
