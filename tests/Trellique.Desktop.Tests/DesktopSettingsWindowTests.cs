/*
 * Runs the built game and checks that its display, motion, sound and language settings take effect
 * and last into the next run. Each test drives the game with script lines, from a file through Run
 * or over standard input, and judges it by the state dumps, screenshots and saved window placement
 * it leaves in a TestFolder. Runs sharing a TestFolder share one data folder, which is how a later
 * run sees an earlier one's choices; anything prepared in it must be written before the game
 * starts. Differing and Region turn pictures into numbers the tests can bound.
 */
using System.Diagnostics;
using System.Text.Json;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Platform;

namespace Trellique.Desktop.Tests;

/// <summary>Full screen on a landscape screen, less movement and the volumes, in the real window.</summary>
public sealed class DesktopSettingsWindowTests
{
    static readonly SkiaImageCodec Codec = new();

    /// <summary>
    /// The JsonDocument is deliberately left undisposed here, since the returned element reads from
    /// it and would throw once it was disposed.
    /// </summary>
    static JsonElement ReadState(string path) => JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;

    static JsonElement Settings(string path) => ReadState(path).GetProperty("settings");

    /// <summary>
    /// Polls every 50 ms until the path exists. A game that has already exited fails the test at
    /// once with its standard error, rather than after the whole time limit.
    /// </summary>
    static void WaitForFile(string path, DesktopProcess game)
    {
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (!File.Exists(path))
        {
            if (game.Process.HasExited) Assert.Fail($"the game ended before it wrote {path}: {game.Finish().Errors}");
            if (DateTime.UtcNow > deadline) Assert.Fail($"{path} was not written");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Plays one script to its end. The added "quit" lets the game exit by itself, so Finish
    /// returns with a code that must be 0, and whatever the script wrote can be read as soon as
    /// this returns.
    /// </summary>
    static void Run(TestFolder folder, string name, params string[] lines)
    {
        File.WriteAllLines(folder.PathOf(name), [.. lines, "quit"]);
        using var game = new DesktopProcess(folder, "--script", folder.PathOf(name), "--window", "540x960");
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");
    }

    /// <summary>
    /// Call this before the game starts: the config folder is created here because a fresh
    /// TestFolder holds no data folder yet.
    /// </summary>
    static void WritePreferences(TestFolder folder, string json)
    {
        Directory.CreateDirectory(Path.Combine(folder.DataDir, "config"));
        File.WriteAllText(Path.Combine(folder.DataDir, "config", "preferences.json"), json);
    }

    [Fact]
    public void Full_screen_on_a_landscape_screen_shows_the_scene_in_the_bars_and_the_switch_and_the_next_run_keep_it()
    {
        using var folder = new TestFolder();
        // Declared before the game, so it is disposed after it: using declarations unwind in
        // reverse, and the game's display must outlast the game.
        using var screen = new PrivateDisplay(1920, 1080);
        var placement = Path.Combine(folder.DataDir, "config", WindowPlacement.FileName);
        // The 540 × 960 frame stored beside the full-screen flag is the size the last assertion
        // expects back after the switch.
        new WindowPlacement(0, 0, 540, 960, FullScreen: true).Save(placement);

        using var game = new DesktopProcess(folder, screen.Environment, "--script", "-");
        var input = game.Process.StandardInput;
        input.WriteLine("wait 8");
        input.WriteLine($"state {folder.PathOf("home.json")}");
        input.Flush();
        WaitForFile(folder.PathOf("home.json"), game);
        // The capture comes from the display, not the game's own screenshot command, so it covers
        // the bars beside the column too.
        var shot = screen.Capture(folder.PathOf("screen.png"));

        Assert.True(Settings(folder.PathOf("home.json")).GetProperty("fullScreen").GetBoolean());
        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        // The column keeps its place and size: 1080 × 1920 scaled to the screen's height, in the middle.
        var column = Letterbox.Fit(1920, 1080).Viewport;
        // The width is 1080 × 1080 / 1920 = 607.5, taken as 608, which leaves (1920 - 608) / 2 =
        // 656 on each side.
        Assert.Equal((656, 0, 608, 1080), column);
        var bars = new[] { Region(shot, 0, 0, column.X, 1080), Region(shot, column.X + column.Width, 0, 1920 - column.X - column.Width, 1080) };
        var scene = Region(shot, column.X, 0, column.Width, 1080);
        foreach (var bar in bars)
        {
            // Not one flat colour: the scene's light and shade run through it ...
            Assert.True(bar.Spread > 6, $"the bar is nearly flat: spread {bar.Spread:F1}");
            Assert.True(bar.CommonestShare < 0.2, $"{bar.CommonestShare:P0} of the bar is one colour");
            // ... in the scene's own colours, a little dimmer, row band by row band.
            for (var band = 0; band < 3; band++)
                for (var channel = 0; channel < 3; channel++)
                {
                    var (inBar, inScene) = (bar.BandMeans[band][channel], scene.BandMeans[band][channel]);
                    // A scene mean of 100 allows 55 to 111 in the bar. The added 6 matters in dark
                    // bands, where a mean of 10 would otherwise allow only 5.5 to 10.5.
                    Assert.InRange(inBar, inScene * 0.55, inScene * 1.05 + 6);
                }
        }

        // The switch takes it back to a framed window, and that is what the next run opens as.
        input.WriteLine("click-bound Open_Setting_Popup");
        input.WriteLine("wait 1");
        input.WriteLine("click-bound FullScreenBtnClick");
        input.WriteLine("wait 1");
        input.WriteLine($"state {folder.PathOf("framed.json")}");
        input.WriteLine("quit");
        input.Flush();
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.False(Settings(folder.PathOf("framed.json")).GetProperty("fullScreen").GetBoolean());
        // Read only after the game has exited, so this is the placement it left behind.
        var kept = WindowPlacement.Load(placement)!;
        Assert.Equal((540, 960, false), (kept.Width, kept.Height, kept.FullScreen));
    }

    [Fact]
    public void With_less_movement_idle_gameplay_stands_pixel_still_where_it_sways_otherwise()
    {
        // Both runs play these same steps, so only the preference differs between them. The two
        // screenshots are 3.5 s apart, with no input in between.
        static string[] Level(TestFolder folder) =>
        [
            "wait 7.5",
            "click-bound HomePlayBtnClick",
            "wait 1",
            "click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card",
            "wait 1.5",
            "click-object Canvas/CatagoryInfoScreen/Content/Start",
            "wait 2",
            $"screenshot {folder.PathOf("first.png")}",
            "wait 3.5",
            $"screenshot {folder.PathOf("second.png")}",
            $"state {folder.PathOf("level.json")}",
        ];
        using (var still = new TestFolder())
        {
            WritePreferences(still, "{ \"ReducedMotion\": 1 }");
            Run(still, "still.txt", Level(still));
            // Without this check, two equal pictures of some other motionless screen would pass as
            // still gameplay.
            Assert.Equal("gamePlay", ReadState(still.PathOf("level.json")).GetProperty("currentScreen").GetString());
            Assert.True(Settings(still.PathOf("level.json")).GetProperty("reducedMotion").GetBoolean());
            Assert.Equal(0, Differing(still.PathOf("first.png"), still.PathOf("second.png")));
        }
        using var moving = new TestFolder();
        Run(moving, "moving.txt", Level(moving));
        // The control for the zero above: it shows that the interval is long enough for a sway to
        // appear.
        Assert.True(Differing(moving.PathOf("first.png"), moving.PathOf("second.png")) > 100, "the model does not sway without the setting");
    }

    [Fact]
    public void The_volumes_reach_the_voices_at_once_and_the_next_run_starts_at_them()
    {
        using var folder = new TestFolder();
        Run(folder, "first.txt",
            "wait 8",
            "click-bound Open_Setting_Popup",
            "wait 1",
            $"state {folder.PathOf("before.json")}",
            "click-bound MusicVolumeDown",
            "click-bound MusicVolumeDown",
            "click-bound MusicVolumeDown",
            "click-bound EffectsVolumeDown",
            "click-bound EffectsVolumeDown",
            "wait 0.3",
            $"state {folder.PathOf("after.json")}");
        // Nothing is clicked in this run, so its volumes can only come from what the first run
        // stored in the same folder.
        Run(folder, "again.txt", "wait 8", $"state {folder.PathOf("again.json")}");

        // Single also asserts that exactly one voice has id "0" or "1"; none or both would throw.
        static float Music(JsonElement settings) =>
            settings.GetProperty("voices").EnumerateArray().Single(v => v.GetProperty("id").GetString() is "0" or "1").GetProperty("volume").GetSingle();
        var (before, after, again) = (Settings(folder.PathOf("before.json")), Settings(folder.PathOf("after.json")), Settings(folder.PathOf("again.json")));
        Assert.Equal((10, 10), (before.GetProperty("musicVolume").GetInt32(), before.GetProperty("effectsVolume").GetInt32()));
        Assert.Equal((7, 8), (after.GetProperty("musicVolume").GetInt32(), after.GetProperty("effectsVolume").GetInt32()));
        // Needed for the next check, which a silent voice would pass trivially as 0 × 0.7 = 0.
        Assert.True(Music(before) > 0);
        // Three presses take the setting from 10 to 7, so a voice at 0.5 must drop to 0.35,
        // compared to three decimals.
        Assert.Equal(Music(before) * 0.7f, Music(after), 3);
        Assert.Equal(Music(after), Music(again), 3);
    }

    [Fact]
    public void A_first_run_in_a_german_session_speaks_german_and_a_later_run_keeps_the_choice()
    {
        using var folder = new TestFolder();
        // The order matters: the German run comes first on an empty folder, and the French one
        // must still report "de". DesktopProcess removes the variables that outrank LANG, so LANG
        // decides the session's language.
        foreach (var (locale, name) in new[] { ("de_DE.UTF-8", "first"), ("fr_FR.UTF-8", "second") })
        {
            File.WriteAllLines(folder.PathOf(name + ".txt"), ["wait 1", $"state {folder.PathOf(name + ".json")}", "quit"]);
            using var game = new DesktopProcess(folder, new Dictionary<string, string> { ["LANG"] = locale },
                "--script", folder.PathOf(name + ".txt"), "--window", "540x960");
            var (exit, errors) = game.Finish();
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            Assert.Equal("de", Settings(folder.PathOf(name + ".json")).GetProperty("locale").GetString());
        }
    }

    /// <summary>
    /// Counts pixels whose first three bytes differ, ignoring any fourth. The sizes are asserted
    /// equal first, so an offset means the same pixel in both pictures.
    /// </summary>
    static int Differing(string first, string second)
    {
        var (a, b) = (Codec.Decode(File.ReadAllBytes(first))!, Codec.Decode(File.ReadAllBytes(second))!);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var count = 0;
        for (var i = 0; i < a.Pixels.Length; i += a.BytesPerPixel)
            if (a.Pixels.AsSpan(i, 3).SequenceEqual(b.Pixels.AsSpan(i, 3)) is false) count++;
        return count;
    }

    /// <summary>A part of a screenshot: the spread of its brightness, the share of its commonest colour and the mean
    /// colour of its top, middle and bottom thirds.</summary>
    sealed record Stats(double Spread, double CommonestShare, double[][] BandMeans);

    /// <summary>
    /// Samples every second pixel of every second row, so a 656 × 1080 bar gives 328 × 540 samples.
    /// The rectangle must lie inside the image and not be empty, or Max below has nothing to work
    /// on.
    /// </summary>
    static Stats Region(PixelImage image, int x0, int y0, int width, int height)
    {
        var colours = new Dictionary<int, int>();
        var bands = new double[3][];
        var counts = new int[3];
        for (var b = 0; b < 3; b++) bands[b] = new double[3];
        double sum = 0, squares = 0;
        var n = 0;
        for (var y = y0; y < y0 + height; y += 2)
            for (var x = x0; x < x0 + width; x += 2)
            {
                var i = (y * image.Width + x) * image.BytesPerPixel;
                int r = image.Pixels[i], g = image.Pixels[i + 1], bl = image.Pixels[i + 2];
                // With a height of 1080, rows 0 to 359 fall in band 0, 360 to 719 in band 1 and
                // the rest in band 2.
                var band = Math.Min(2, (y - y0) * 3 / height);
                bands[band][0] += r; bands[band][1] += g; bands[band][2] += bl;
                counts[band]++;
                var light = 0.3 * r + 0.59 * g + 0.11 * bl;
                sum += light; squares += light * light; n++;
                var key = (r << 16) | (g << 8) | bl;
                colours[key] = colours.GetValueOrDefault(key) + 1;
            }
        // A very low region can leave a band without samples; dividing by at least 1 keeps its
        // mean at 0 instead of NaN.
        for (var b = 0; b < 3; b++) for (var c = 0; c < 3; c++) bands[b][c] /= Math.Max(1, counts[b]);
        var mean = sum / n;
        // The spread is the standard deviation: lights 10 and 20 give 250 - 225 = 25, so 5.
        // Rounding can push a flat region's variance just below zero, where Sqrt would return NaN,
        // hence the clamp.
        return new Stats(Math.Sqrt(Math.Max(0, squares / n - mean * mean)), colours.Values.Max() / (double)n, bands);
    }
}
