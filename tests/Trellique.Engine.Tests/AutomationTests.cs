/*
 * Checks the automation script language in two stages: text lines to command records, then
 * commands run against a live scene. The parser tests compare each command's printed form, or the
 * line number and message of a ScriptException. The runner tests build a small canvas of buttons
 * in the constructor, hand lines to a ScriptRunner, and read the results from two recorders: Host,
 * which stands between the runner and the scene, and Manager, whose methods the buttons are bound
 * to. Each test gets its own scene, host and runner, since xUnit constructs the class afresh for
 * each case.
 */
using System.Text.Json;
using Trellique.Engine.Automation;

namespace Trellique.Engine.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// Comparing the printed record pins the defaults as well as the parsed values: a missing count
    /// gives Nth = 1, "7" becomes Alpha7, and Ctrl and Shift become the left-hand keys, listed in
    /// the order written. Spaces round a line are dropped, but those inside an object path are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "WaitCommand { Line = 1, Seconds = 1.5 }")]
    [InlineData("  click 540 960 ", "ClickCommand { Line = 1, Point = <540, 960> }")]
    [InlineData("click-object Canvas/Home Screen/PlayBtn", "ClickObjectCommand { Line = 1, Path = Canvas/Home Screen/PlayBtn }")]
    [InlineData("click-bound SelectCatagory(Bottom) 2", "ClickBoundCommand { Line = 1, Listener = SelectCatagory(Bottom), Nth = 2 }")]
    [InlineData("click-bound HomePlayBtnClick", "ClickBoundCommand { Line = 1, Listener = HomePlayBtnClick, Nth = 1 }")]
    [InlineData("drag 540 1500 540 300 0.4", "DragCommand { Line = 1, From = <540, 1500>, To = <540, 300>, Seconds = 0.4 }")]
    [InlineData("key Escape", "KeyCommand { Line = 1, Key = Escape }")]
    [InlineData("key f11", "KeyCommand { Line = 1, Key = F11 }")]
    [InlineData("key 7", "KeyCommand { Line = 1, Key = Alpha7 }")]
    [InlineData("key down", "KeyCommand { Line = 1, Key = DownArrow }")]
    [InlineData("key Shift+Tab", "KeyCommand { Line = 1, Key = Tab, Held = LeftShift }")]
    [InlineData("key Ctrl+Shift+z", "KeyCommand { Line = 1, Key = Z, Held = LeftControl+LeftShift }")]
    [InlineData("screenshot out/home.png", "ScreenshotCommand { Line = 1, File = out/home.png }")]
    [InlineData("state /tmp/s.json", "StateCommand { Line = 1, File = /tmp/s.json }")]
    [InlineData("quit", "QuitCommand { Line = 1 }")]
    [InlineData("hold", "HoldCommand { Line = 1, Held = True }")]
    [InlineData("release", "HoldCommand { Line = 1, Held = False }")]
    public void Lines_parse_to_commands(string line, string expected) =>
        Assert.Equal(expected, ScriptParser.ParseLine(line, 1)!.ToString());

    /// <summary>
    /// The cases cover wrong argument counts, values out of range and names that don't resolve. A
    /// chord is reported whole, so "Shift+Hyper" appears in the message rather than only its bad
    /// half.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "wait takes one number")]
    [InlineData("wait -1", "'-1' is not a valid seconds")]
    [InlineData("click 10", "click takes X and Y")]
    [InlineData("click x 10", "'x' is not a valid X")]
    [InlineData("drag 1 2 3 4", "drag takes X0 Y0 X1 Y1")]
    [InlineData("drag 1 2 3 4 0", "'0' is not a valid seconds")]
    [InlineData("click-bound", "click-bound takes METHOD")]
    [InlineData("click-bound Foo(bar", "'Foo(bar' is not METHOD")]
    [InlineData("click-bound Foo 0", "'0' is not a count from 1")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key Shift+Hyper", "unknown key 'Shift+Hyper'")]
    [InlineData("key Ctrl+", "unknown key 'Ctrl+'")]
    [InlineData("screenshot shot.jpg", "screenshot takes a FILE.png")]
    [InlineData("state", "state takes a FILE.json")]
    [InlineData("hold 5", "hold takes nothing")]
    public void Bad_lines_stop_with_a_message_naming_the_line(string line, string message)
    {
        // The comment and the blank line yield no error but still count, which puts the bad line
        // at 4. "wait 0" has to parse for that line to be reached, so zero seconds is allowed here
        // though a drag of 0 is refused.
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["# setup", "", "wait 0", line]));
        Assert.Equal(4, ex.Line);
        Assert.StartsWith("script line 4: ", ex.Message);
        Assert.Contains(message, ex.Message);
    }
}

