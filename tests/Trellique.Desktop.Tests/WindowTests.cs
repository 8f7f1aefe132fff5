using System.Text.Json;
using Trellique.Desktop.Imaging;

namespace Trellique.Desktop.Tests;

/// <summary>The real executable in a real window, driven by scripts and checked by its screenshots and state dumps.</summary>
public class WindowTests
{
    static readonly SkiaImageCodec Codec = new();

    static JsonElement ReadState(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;

    static (byte R, byte G, byte B) Pixel(PixelImage image, int x, int y)
    {
        int i = (y * image.Width + x) * image.BytesPerPixel;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    [Fact]
    public void A_script_clicks_the_counter_and_the_screenshot_and_state_show_the_showcase()
    {
        using var folder = new TestFolder();
        File.WriteAllLines(folder.PathOf("run.txt"),
        [
            "wait 1",
            "click-bound CountClick",
            "click-bound CountClick",
            "click-bound CountClick",
            "wait 0.3",
            $"screenshot {folder.PathOf("shot.png")}",
            $"state {folder.PathOf("state.json")}",
            "quit",
        ]);
        using var game = new DesktopProcess(folder, "--script", folder.PathOf("run.txt"));
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        var shot = Codec.Decode(File.ReadAllBytes(folder.PathOf("shot.png")))!;
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Not blank, not black: a pastel backdrop with dark title ink and the pink button.
        var luminance = new List<double>();
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4)
            {
                var (r, g, b) = Pixel(shot, x, y);
                luminance.Add(0.299 * r + 0.587 * g + 0.114 * b);
            }
        double mean = luminance.Average(), spread = Math.Sqrt(luminance.Average(l => (l - mean) * (l - mean)));
        Assert.InRange(mean, 150, 250);
        Assert.True(spread > 8, $"luminance spread {spread:F1}");
        var corner = Pixel(shot, 10, 10);
        Assert.True(corner.R > 235 && corner.G is > 205 and < 240 && corner.B is > 215 and < 250, $"backdrop {corner}");
        var button = Pixel(shot, 190, 290); // left part of the counter button, below its label
        Assert.True(button.R > 200 && button.R - button.G > 60, $"button {button}");
        Assert.Contains(luminance, l => l < 90); // the plum title and the dark texts

        var state = ReadState(folder.PathOf("state.json"));
        Assert.Equal(3, state.GetProperty("showcase").GetProperty("clicks").GetInt32());
        Assert.Equal("showcase", state.GetProperty("currentScreen").GetString());
        var counter = state.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("path").GetString()!.EndsWith("CounterButton"));
        Assert.Equal(["CountClick"], counter.GetProperty("listeners").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal([300, 460, 480, 150], counter.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()));
        Assert.Equal(0, state.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.True(File.Exists(Path.Combine(folder.DataDir, "data", "trellique.log")), "log file in the state folder");
    }

    [Fact]
    public void Commands_from_standard_input_run_as_they_arrive_in_a_letterboxed_window()
    {
        using var folder = new TestFolder();
        using var game = new DesktopProcess(folder, "--script", "-", "--window", "800x960");
        var input = game.Process.StandardInput;
        input.WriteLine("wait 0.3");
        input.WriteLine($"state {folder.PathOf("before.json")}");
        input.Flush();
        WaitForFile(folder.PathOf("before.json"));
        Assert.Equal(0, ReadState(folder.PathOf("before.json")).GetProperty("showcase").GetProperty("clicks").GetInt32());

        // A click in reference pixels lands on the button whatever the bars around the reference area.
        input.WriteLine("click 540 535");
        input.WriteLine($"state {folder.PathOf("after.json")}");
        input.WriteLine($"screenshot {folder.PathOf("shot.png")}");
        input.WriteLine("quit");
        input.Flush();
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Equal(1, ReadState(folder.PathOf("after.json")).GetProperty("showcase").GetProperty("clicks").GetInt32());
        var shot = Codec.Decode(File.ReadAllBytes(folder.PathOf("shot.png")))!;
        Assert.Equal((540, 960), (shot.Width, shot.Height)); // the reference area, without the bars
    }

    [Theory]
    [InlineData("frobnicate 3", "unknown")]
    [InlineData("click-bound NoSuchMethod", "no active interactable button is bound to NoSuchMethod")]
    [InlineData("click-bound CountClick 2", "only 1 active interactable button(s) are bound to CountClick, not 2")]
    public void A_bad_script_line_stops_the_game_with_a_clear_message_and_a_failure_code(string line, string message)
    {
        using var folder = new TestFolder();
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
        File.WriteAllText(folder.PathOf("settings.json"), "{ not json");
        using (var game = new DesktopProcess(folder, "--settings", folder.PathOf("settings.json")))
        {
            var (exit, errors) = game.Finish();
            Assert.Equal(2, exit);
            Assert.Contains("settings.json", errors);
        }
    }

    static void WaitForFile(string path)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(path))
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"{path} was not written");
            Thread.Sleep(50);
        }
    }
}
