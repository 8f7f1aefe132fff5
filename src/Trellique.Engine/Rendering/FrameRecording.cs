using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A renderer that keeps a frame's draws instead of drawing them, to replay later into another renderer
/// and to tell whether a frame looks exactly like an earlier one: a host that finds nothing changed need
/// not fill a single pixel. Its buffer is reused, so a steady frame allocates nothing.
/// </summary>
public sealed class FrameRecording : IRenderer
{
    enum Kind : byte { Quad, Quads, Text, PushClip, PopClip, Layer }

    // One draw with every argument that shapes its pixels; a texture's or layer's version stands for its contents.
    // A batch of quads keeps its quads in the shared batch buffer, from First for Length.
    readonly record struct Draw(
        Kind Kind, Texture? Texture, int Version, UvRect Uv, Quad Corners, Color Color,
        string? Run, FontStyle Face, float PixelSize, float Rotation, Rect Clip, int First = 0, int Length = 0, LayerPicture? Layer = null);

    Draw[] draws = new Draw[256];
    TintedQuad[] batched = new TintedQuad[256];
    int batchedCount;

    /// <summary>The colour the frame was cleared to.</summary>
    public Color Clear { get; private set; }

    /// <summary>How many draws, clips included, the frame holds.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the walk hands this recording kept layers whole; a host that draws them says so.</summary>
    public bool KeepsLayers { get; set; }

    readonly List<LayerPicture> layers = [];

    /// <summary>The kept layers the frame draws, in order; their pictures must be up to date before it is drawn.</summary>
    public IReadOnlyList<LayerPicture> Layers => layers;

    readonly List<int> layerDraws = [];

    /// <summary>Where the frame draws its <paramref name="index"/>-th layer.</summary>
    public Quad LayerCorners(int index) => draws[layerDraws[index]].Corners;

    public void BeginFrame(Color clear)
    {
        Clear = clear;
        Count = 0;
        batchedCount = 0;
        layers.Clear();
        layerDraws.Clear();
    }

