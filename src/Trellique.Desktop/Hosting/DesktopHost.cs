namespace Trellique.Desktop.Hosting;

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Audio;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Engine;
using Trellique.Engine.Automation;
using Trellique.Platform;
using Application = Trellique.Engine.Application;

/// <summary>
/// The window and its frame: poll input → update → render → captures and end-of-frame work → present,
/// paced to the display. A frame is recorded first and filled only when it differs from the one on screen:
/// a still screen costs its update and layout, not its pixels, and a changed one the pixels of what changed (see
/// <see cref="KeptFrame"/>). Minimising the window sends the application
/// to the background. Also the host of automation scripts.
/// </summary>
public sealed class DesktopHost : IScriptHost, IDisposable
{
    // Some windowing systems lose a still window's pixels (uncovered without a compositor): redraw now and then.
    static readonly TimeSpan StillRedraw = TimeSpan.FromSeconds(1);

    readonly List<string> pendingScreenshots = [];
    readonly FramePacer pacer = new();
    FrameRecording frame = new(), onScreen = new();
    readonly bool unpaced;
    bool drawn, redrawNeeded = true;
    long lastDrawn;
    FontLibrary fonts = null!;
    GlyphMetrics metrics = null!;
    GlyphAtlas glyphs = null!;
    TextureCache textures = null!;
    RaylibRenderer renderer = null!;
    KeptFrame kept = null!;
    LayerTargets layers = null!;
    bool keepLayers;
    readonly string? placementFile;
    // Asking the window where it is costs a round trip to the display: once a second is enough for a lost display.
    static readonly TimeSpan PlacementSample = TimeSpan.FromSeconds(1);
    WindowPlacement? lastPlacement;
    long placementSeen;
    WindowInput input = null!;
    bool minimised, focused = true;
    volatile bool quitRequested; // also set from a signal's thread
    int frameRate = -1, framesPerSecond = FramePacer.FallbackRefreshRate;
    readonly double timeScale;
    // A scripted or scaled run moves game time itself. Under --time-scale it moves in updates of at most MaxStep:
    // a slow frame then runs several updates before it draws, so timed steps keep their spacing instead of bunching
    // into one frame. A script may hold it (see HoldTime).
    const double MaxStep = 1.0 / 60;
    const int MaxStepsPerFrame = 240;
    readonly StopwatchClock wallClock = new();
    readonly ManualClock? gameClock;
    double lastWall;
    bool held;
    double? heldWaitEnd;

    public GameLoop Loop { get; private set; } = null!;
    public SkiaImageCodec Codec { get; } = new();
    public RaylibCapture Capture { get; }
    public DesktopAudio Audio { get; private set; } = null!;
    public Letterbox Box { get; private set; }
    public FullScreenSwitch FullScreen { get; } = new();

    /// <summary>Raises the window at the next frame when a second launch asks for it.</summary>
    public SingleInstance.WindowRaiser? Raiser { get; set; }

    /// <summary>True once the game, a script or the window asked to close.</summary>
    public bool ShouldClose => quitRequested || Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window and, meanwhile on a worker thread (the window takes the longest), loads the fonts,
    /// opens audio, creates the loop, runs <paramref name="boot"/> on it to build the scene (boot must not
    /// draw), and prepares the glyphs and pictures of the first frame. An exception of <paramref name="boot"/>
    /// comes out of this constructor. With <paramref name="placementFile"/> the window opens where and as large as
    /// it was left (unless <c>--window</c> gave a size) and is remembered there when the host is disposed.
    /// </summary>
    public DesktopHost(HostOptions options, string resourcesFolder, Action<DesktopHost> boot, string? placementFile = null)
    {
        this.placementFile = placementFile;
        var remembered = placementFile is not null && !options.WindowSizeGiven ? WindowPlacement.Load(placementFile) : null;
        // The window is made at the default size and takes a remembered one only once the screens are known to fit it.
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // what matters (no audio device, say) is logged by us
        timeScale = options.TimeScale;
        if (timeScale != 1 || options.Script is not null) gameClock = new ManualClock();
        unpaced = options.Unpaced;
        Capture = new RaylibCapture(() => renderer, () => keepLayers ? layers : null, () => Box, EnsureDrawn, () => kept.CaptureSource());
        keepLayers = !options.FullRedraw;
        var booting = Task.Run(() =>
        {
            fonts = new FontLibrary(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), Log.Warning);
            metrics = new GlyphMetrics(fonts);
            IClock clock = gameClock ?? (IClock)new StopwatchClock();
            Audio = new DesktopAudio(Path.Combine(resourcesFolder, "Sound"), Log.Warning, clock);
            glyphs = new GlyphAtlas(fonts);
            textures = new TextureCache(Codec, Log.Warning);
            Loop = new GameLoop(clock, measurer: metrics, resources: new FolderResourceStore(resourcesFolder));
            boot(this);
            // The first frame shows the splash alone: only what it draws is made ready now; the rest of the
            // scene (the home screen under it) is decoded in the background and uploaded a frame at a time.
            var (width, height) = windowSize.Task.GetAwaiter().GetResult();
            var warmUp = new WarmUpRenderer(glyphs, textures, Letterbox.Fit(width, height));
            Loop.Renderer = warmUp;
            Loop.Render();
            Loop.Renderer = NullRenderer.Instance;
            warmUp.Now = false;
            foreach (var root in Loop.Roots.ToArray()) Loop.RenderSubtree(root.gameObject, warmUp, Engine.Color.clear);
            return warmUp.Later;
        });

