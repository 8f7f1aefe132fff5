/*
 * Supplies the shared test harness: a game loop whose time moves when a test says so, and
 * recorders for drawing, lifecycle calls and log lines. A test builds a TestScene, adds objects
 * under a canvas, then calls Step, Run or Tap, which advance the clock and run frames. What was
 * drawn is then read from the scene's Renderer, which the loop calls. Recorder and LogCapture work
 * independently of TestScene.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

/// <summary>A loop on a manual clock with a recording renderer and a root overlay canvas.</summary>
internal sealed class TestScene
{
    public readonly ManualClock Clock = new();
    public readonly RecordingRenderer Renderer = new();
    public readonly GameLoop Loop;
    public readonly MemoryResourceStore Store = new();

    public TestScene()
    {
        Loop = new GameLoop(Clock, Renderer, ApproximateTextMeasurer.Instance, Store);
    }

    /// <summary>An overlay canvas with a raycaster, filling the reference space.</summary>
    public RectTransform Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return go.transform;
    }

    /// <summary>
    /// The clock moves before the frame runs, so the frame already sees the new time.
    /// </summary>
    public void Step(float dt = 1 / 60f)
    {
        Clock.Advance(dt);
        Loop.Frame();
    }

    public void Run(float seconds, float dt = 1 / 60f)
    {
        // Rounding keeps float error from losing a frame: 1 / 0.05 may come out just under 20. A
        // span shorter than half of dt runs no frame.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the loop handles them one after the other.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Loop.Input.PointerDown(p);
        Step();
        Loop.Input.PointerUp(p);
        Step();
    }

    /// <summary>An object with a rect placed by its top-left corner in reference pixels (y down).</summary>
    public static GameObject Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        // Both anchors and the pivot sit at the parent's top-left corner, so the size is absolute;
        // y is negated because layout space points up.
        t.anchorMin = t.anchorMax = new Vector2(0, 1);
        t.pivot = new Vector2(0, 1);
        t.anchoredPosition = new Vector2(x, -y);
        t.sizeDelta = new Vector2(w, h);
        return go;
    }
}

/// <summary>Keeps every call, in order, as text and as data.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Grows across frames, whereas Quads and Texts are emptied in BeginFrame and hold the latest
    /// frame.
    /// </summary>
    public readonly List<string> Calls = [];
    public readonly List<(Texture? texture, UvRect uv, Quad quad, Color tint)> Quads = [];
    public readonly List<(string run, FontStyle face, float size, Vector2 origin, Color color)> Texts = [];
    public Action? OnEndFrame;

    public void BeginFrame(Color clear) { Calls.Add("begin"); Quads.Clear(); Texts.Clear(); }
    public void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint) { Calls.Add("quad"); Quads.Add((texture, uv, corners, tint)); }
    public void DrawQuads(Texture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads)
    {
        Calls.Add($"quads {quads.Length}");
        // A span cannot be stored, so its quads are copied out one by one; the batch still counts
        // as a single entry in Calls.
        foreach (var q in quads) Quads.Add((texture, uv, q.corners, q.tint));
    }
    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color)
    { Calls.Add("text " + run); Texts.Add((run, face, pixelSize, baselineOrigin, color)); }
    public void PushClip(Rect rect) => Calls.Add($"clip {rect.x},{rect.y},{rect.width},{rect.height}");
    public void PopClip() => Calls.Add("unclip");
    public void EndFrame() { Calls.Add("end"); OnEndFrame?.Invoke(); }
}

/// <summary>Records lifecycle calls as "name.Call" into the journal current when it was made.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// One list per thread, so tests running in parallel on other threads don't mix their entries.
    /// </summary>
    [ThreadStatic] public static List<string>? Journal;
    /// <summary>
    /// Taken at construction: replacing Journal later leaves existing recorders writing to their
    /// old list.
    /// </summary>
    readonly List<string> journal = Journal ??= [];
    void Awake() => journal.Add(name + ".Awake");
    void OnEnable() => journal.Add(name + ".OnEnable");
    void Start() => journal.Add(name + ".Start");
    void Update() => journal.Add(name + ".Update");
    void OnDisable() => journal.Add(name + ".OnDisable");
    void OnDestroy() => journal.Add(name + ".OnDestroy");
}

/// <summary>
/// Collects log lines from creation until disposal, when it is removed from the sinks.
/// </summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    public readonly List<(LogLevel level, string message)> Lines = [];
    readonly int thread = Environment.CurrentManagedThreadId;
    public LogCapture() => Log.AddSink(this);
    public void Write(LogLevel level, string message)
    {
        // Lines logged from other threads, such as those of parallel tests, are dropped.
        if (Environment.CurrentManagedThreadId == thread) lock (Lines) Lines.Add((level, message));
    }
    public void Dispose() => Log.RemoveSink(this);
}
