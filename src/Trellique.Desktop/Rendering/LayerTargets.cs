namespace Trellique.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Engine;

/// <summary>
/// The pictures of the kept layers, each in a render target of its own (colour only, premultiplied): before a frame
/// is drawn, every layer it shows whose draws changed, or that now shows at another size, is drawn again; all others
/// are composited as they are.
/// </summary>
public sealed class LayerTargets(RaylibRenderer renderer) : IDisposable
{
    const float ScaleTolerance = 0.04f, LargestSide = 4096;

    readonly HashSet<LayerPicture> live = new(ReferenceEqualityComparer.Instance);
    long composed;

    /// <summary>How many layer pictures were drawn, in all.</summary>
    public long Composed => composed;

    readonly List<Quad> shifted = [];

    /// <summary>
    /// Where pictures were drawn again at a new fraction of a pixel while their draws stayed the same: the frame
    /// looks the same to a comparison of its draws, yet these places changed.
    /// </summary>
    public IReadOnlyList<Quad> Shifted => shifted;

    /// <summary>
    /// Brings the picture of every layer <paramref name="frame"/> shows through <paramref name="box"/> up to date;
    /// true when one came to rest and was drawn again where it stands (see <see cref="Shifted"/>).
    /// </summary>
    public bool Compose(FrameRecording frame, Letterbox box)
    {
        shifted.Clear();
        var layers = frame.Layers;
        for (int i = 0; i < layers.Count; i++) Compose(layers[i], frame.LayerCorners(i), box, window: true);
        return shifted.Count > 0;
    }

    /// <summary>
    /// Brings the pictures an off-screen render (a capture) shows up to date, each where it stands there; what the
    /// window's frames track of them is left alone.
    /// </summary>
    public void ComposeOffscreen(FrameRecording frame, Letterbox box)
    {
        var layers = frame.Layers;
        for (int i = 0; i < layers.Count; i++) Compose(layers[i], frame.LayerCorners(i), box, window: false);
    }

    void Compose(LayerPicture layer, in Quad corners, Letterbox box, bool window)
    {
        var target = layer.RendererData as LayerTarget;
        // Drawn at the size it shows, so at rest it is texel for pixel; a sway's or a bounce's few hundredths do
        // not draw it again. The largest side stays within what any driver takes.
        float scale = box.Scale * Stretch(layer, corners);
        if (target is not null && MathF.Abs(scale / target.Scale - 1) < ScaleTolerance) scale = target.Scale;
        scale = MathF.Min(scale, LargestSide / MathF.Max(1, MathF.Max(layer.Width, layer.Height)));
        // Upright at its own size, a picture is drawn at the fraction of a pixel where it stands, so once it stands
        // still it is what drawing its parts straight into the frame gives; while it moves it keeps the fraction it
        // was drawn at and lands on whole pixels, no more than half a pixel off.
        var topLeft = box.ToWindow(corners.topLeft);
        var phase = Upright(layer, corners, box, scale) ? topLeft - Floor(topLeft) : Vector2.Zero;
        int width = Math.Max(1, (int)MathF.Ceiling(layer.Width * scale) + 1), height = Math.Max(1, (int)MathF.Ceiling(layer.Height * scale) + 1);
        bool moved = window && target is not null && target.Corners != corners;
        if (window && target is not null) target.Corners = corners;
        if (target is not null && target.Version == layer.Version && target.Scale == scale && (target.Phase == phase || moved)) return;
        bool sameDraws = target is not null && target.Version == layer.Version;
        if (target is null || target.Texture.Texture.Width != width || target.Texture.Texture.Height != height)
        {
            if (target is not null) Unload(target);
            target = new LayerTarget(Load(width, height)) { Corners = corners };
            layer.RendererData = target;
            live.Add(layer);
        }
        if (sameDraws && window) shifted.Add(corners);
        (target.Version, target.Scale, target.Phase) = (layer.Version, scale, phase);
        (target.ContentWidth, target.ContentHeight) = (layer.Width * scale, layer.Height * scale);

        var limit = renderer.Limit;
        var previous = renderer.Target;
        Rlgl.DrawRenderBatchActive();
        renderer.Limit = null;
        renderer.SetTarget(new Letterbox(scale, phase.X, phase.Y), transparent: true, keepGlyphs: true);
        Raylib.BeginTextureMode(target.Texture);
        layer.Recording.ReplayTo(renderer);
        Raylib.EndTextureMode();
        renderer.SetTarget(previous, transparent: false, keepGlyphs: true);
        renderer.Limit = limit;
        composed++;
    }

    static Vector2 Floor(Vector2 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y));

    static bool Upright(LayerPicture layer, in Quad q, Letterbox box, float scale) =>
        MathF.Abs(q.topLeft.Y - q.topRight.Y) < 1e-3f && MathF.Abs(q.topLeft.X - q.bottomLeft.X) < 1e-3f
        && MathF.Abs((q.topRight.X - q.topLeft.X) * box.Scale - layer.Width * scale) < 1e-2f
        && MathF.Abs((q.bottomLeft.Y - q.topLeft.Y) * box.Scale - layer.Height * scale) < 1e-2f;

    // How much larger than its own size the layer shows.
    static float Stretch(LayerPicture layer, in Quad q)
    {
        float across = Vector2.Distance(q.topLeft, q.topRight) / MathF.Max(1e-3f, layer.Width);
        float down = Vector2.Distance(q.topLeft, q.bottomLeft) / MathF.Max(1e-3f, layer.Height);
        float stretch = MathF.Max(across, down);
        return float.IsFinite(stretch) && stretch > 1e-3f ? stretch : 1;
    }

    /// <summary>A target with a colour texture and no depth: layers are flat, and a depth buffer would double their memory.</summary>
    static unsafe RenderTexture2D Load(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    /// <summary>Frees a layer's picture at once (the engine's release hook).</summary>
    public void Free(LayerPicture layer)
    {
        if (layer.RendererData is not LayerTarget target) return;
        Unload(target);
        layer.RendererData = null;
        live.Remove(layer);
    }

    static void Unload(LayerTarget target)
    {
        Rlgl.DrawRenderBatchActive(); // queued quads may still use it
        Raylib.UnloadRenderTexture(target.Texture);
    }

    public void Dispose()
    {
        foreach (var layer in live.ToArray()) Free(layer);
    }
}

/// <summary>
/// A layer's picture: its target, the version, scale and fraction of a pixel it was drawn at, the pixels its content
/// fills from there, and where the last frame showed it.
/// </summary>
sealed class LayerTarget(RenderTexture2D texture)
{
    public readonly RenderTexture2D Texture = texture;
    public int Version = -1;
    public float Scale, ContentWidth, ContentHeight;
    public Vector2 Phase;
    public Quad Corners;
    TextureFilter filter = TextureFilter.Bilinear;

    public void Filter(TextureFilter wanted)
    {
        if (filter == wanted) return;
        Rlgl.DrawRenderBatchActive(); // queued quads sample it as they were drawn
        Raylib.SetTextureFilter(Texture.Texture, wanted);
        filter = wanted;
    }
}
