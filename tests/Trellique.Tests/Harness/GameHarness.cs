namespace Trellique.Tests.Harness;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Trellique.Dressing;
using Trellique.Engine.Automation;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Tests.Fakes;
using Trellique.Tests.Support;
using Trellique.Ui.Ads;

/// <summary>
/// The whole game, booted headless through <see cref="GameBoot"/> as the desktop host boots it: a manual
/// clock stepped in frames of 1/60 s, the null renderer and the approximate text measurer, fakes of the
/// platform services (see <see cref="HarnessPlatform"/>), files in a temporary data folder (deleted on dispose, unless
/// a data dir is given) and the generated resources.
/// Its verbs are the script's, run by the engine's <see cref="ScriptRunner"/>, so a test and a
/// <c>--script</c> run do the same thing.
/// </summary>
public sealed class GameHarness : IScriptHost, IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    readonly TempFolder temporary = new();
    readonly LogCapture log = new();
    readonly ScriptRunner runner;
    int scriptLine;

    /// <param name="beforeBoot">Runs before the game boots, to set up stored preferences, files, settings or the network.</param>
    /// <param name="dataDir">Keeps everything on disk in this folder, laid out as <c>--data-dir</c> lays it out
    /// (preferences in config/preferences.json, files under data/ and cache/), and leaves it there:
    /// for tests of what the game finds on disk, such as a restart (or, in the desktop suite, a broken preferences
    /// file). Without it the preferences are in memory and the files in a temporary folder deleted on dispose.</param>
    /// <param name="measurer">Measures text in place of the approximate measurer, e.g. with the real faces.</param>
    public GameHarness(Action<GameHarness>? beforeBoot = null, string? dataDir = null, ITextMeasurer? measurer = null)
    {
        // The loop first, as in the desktop host, so that it counts what the services log while they open.
        Clock = new ManualClock();
        Resources = new FolderResourceStore(RepoPaths.Resources);
        Loop = new GameLoop(Clock, NullRenderer.Instance, measurer ?? ApproximateTextMeasurer.Instance, Resources);

        var root = Path.GetFullPath(dataDir ?? temporary.Path);
        Preferences = HarnessPlatform.Preferences(dataDir is null ? null : Path.Combine(root, "config", "preferences.json"));
        Files = HarnessPlatform.Files(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        Directory.CreateDirectory(Files.PersistentDataPath);
        Directory.CreateDirectory(Files.TemporaryCachePath);
        Time = new FakeLocalTime(new DateTime(2026, 3, 5, 15, 45, 0, DateTimeKind.Local), CultureInfo.GetCultureInfo("en-US"));
        Audio = new FakeAudio(() => Clock.Now);
        ImageCodec = HarnessPlatform.ImageCodec();
        ImageLoader = HarnessPlatform.ImageLoader(Path.Combine(Files.TemporaryCachePath, "images"), ImageCodec, Files.PersistentDataPath);
        runner = new ScriptRunner(this);
        AdNetwork = new SimulatedAdNetwork(Settings, SystemRandom.Seeded(2));
        AltAdNetwork = new SimulatedAltAdNetwork(Settings, SystemRandom.Seeded(3));

        beforeBoot?.Invoke(this);
        Loop.MakeCurrent();
        ScreenRoot = GameBoot.Start(Loop, new GameServices(
            Preferences, Files, Time, Random, Network, UrlOpener, Application, Settings, Audio, Capture, ImageCodec, SocialInUse ?? Social, Analytics,
            ShareSheet: ShareSheet, Gallery: Gallery, ImageLoader: ImageLoader,
            AdNetwork: AdNetwork, AltAdNetwork: AltAdNetwork, Notifications: Notifications, Window: Window));
    }

    public GameLoop Loop { get; }
    public ManualClock Clock { get; }
    public FolderResourceStore Resources { get; }
    public IPreferences Preferences { get; }
    public IFiles Files { get; }
    public FakeLocalTime Time { get; }
    /// <summary>Seeded; a test queues the draws it needs with <see cref="FakeRandom.Answer"/>.</summary>
    public FakeRandom Random { get; } = new(SystemRandom.Seeded(1));
    public FakeNetwork Network { get; } = new();
    public FakeUrlOpener UrlOpener { get; } = new();
    public FakeApplication Application { get; } = new();
    public FakeSettings Settings { get; } = new();
    public FakeAudio Audio { get; }
    public FakeCapture Capture { get; } = new();
    public IImageCodec ImageCodec { get; }
    public FakeGameServices Social { get; } = new();

    /// <summary>Game services a test puts in place of <see cref="Social"/> before boot, such as the desktop's own.</summary>
    public IGameServices? SocialInUse { get; set; }
    public FakeAnalytics Analytics { get; } = new();

    /// <summary>The ad networks, driven by the simulated formats' <see cref="Settings"/> as they are read; a test may swap
    /// in its own before boot.</summary>
    public IAdNetwork AdNetwork { get; set; }
    public IAltAdNetwork AltAdNetwork { get; set; }
    public FakeShareSheet ShareSheet { get; } = new();

    /// <summary>The reminder service; a test may share one between harnesses to play two starts of the game.</summary>
    public FakeNotifications Notifications { get; set; } = new();
    public FakeGallery Gallery { get; } = new();
    public FakeWindowMode Window { get; } = new();

    /// <summary>The picture loader over the harness's cache folder: it decodes on worker threads, so wait for it
    /// with <see cref="WaitUntil"/>.</summary>
    public IImageLoader ImageLoader { get; }

    /// <summary>What was logged since the harness was made, to show in a failing test.</summary>
    public LogCapture Logged => log;

    /// <summary>The root canvas the screens live under.</summary>
    public GameObject ScreenRoot { get; }

    /// <summary>True once a script <c>quit</c> ran.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Frame() => Frame(updates: 1);

    /// <summary>Runs one drawn frame of <paramref name="updates"/> updates of 1/60 s each, as the desktop host does
    /// when game time runs faster than it draws: the end of the frame comes once, after the last update.</summary>
    public void Frame(int updates)
    {
        Loop.MakeCurrent();
        for (var i = 0; i < updates; i++)
        {
            Clock.Advance(FrameSeconds);
            Time.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Loop.Update();
        }
        Loop.Render();
        Loop.EndOfFrame();
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Wait(double seconds) => Run(new WaitCommand(++scriptLine, seconds));

    /// <summary>Taps at a point in reference pixels (1080 × 1920, y down).</summary>
    public void Click(float x, float y) => Run(new ClickCommand(++scriptLine, new Vector2(x, y)));

    /// <summary>Taps the centre of the active object at <paramref name="path"/>.</summary>
    public void ClickObject(string path) => Run(new ClickObjectCommand(++scriptLine, path));

    /// <summary>Taps the <paramref name="nth"/> (from 1) active, interactable button bound to <paramref name="listener"/>
    /// ("Method" or "Method(arg)").</summary>
    public void ClickBound(string listener, int nth = 1) => Run(new ClickBoundCommand(++scriptLine, listener, nth));

    /// <summary>Presses and releases a key by its script name ("Escape", "F11", "a", "7"), or a chord ("Ctrl+Z").</summary>
    public void Key(string name)
    {
        if (!KeyNames.TryParseChord(name, out var key, out var held)) throw new ArgumentException($"unknown key '{name}'", nameof(name));
        Run(new KeyCommand(++scriptLine, key, held.Length == 0 ? null : held));
    }

    /// <summary>The state dump, as the <c>state</c> command writes it.</summary>
    public JsonElement State()
    {
        Loop.MakeCurrent();
        using var document = JsonDocument.Parse(Loop.State.Write(Loop));
        return document.RootElement.Clone();
    }

    /// <summary>Runs script text, one command a line, exactly as <c>--script</c> would.</summary>
    public void RunScript(string script)
    {
        Loop.MakeCurrent();
        runner.RunAll(script.Split('\n'));
    }

    void Run(ScriptCommand command)
    {
        Loop.MakeCurrent();
        runner.Run(command);
    }

    void IScriptHost.Step() => Frame();

    void IScriptHost.Wait(double seconds)
    {
        // Whole frames, as a fixed-rate host would run them; a hair of rounding noise is not a frame.
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        for (var i = 0; i < frames; i++) Frame();
    }

    void IScriptHost.Screenshot(string path)
    {
        Frame();
        ((IScriptHost)this).WriteFileAtomically(path, ImageCodec.EncodePng(Capture.ReadScreen()));
    }

    void IScriptHost.WriteFileAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    void IScriptHost.Quit() => QuitRequested = true;

    // Game time here moves only inside commands: it is always held.
    void IScriptHost.HoldTime(bool held) { }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, for work done off the main thread (picture loads),
    /// giving up after <see cref="Patience.Limit"/> of wall time. Returns whether it held.
    /// </summary>
    public bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        EndWorkers();
        (ImageLoader as IDisposable)?.Dispose();
        log.Dispose();
        temporary.Dispose();
    }

    // The game's own threads read the platform the next test replaces, list the folder deleted here and log into
    // every listening test's capture: they end with this test, however slowly a loaded machine runs them.
    void EndWorkers()
    {
        Loop.MakeCurrent();
        if (Component.FindFirstObjectByType<Trellique.Data.DataManager>(includeInactive: true) is not { } data) return;
        foreach (var worker in new[] { data.rosterThread, data.scoreImportThread })
            if (worker is not null && !worker.Join(Patience.Limit)) throw new TimeoutException($"{worker.Name} did not end");
    }
}