    public void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint) =>
        Add(new Draw(Kind.Quad, texture, texture?.Version ?? 0, uv, corners, tint, null, default, 0, 0, default));

    public void DrawQuads(Texture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads)
    {
        if (quads.IsEmpty) return;
        if (batchedCount + quads.Length > batched.Length) Array.Resize(ref batched, Math.Max(batched.Length * 2, batchedCount + quads.Length));
        quads.CopyTo(batched.AsSpan(batchedCount));
        Add(new Draw(Kind.Quads, texture, texture?.Version ?? 0, uv, default, default, null, default, 0, 0, default, batchedCount, quads.Length));
        batchedCount += quads.Length;
    }

    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color) =>
        Add(new Draw(Kind.Text, null, 0, default, new Quad(baselineOrigin, default, default, default), color, run, face, pixelSize, rotation, default));

    public void DrawLayer(LayerPicture layer, in Quad corners)
    {
        layers.Add(layer);
        layerDraws.Add(Count);
        Add(new Draw(Kind.Layer, null, layer.Version, default, corners, default, null, default, 0, 0, default, Layer: layer));
    }

    public void PushClip(Rect rect) => Add(new Draw(Kind.PushClip, null, 0, default, default, default, null, default, 0, 0, rect));

    public void PopClip() => Add(new Draw(Kind.PopClip, null, 0, default, default, default, null, default, 0, 0, default));

    public void EndFrame() { }

    void Add(in Draw draw)
    {
        if (Count == draws.Length) Array.Resize(ref draws, draws.Length * 2);
        draws[Count++] = draw;
    }

    /// <summary>
    /// A rect holding every pixel the frame's draws may touch (texts reckoned generously, clips not counted); empty
    /// when it draws nothing.
    /// </summary>
    public Rect Bounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        void Add(in Rect r)
        {
            x0 = MathF.Min(x0, r.x); y0 = MathF.Min(y0, r.y);
            x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
        }
        for (int i = 0; i < Count; i++)
        {
            ref readonly var d = ref draws[i];
            switch (d.Kind)
            {
                case Kind.Quad: Add(d.Corners.Bounds); break;
                case Kind.Quads: foreach (ref readonly var q in batched.AsSpan(d.First, d.Length)) Add(q.corners.Bounds); break;
                case Kind.Layer: Add(d.Corners.Bounds); break;
                case Kind.Text:
                    // Any turn about the origin, glyphs up to an em wide each and reaching 1.5 em up, 0.8 down.
                    float reach = d.PixelSize * (d.Run!.Length + 1.5f);
                    var o = d.Corners.topLeft;
                    Add(new Rect(o.X - reach, o.Y - reach, 2 * reach, 2 * reach));
                    break;
            }
        }
        return x1 < x0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>True when <paramref name="other"/> holds the very same draws (same textures at the same versions, same text).</summary>
    public bool SameAs(FrameRecording other)
    {
        if (Count != other.Count || Clear != other.Clear || batchedCount != other.batchedCount) return false;
        for (int i = 0; i < Count; i++)
            if (!draws[i].Equals(other.draws[i])) return false;
        return batched.AsSpan(0, batchedCount).SequenceEqual(other.batched.AsSpan(0, batchedCount));
    }

    /// <summary>
    /// Replays into <paramref name="sink"/> what differs between <paramref name="previous"/> and this frame, so it can
    /// tell where their pixels may differ: first the previous frame, then this one, each with all of its clips but only
    /// the draws the other frame does not have at the same place in the order. A clip that differs counts as a change
    /// of all it covers (it arrives as a solid quad over its rect). False when nothing can be kept: the clear colour
    /// changed.
    /// </summary>
    public bool ReplayDifferences(FrameRecording previous, IRenderer sink)
    {
        if (Clear != previous.Clear) return false;
        int n = previous.Count, m = Count, prefix = 0, suffix = 0;
        while (prefix < n && prefix < m && SameDraw(previous, prefix, this, prefix)) prefix++;
        while (suffix < n - prefix && suffix < m - prefix && SameDraw(previous, n - 1 - suffix, this, m - 1 - suffix)) suffix++;
        // Between the common ends draws are compared place by place when as many remain on both sides (a moving
        // part, the others still); otherwise all of them count as changed.
        bool paired = n == m;
        previous.ReplayChanged(sink, this, prefix, n - suffix, paired);
        ReplayChanged(sink, previous, prefix, m - suffix, paired);
        return true;
    }

    void ReplayChanged(IRenderer sink, FrameRecording other, int from, int to, bool paired)
    {
        sink.BeginFrame(Clear);
        for (int i = 0; i < Count; i++)
        {
            ref readonly var d = ref draws[i];
            bool changed = i >= from && i < to && (!paired || !SameDraw(this, i, other, i));
            switch (d.Kind)
            {
                case Kind.PushClip:
                    sink.PushClip(d.Clip);
                    if (changed) sink.DrawQuad(null, UvRect.Full, new Quad(new(d.Clip.x, d.Clip.y), new(d.Clip.xMax, d.Clip.y),
                        new(d.Clip.xMax, d.Clip.yMax), new(d.Clip.x, d.Clip.yMax)), Color.white);
                    break;
                case Kind.PopClip: sink.PopClip(); break;
                default: if (changed) Replay(sink, d); break;
            }
        }
        sink.EndFrame();
    }

    static bool SameDraw(FrameRecording a, int i, FrameRecording b, int j)
    {
        ref readonly var x = ref a.draws[i];
        ref readonly var y = ref b.draws[j];
        // A batch's place in the shared buffer moves with the batches before it: its quads are what count.
        if (x.Kind == Kind.Quads && y.Kind == Kind.Quads)
            return x with { First = 0 } == y with { First = 0 }
                && a.batched.AsSpan(x.First, x.Length).SequenceEqual(b.batched.AsSpan(y.First, y.Length));
        return x == y;
    }

    /// <summary>Draws the recorded frame into <paramref name="target"/>, from its BeginFrame to its EndFrame.</summary>
    public void ReplayTo(IRenderer target)
    {
        target.BeginFrame(Clear);
        for (int i = 0; i < Count; i++) Replay(target, draws[i]);
        target.EndFrame();
    }

    void Replay(IRenderer target, in Draw d)
    {
        switch (d.Kind)
        {
            case Kind.Quad: target.DrawQuad(d.Texture, d.Uv, d.Corners, d.Color); break;
            case Kind.Quads: target.DrawQuads(d.Texture, d.Uv, batched.AsSpan(d.First, d.Length)); break;
            case Kind.Text: target.DrawText(d.Run!, d.Face, d.PixelSize, d.Corners.topLeft, d.Rotation, d.Color); break;
            case Kind.PushClip: target.PushClip(d.Clip); break;
            case Kind.PopClip: target.PopClip(); break;
            case Kind.Layer: target.DrawLayer(d.Layer!, d.Corners); break;
        }
    }

    /// <summary>Forgets the textures and texts the last frame held, so they can be collected.</summary>
    public void Reset()
    {
        Array.Clear(draws, 0, Count);
        Count = 0;
        batchedCount = 0;
        layers.Clear();
        layerDraws.Clear();
    }
}
