/*
 * Exercises the harness itself: booting, stepping time, clicking, running scripts, dumping state
 * and cleaning up. Each test boots a game of its own, and those that need something to click call
 * AddButtons, which puts a panel of three buttons on the screen root and returns the Tally that
 * records their listener calls. Results are then read from that record, from the JSON state dump
 * or from the files a script wrote. Values a test wants in the stores at boot go into the
 * constructor's callback, which runs before the game starts.
 */
namespace Trellique.Tests.Harness;

using System.Numerics;
using System.Text.Json;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Engine.Automation;
using Trellique.Platform;

public sealed class GameHarnessTests
{
    /// <summary>A button the test builds on the screen root, bound as templates bind theirs.</summary>
    sealed class Tally : Behaviour
    {
        /// <summary>
        /// Kept in call order, so one comparison checks which listeners ran, how often and in what
        /// sequence.
        /// </summary>
        public List<string> calls = [];
        public void Pick(string what) => calls.Add(what);
        public void Tap() => calls.Add("tap");
    }

    /// <summary>
    /// Builds three buttons in a row, centred at x 200, 540 and 880 and 1700 below the top edge.
    /// Tops and Shoes share the method Pick with different arguments, so a test can tell matching
    /// by method from matching by method and argument; Plain binds Tap without one.
    /// </summary>
    static Tally AddButtons(GameHarness game)
    {
        // Objects are made here directly and not through a harness verb, so the loop has to be
        // made current by hand first.
        game.Loop.MakeCurrent();
        var panel = new GameObject("TestPanel", game.ScreenRoot.transform);
        // Anchors at the two corners with no size delta stretch the panel over its whole parent,
        // so button positions count from the screen's own corner.
        panel.transform.anchorMin = Vector2.Zero;
        panel.transform.anchorMax = Vector2.One;
        panel.transform.sizeDelta = Vector2.Zero;
        var tally = panel.AddComponent<Tally>();
        (string name, string method, string? arg, float x)[] buttons =
            [("Tops", "Pick", "Top", 200), ("Shoes", "Pick", "Shoe", 540), ("Plain", "Tap", null, 880)];
        foreach (var (name, method, arg, x) in buttons)
        {
            var go = new GameObject(name, panel.transform);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(tally, method, arg);
            var rect = go.transform;
            // Anchored to the top left, where y runs upwards: -1700 here is the point that Click,
            // whose y runs down, calls 1700. With a centred pivot and a size of 200 × 100, Plain
            // covers x 780 to 980 and y 1650 to 1750.
            rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = new Vector2(x, -1700);
            rect.sizeDelta = new Vector2(200, 100);
        }
        game.Frame();
        return tally;
    }

    [Fact]
    public void The_state_dump_has_the_game_members_read_from_the_stores_at_each_dump()
    {
        using var game = new GameHarness(g =>
        {
            g.Preferences.SetInt("Coins", 500);
            g.Preferences.SetInt("Score", 1234);
            g.Preferences.SetString("FristTimeOpen", "True");
        });
        game.Frame();

        var state = game.State();
        Assert.Equal("splash", state.GetProperty("currentScreen").GetString());
        Assert.Equal(500, state.GetProperty("coins").GetInt32());
        Assert.Equal(1234, state.GetProperty("totalScore").GetInt32());
        Assert.Equal(JsonValueKind.Object, state.GetProperty("model").ValueKind);
        var preferences = state.GetProperty("preferences");
        Assert.Equal(500, preferences.GetProperty("Coins").GetInt32());
        Assert.Equal("True", preferences.GetProperty("FristTimeOpen").GetString());
        foreach (var member in new[] { "frame", "time", "buttons", "log" })
            Assert.True(state.TryGetProperty(member, out _), member);

        // No frame runs between these changes and the next dump, so the new values can only come
        // from reading the stores again. The deleted score falls back to 0 and its key leaves the
        // preferences member.
        game.Preferences.SetInt("Coins", 7);
        game.Preferences.DeleteKey("Score");
        state = game.State();
        Assert.Equal(7, state.GetProperty("coins").GetInt32());
        Assert.Equal(0, state.GetProperty("totalScore").GetInt32());
        Assert.False(state.GetProperty("preferences").TryGetProperty("Score", out _));
    }

    [Fact]
    public void Open_screens_list_the_active_screens_top_most_last()
    {
        using var game = new GameHarness();
        AddButtons(game);
        static string[] Open(GameHarness g) => [.. g.State().GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()!)];