        // Vertical sync where the driver offers it; the pacer caps the rest at the monitor's rate.
        Raylib.SetConfigFlags(unpaced ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        try
        {
            Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Trellique");
            Raylib.SetWindowMinSize(180, 320);
            if (remembered is not null) Place(remembered);
            if (remembered is { FullScreen: true }) FullScreen.Start();
        }
        finally { windowSize.TrySetResult((Raylib.GetScreenWidth(), Raylib.GetScreenHeight())); }
        SetIcon(Path.Combine(resourcesFolder, "icon_2.png"));
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        input = new WindowInput();
        HashSet<Texture> later;
        try { later = booting.GetAwaiter().GetResult(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        Box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        PublishScreenSize();
        renderer = new RaylibRenderer(textures, glyphs, metrics, Box);
        layers = new LayerTargets(renderer);
        kept = new KeptFrame(renderer, new DamageTracker(metrics), layers, keep: !options.FullRedraw, check: options.CheckRedraw);
        frame.KeepsLayers = onScreen.KeepsLayers = keepLayers;
        Loop.State.Add("drawing", kept.WriteState);
        Texture.ReleaseHook = textures.Free;
        LayerPicture.ReleaseHook = layers.Free;
        Application.QuitHandler = Quit;
        Loop.Renderer = frame;
        Loop.MakeCurrent();
        Task.Run(() => { foreach (var texture in later) textures.Prepare(texture); });
    }

    // A remembered window that no longer fits any screen (a monitor unplugged, a lower resolution) stays at the default size.
    static void Place(WindowPlacement remembered)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(i =>
        {
            var at = Raylib.GetMonitorPosition(i);
            return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        });
        if (!remembered.FitsOn(monitors)) return;
        Raylib.SetWindowSize(remembered.Width, remembered.Height);
        Raylib.SetWindowPosition(remembered.X, remembered.Y);
    }

    static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (icon.Width > 0)
        {
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    void RememberPlacement()
    {
        if (placementFile is not null && FullScreen.ToRemember() is { } placement) placement.Save(placementFile);
    }

    /// <summary>Saves the placement as last seen, without asking the window: what a lost display still allows.</summary>
    public void KeepLastPlacement()
    {
        if (placementFile is not null) lastPlacement?.Save(placementFile);
    }

    public void Step()
    {
        if (Stopwatch.GetElapsedTime(placementSeen) >= PlacementSample)
        {
            placementSeen = Stopwatch.GetTimestamp();
            lastPlacement = FullScreen.ToRemember() ?? lastPlacement;
        }
        PollWindow();
        if (input.Poll(Loop.Input, Box)) FullScreen.Toggle();
        drawn = false;
        UpdateGame();
        Loop.Render();
        bool layerShifted = layers.Compose(frame, Box);
        if (unpaced || redrawNeeded || layerShifted || !frame.SameAs(onScreen) || Stopwatch.GetElapsedTime(lastDrawn) >= StillRedraw) EnsureDrawn();
        foreach (var path in pendingScreenshots) WriteFileAtomically(path, Codec.EncodePng(Capture.ReadScreen()));
        pendingScreenshots.Clear();
        Loop.EndOfFrame();
        Audio.Update();
        textures.UploadOnePrepared();
        textures.EndFrame();
        if (drawn)
        {
            kept.Show();
            Raylib.EndDrawing();
            (onScreen, frame) = (frame, onScreen);
            Loop.Renderer = frame;
        }
        else Raylib.PollInputEvents(); // the window keeps showing the last frame
        if (!unpaced) pacer.WaitForNextFrame(framesPerSecond);
    }

    /// <summary>Fills this frame's pixels into the back buffer, once: before it is shown or read back.</summary>
    void EnsureDrawn()
    {
        if (drawn) return;
        drawn = true;
        redrawNeeded = false;
        lastDrawn = Stopwatch.GetTimestamp();
        kept.Draw(frame, onScreen, Box, Loop.frameCount);
    }

    void UpdateGame()
    {
        if (gameClock is null)
        {
            Loop.Update();
            return;
        }
        var now = wallClock.Now;
        var game = (now - lastWall) * timeScale;
        lastWall = now;
        if (held) game = heldWaitEnd is { } end ? Math.Min(game, end - gameClock.Now) : MaxStep;
        else if (timeScale == 1)
        {
            // As a wall clock would: one update a frame.
            gameClock.Advance(game);
            Loop.Update();
            return;
        }
        var steps = Math.Clamp((int)Math.Ceiling(game / MaxStep), 1, MaxStepsPerFrame);
        for (var i = 0; i < steps; i++)
        {
            gameClock.Advance(game / steps);
            Loop.Update();
        }
    }

    /// <summary>Runs real frames for <paramref name="seconds"/> of game time: of wall time, unless time is scaled.</summary>
    public void Wait(double seconds)
    {
        // Unscaled and not held, a wait counts wall time from its start, as it always has: the first frame's game
        // time (the boot's) does not shorten it.
        if (gameClock is null || (timeScale == 1 && !held))
        {
            var start = Stopwatch.GetTimestamp();
            do Step();
            while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds && !ShouldClose);
            return;
        }
        var from = gameClock.Now;
        if (!held)
        {
            // A slow frame may run fewer updates than its share of scaled time; the game's own clock decides.
            do Step();
            while (gameClock.Now - from < seconds && !ShouldClose);
            return;
        }
        // Held, a wait lets exactly its seconds pass however long its frames take (a hair of rounding is not a frame).
        heldWaitEnd = from + seconds;
        try
        {
            do Step();
            while (heldWaitEnd - gameClock.Now > 1e-9 && !ShouldClose);
        }
        finally { heldWaitEnd = null; }
    }

    /// <summary>
    /// Holds game time between script commands, or gives it back to the clock: held, a wait moves it by exactly its
    /// seconds and each other frame a command runs (a tap's two, a key's two, a screenshot's one) by 1/60 s, so a
    /// script's steps cost the same game time however slowly the machine runs them.
    /// </summary>
    public void HoldTime(bool hold)
    {
        if (gameClock is null) throw new InvalidOperationException("game time is held only in a scripted run");
        held = hold;
        lastWall = wallClock.Now; // the wall time spent held is not the game's
    }

    /// <summary>A frame between script commands: a whole one, unless game time is held, when the window only keeps
    /// its last picture and input waits (in the window's event queue) for the next command's frames.</summary>
    public void Idle()
    {
        if (!held)
        {
            Step();
            return;
        }
        lastWall = wallClock.Now;
        Raylib.PollInputEvents();
        if (!unpaced) pacer.WaitForNextFrame(framesPerSecond);
    }

    /// <summary>Writes the next finished frame (the reference area at window resolution) as a PNG.</summary>
    public void Screenshot(string path)
    {
        pendingScreenshots.Add(path);
        Step();
    }

    public void WriteFileAtomically(string path, byte[] bytes) => AtomicFile.Write(path, bytes);

    public void Quit() => quitRequested = true;

    public bool HasQuit => ShouldClose;

    void PollWindow()
    {
        if (Application.targetFrameRate != frameRate)
        {
            frameRate = Application.targetFrameRate;
            framesPerSecond = FramePacer.RateFor(frameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        }
        Raiser?.ApplyPending();
        if (FullScreen.Apply() || Raylib.IsWindowResized()) FitWindow();
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused) { focused = nowFocused; redrawNeeded = true; }
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            redrawNeeded = true;
            Loop.SetPaused(minimised);
        }
    }

    void FitWindow()
    {
        Box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        renderer.SetTarget(Box, transparent: false);
        kept.Invalidate();
        PublishScreenSize();
        redrawNeeded = true;
    }

    // The game's screen is the window: its shape decides, for one, whether the result screen keeps a banner.
    static void PublishScreenSize()
    {
        Engine.Screen.width = Raylib.GetRenderWidth();
        Engine.Screen.height = Raylib.GetRenderHeight();
    }

    public void Dispose()
    {
        Texture.ReleaseHook = null;
        LayerPicture.ReleaseHook = null;
        Application.QuitHandler = null;
        Audio.Dispose();
        Capture.Dispose();
        kept.Dispose();
        layers.Dispose();
        textures.Dispose();
        glyphs.Dispose();
        metrics.Dispose();
        fonts.Dispose();
        RememberPlacement();
        Raylib.CloseWindow();
    }
}