public class ScriptRunnerTests
{
    /// <summary>
    /// Steps and waits drive the real scene, so input and listeners run as in play, while files,
    /// screenshots, quitting and time holds are only recorded.
    /// </summary>
    sealed class Host(TestScene scene) : IScriptHost
    {
        public readonly Dictionary<string, byte[]> files = [];
        public readonly List<string> log = [];
        public GameLoop Loop => scene.Loop;
        public void Step() => scene.Step();
        public void Wait(double seconds) { log.Add($"wait {seconds}"); scene.Run((float)seconds); }
        public void Screenshot(string path) => log.Add("screenshot " + path);
        public void WriteFileAtomically(string path, byte[] bytes) => files[path] = bytes;
        public void Quit() => log.Add("quit");
        public void HoldTime(bool held) => log.Add(held ? "hold" : "release");
        /// <summary>
        /// Separate from Quit(), which only logs: this stands for the game ending by itself, and
        /// the runner sees it through HasQuit.
        /// </summary>
        public bool gameQuit;
        public bool HasQuit => gameQuit;
    }

    sealed class Manager : Behaviour
    {
        public readonly List<string> calls = [];
        public int escapes;
        public readonly List<string> zPresses = [];
        public void SelectCatagory(string name) => calls.Add("SelectCatagory " + name);
        /// <summary>
        /// Runs inside the click, after the call is recorded, so a test can change the host's state
        /// in the middle of a command.
        /// </summary>
        public Action? onPlay;
        public void HomePlayBtnClick() { calls.Add("HomePlayBtnClick"); onPlay?.Invoke(); }
        void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) escapes++;
            // The modifiers are read in the same frame that Z goes down, so the text shows what
            // was held at that moment, Ctrl before Shift whatever order they were pressed in.
            if (Input.GetKeyDown(KeyCode.Z)) zPresses.Add((Input.ControlHeld ? "Ctrl+" : "") + (Input.ShiftHeld ? "Shift+" : "") + "Z");
        }
    }

    readonly TestScene scene = new();
    readonly Host host;
    readonly ScriptRunner runner;
    readonly Manager manager;

    public ScriptRunnerTests()
    {
        host = new Host(scene);
        runner = new ScriptRunner(host);
        manager = new GameObject("UIManager").AddComponent<Manager>();
        var canvas = scene.Canvas();
        // "Bottom" appears twice so that a binding can match more than one button and the count in
        // click-bound has something to choose between.
        string[] categories = ["Top", "Bottom", "Bottom"];
        for (int i = 0; i < categories.Length; i++)
        {
            var go = TestScene.Box($"Cat{i}", canvas, 100 + 200 * i, 1500, 150, 150);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(manager, nameof(Manager.SelectCatagory), categories[i]);
        }
        // Spans x 340 to 740 and y 800 to 960, so its centre is (540, 880), the point the click
        // test uses.
        var play = TestScene.Box("PlayBtn", canvas, 340, 800, 400, 160);
        play.AddComponent<Image>();
        var button = play.AddComponent<Button>();
        // Bound by type and method name with no instance given; the expected calls show that it
        // reaches the Manager created above.
        button.onClick.AddListener<Manager>(nameof(Manager.HomePlayBtnClick));
        button.onClick.AddListener(manager, nameof(Manager.SelectCatagory), "Top");
        scene.Step();
    }

    [Fact]
    public void Clicks_by_point_path_and_binding_go_through_the_pointer_path()
    {
        // A bound click presses the button rather than calling the one listener, so "click-bound
        // HomePlayBtnClick" also yields "SelectCatagory Top" from the second listener on PlayBtn.
        // The "click 0 0" after "quit" adds nothing to either record.
        runner.RunAll([
            "click 540 880",
            "click-object Canvas/Cat0",
            "click-bound SelectCatagory(Bottom) 2",
            "click-bound HomePlayBtnClick",
            "key Escape",
            "hold",
            "wait 0.5",
            "release",
            "quit",
            "click 0 0",
        ]);
        Assert.Equal([
            "HomePlayBtnClick", "SelectCatagory Top",
            "SelectCatagory Top",
            "SelectCatagory Bottom",
            "HomePlayBtnClick", "SelectCatagory Top",
        ], manager.calls);
        Assert.Equal(1, manager.escapes);
        Assert.Equal(["hold", "wait 0.5", "release", "quit"], host.log);
        Assert.True(runner.QuitRequested);
    }

    [Fact]
    public void A_chord_holds_its_keys_while_the_last_goes_down_and_lets_them_go_after()
    {
        // The plain "key z" after Ctrl+Z would read "Ctrl+Z" if the first chord had left Ctrl
        // down. RightShift can be named outright and still counts as Shift.
        runner.RunAll(["key Ctrl+Z", "key z", "key Ctrl+Shift+Z", "key RightShift+Z"]);
        Assert.Equal(["Ctrl+Z", "Z", "Ctrl+Shift+Z", "Shift+Z"], manager.zPresses);
    }

    [Fact]
    public void Lines_after_the_game_itself_quits_are_not_run()
    {
        // The flag is set by PlayBtn's first listener. Its second listener still runs, because the
        // click in progress completes, but the next two lines do not: no Bottom call and no state
        // file.
        manager.onPlay = () => host.gameQuit = true;
        runner.RunAll(["click-bound HomePlayBtnClick", "click-bound SelectCatagory(Bottom)", "state out.json"]);
        Assert.Equal(["HomePlayBtnClick", "SelectCatagory Top"], manager.calls);
        Assert.Empty(host.files);
    }

    [Theory]
    [InlineData("click-bound Missing", "no active interactable button is bound to Missing")]
    [InlineData("click-bound SelectCatagory(Bottom) 3", "only 2 active interactable button(s)")]
    [InlineData("click-object Canvas/Nothing", "no active object at 'Canvas/Nothing'")]
    public void Commands_that_find_nothing_stop_the_script(string line, string message)
    {
        // The number passed to RunLine is the one the exception carries, so failures at run time
        // point at a script line just as parse errors do.
        var ex = Assert.Throws<ScriptException>(() => runner.RunLine(line, 12));
        Assert.Equal(12, ex.Line);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Non_interactable_or_hidden_buttons_are_not_bound_targets()
    {
        // The two Bottom buttons are ruled out in different ways, one by its flag and one by its
        // inactive object, which leaves no match.
        GameObject.Find("Canvas/Cat1")!.GetComponent<Button>()!.interactable = false;
        GameObject.Find("Canvas/Cat2")!.SetActive(false);
        Assert.Throws<ScriptException>(() => runner.RunLine("click-bound SelectCatagory(Bottom)", 1));
    }

    [Fact]
    public void The_state_dump_lists_buttons_log_counts_and_game_members()
    {
        // Members added here are written after the built-in ones and in the order they were added.
        // The property list checked below depends on that, since JsonDocument enumerates in
        // document order.
        scene.Loop.State.Add("currentScreen", w => w.WriteStringValue("home"));
        scene.Loop.State.Add("coins", w => w.WriteNumberValue(500));
        GameObject.Find("Canvas/Cat1")!.GetComponent<Button>()!.interactable = false;
        runner.RunLine("state out.json", 1);

        using var doc = JsonDocument.Parse(host.files["out.json"]);
        var root = doc.RootElement;
        Assert.Equal(["frame", "time", "buttons", "focus", "log", "currentScreen", "coins"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(scene.Loop.frameCount, root.GetProperty("frame").GetInt32());
        var buttons = root.GetProperty("buttons").EnumerateArray().ToList();
        // The three Cat buttons and PlayBtn; Cat1 is listed although it is not interactable.
        Assert.Equal(4, buttons.Count);
        var play = buttons.Single(b => b.GetProperty("path").GetString() == "Canvas/PlayBtn");
        // Listeners are written in the form click-bound accepts, with the argument in brackets if
        // there is one, so a name from the dump can be used in a script.
        Assert.Equal(["HomePlayBtnClick", "SelectCatagory(Top)"], play.GetProperty("listeners").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal([340f, 800f, 400f, 160f], play.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        // Index 1 is Cat1, the button disabled above.
        Assert.False(buttons[1].GetProperty("interactable").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("errors").GetInt32());
        Assert.Equal("home", root.GetProperty("currentScreen").GetString());
        // No key pressed yet: nothing is focused and no ring shows.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("focus").GetProperty("path").ValueKind);
        Assert.False(root.GetProperty("focus").GetProperty("visible").GetBoolean());
    }
}