        Assert.Equal("TestPanel", Open(game)[^1]);
        // The panel is only deactivated, not destroyed, and no frame follows: the list must go by
        // the active state at the time of the dump.
        game.ScreenRoot.transform.Find("TestPanel")!.gameObject.SetActive(false);
        Assert.DoesNotContain("TestPanel", Open(game));
    }

    [Fact]
    public void Wait_steps_whole_frames_of_a_sixtieth_of_a_second()
    {
        using var game = new GameHarness();
        var startFrame = game.State().GetProperty("frame").GetInt32();
        var startDate = game.Time.Now;

        // At 60 frames a second these are 60 and 15 frames, 75 in all or 1.25 s. The frame count
        // is compared with its starting value, while the loop's time is expected to start from
        // zero.
        game.Wait(1);
        game.Wait(0.25);

        var state = game.State();
        Assert.Equal(startFrame + 75, state.GetProperty("frame").GetInt32());
        Assert.Equal(1.25, state.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1.25, (game.Time.Now - startDate).TotalSeconds, 3);
    }

    [Fact]
    public void Clicks_by_point_by_path_and_by_bound_method_reach_the_listeners_through_the_pointer()
    {
        using var game = new GameHarness();
        var tally = AddButtons(game);

        // With its argument the name picks one button. The bare method name matches both Pick
        // buttons, so the first is Tops and the second Shoes.
        game.ClickBound("Pick(Shoe)");
        game.ClickBound("Pick");
        game.ClickBound("Pick", 2);
        game.ClickObject("Canvas/TestPanel/Tops");
        game.Click(880, 1700);
        // This point lies far above the row of buttons, so it must add nothing to the calls.
        game.Click(540, 100);

        Assert.Equal(["Shoe", "Top", "Shoe", "Top", "tap"], tally.calls);
    }

    /// <summary>
    /// The first case names an argument no button has; the second asks for a third match where
    /// AddButtons made two. Both must surface as the runner's ScriptException, with the count in
    /// the second message.
    /// </summary>
    [Theory]
    [InlineData("Pick(Bag)", 1, "no active interactable button is bound to Pick(Bag)")]
    [InlineData("Pick", 3, "only 2 active interactable button(s)")]
    public void A_click_bound_without_a_matching_button_fails_as_the_script_would(string listener, int nth, string message)
    {
        using var game = new GameHarness();
        AddButtons(game);

        var error = Assert.Throws<ScriptException>(() => game.ClickBound(listener, nth));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_script_runs_the_same_verbs_and_writes_the_state_file_the_harness_reads()
    {
        using var game = new GameHarness(g =>
        {
            g.Preferences.SetInt("Coins", 42);
            g.Preferences.SetString("FristTimeOpen", "True");
        });
        var tally = AddButtons(game);
        var stateFile = Path.Combine(game.Files.TemporaryCachePath, "state.json");
        var screenshot = Path.Combine(game.Files.TemporaryCachePath, "shot.png");

        // The command after quit is there to be skipped: had it run, "tap" would follow "Top" in
        // the calls. Nothing steps a frame after the state command either, which is why the frame
        // number in the file can equal that of a fresh dump below.
        game.RunScript($"""
            # a comment, then the verbs
            wait 0.5
            click-bound Pick(Top)
            key Escape
            screenshot {screenshot}
            state {stateFile}
            quit
            click-bound Tap
            """);

        Assert.Equal(["Top"], tally.calls);
        Assert.True(game.QuitRequested);
        using var written = JsonDocument.Parse(File.ReadAllBytes(stateFile));
        Assert.Equal(42, written.RootElement.GetProperty("coins").GetInt32());
        Assert.Equal(game.State().GetProperty("frame").GetInt32(), written.RootElement.GetProperty("frame").GetInt32());
        // Files are written under a .tmp name and then moved into place, so a leftover would mean
        // the move did not happen.
        Assert.False(File.Exists(stateFile + ".tmp"));
        var picture = game.ImageCodec.Decode(File.ReadAllBytes(screenshot));
        Assert.Equal((1080, 1920), (picture!.Width, picture.Height));
    }

    [Fact]
    public void The_platform_access_point_serves_the_harness_services_and_the_data_folder_goes_with_it()
    {
        string dataFolder;
        // The block form disposes the harness before the last assertion, which needs the folder's
        // path after the game is gone. With no data folder given, the files lie in a temporary one
        // that disposal deletes.
        using (var game = new GameHarness(g => g.Settings.With(OperatorSettings.Offline, true)))
        {
            Assert.Same(game.Preferences, Platform.Preferences);
            Assert.Same(game.Files, Platform.Files);
            Assert.True(Platform.Settings.Get(OperatorSettings.Offline));
            dataFolder = game.Files.PersistentDataPath;
            Assert.True(Directory.Exists(dataFolder));
            Assert.StartsWith(Path.GetTempPath(), dataFolder);
        }
        Assert.False(Directory.Exists(dataFolder));
    }

    [Fact]
    public void The_loop_reads_the_generated_resources()
    {
        using var game = new GameHarness();

        // Reads from artifacts/resources under the repository root, so the build must have
        // generated the resources before this test can pass.
        Assert.NotNull(game.Loop.Assets.Load<TextAsset>("Data/StoreData"));
    }
}
