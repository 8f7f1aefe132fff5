using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Audio;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Engine;
using Trellique.Engine.Automation;
using Application = Trellique.Engine.Application;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// The window and its frame: poll input → update → render → captures and end-of-frame work → present.
/// Minimising the window sends the application to the background. Also the host of automation scripts.
/// </summary>
public sealed class DesktopHost : IScriptHost, IDisposable
{
    readonly List<string> pendingScreenshots = [];
    FontLibrary fonts = null!;
    GlyphMetrics metrics = null!;
    GlyphAtlas glyphs = null!;
    TextureCache textures = null!;
    RaylibRenderer renderer = null!;
    readonly string? placementFile;
    Vector2 lastMouse;
    bool minimised, quitRequested;
    int frameRate;

    public GameLoop Loop { get; private set; } = null!;
    public SkiaImageCodec Codec { get; } = new();
    public RaylibCapture Capture { get; }
    public DesktopAudio Audio { get; private set; } = null!;
    public Letterbox Box { get; private set; }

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
        int width = remembered?.Width ?? options.WindowWidth, height = remembered?.Height ?? options.WindowHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // what matters (no audio device, say) is logged by us
        Capture = new RaylibCapture(() => renderer, () => Box);
        var booting = Task.Run(() =>
        {
            fonts = new FontLibrary(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), Log.Warning);
            metrics = new GlyphMetrics(fonts);
            Audio = new DesktopAudio(Path.Combine(resourcesFolder, "Sound"), Log.Warning);
            glyphs = new GlyphAtlas(fonts);
            textures = new TextureCache(Codec, Log.Warning);
            Loop = new GameLoop(new StopwatchClock(), measurer: metrics, resources: new FolderResourceStore(resourcesFolder));
            boot(this);
            var warmUp = new WarmUpRenderer(glyphs, textures, Letterbox.Fit(width, height));
            foreach (var root in Loop.Roots.ToArray()) Loop.RenderSubtree(root.gameObject, warmUp, Engine.Color.clear);
        });

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Trellique");
        Raylib.SetWindowMinSize(180, 320);
        if (remembered is not null) Place(remembered);
        SetIcon(Path.Combine(resourcesFolder, "icon_2.png"));
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not "close"
        lastMouse = Raylib.GetMousePosition();
        try { booting.GetAwaiter().GetResult(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        Box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        PublishScreenSize();
        renderer = new RaylibRenderer(textures, glyphs, metrics, Box);
        Texture.ReleaseHook = textures.Free;
        Application.QuitHandler = Quit;
        Loop.Renderer = renderer;
        Loop.MakeCurrent();
    }

    // A remembered window that no longer fits any screen (a monitor unplugged, a lower resolution) opens at the default size.
    static void Place(WindowPlacement remembered)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(i =>
        {
            var at = Raylib.GetMonitorPosition(i);
            return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        });
        if (remembered.FitsOn(monitors)) Raylib.SetWindowPosition(remembered.X, remembered.Y);
        else Raylib.SetWindowSize(HostOptions.DefaultWidth, HostOptions.DefaultHeight);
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
        if (placementFile is null || Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen()
            || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var at = Raylib.GetWindowPosition();
        new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(placementFile);
    }

    public void Step()
    {
        PollWindow();
        PollInput();
        Raylib.BeginDrawing();
        Loop.Update();
        Loop.Render();
        foreach (var path in pendingScreenshots) WriteFileAtomically(path, Codec.EncodePng(Capture.ReadScreen()));
        pendingScreenshots.Clear();
        Loop.EndOfFrame();
        Audio.Update();
        Raylib.EndDrawing();
        textures.EndFrame();
    }

    /// <summary>Runs real frames for <paramref name="seconds"/> of wall time.</summary>
    public void Wait(double seconds)
    {
        var start = Stopwatch.GetTimestamp();
        do Step();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds && !ShouldClose);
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
            Raylib.SetTargetFPS(Math.Max(0, frameRate));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowResized()) FitWindow();
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            Loop.SetPaused(minimised);
        }
    }

    void FitWindow()
    {
        Box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        renderer.SetTarget(Box, transparent: false);
        PublishScreenSize();
    }

    // The game's screen is the window: its shape decides, for one, whether the result screen keeps a banner.
    static void PublishScreenSize()
    {
        Engine.Screen.width = Raylib.GetRenderWidth();
        Engine.Screen.height = Raylib.GetRenderHeight();
    }

    void PollInput()
    {
        var input = Loop.Input;
        var mouse = Raylib.GetMousePosition();
        var at = Box.ToReference(mouse);
        if (mouse != lastMouse) input.PointerMove(at);
        lastMouse = mouse;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(at);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(wheel);
        foreach (var (key, code) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(key)) input.KeyDown(code);
            if (Raylib.IsKeyReleased(key)) input.KeyUp(code);
        }
    }

    public void Dispose()
    {
        Texture.ReleaseHook = null;
        Application.QuitHandler = null;
        Audio.Dispose();
        textures.Dispose();
        glyphs.Dispose();
        metrics.Dispose();
        fonts.Dispose();
        RememberPlacement();
        Raylib.CloseWindow();
    }
}
