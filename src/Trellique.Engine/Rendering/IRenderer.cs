using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// The drawing sink. Everything arrives in reference pixels (1080 × 1920, origin top-left, y down):
/// cameras, nine-slices, outlines, shadows and group alpha are already resolved by the engine.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    /// <summary>A textured quad; a null texture means a solid colour.</summary>
    void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint);

    /// <summary>
    /// Many quads of one picture in one go (a particle emitter's pieces): a renderer that batches draws them in
    /// one pass. The span is only valid during the call.
    /// </summary>
    void DrawQuads(Texture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads)
    {
        foreach (ref readonly var q in quads) DrawQuad(texture, uv, q.corners, q.tint);
    }

    /// <summary>
    /// One run of one line and one style, already in visual order. <paramref name="baselineOrigin"/> is the
    /// left end of the baseline; <paramref name="rotation"/> is in degrees, clockwise on screen, about that point;
    /// <paramref name="pixelSize"/> already includes any scale.
    /// </summary>
    void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color);

    /// <summary>
    /// Whether the walk may hand this renderer a <see cref="KeptLayer"/> as one picture (<see cref="DrawLayer"/>)
    /// instead of its parts.
    /// </summary>
    bool KeepsLayers => false;

    /// <summary>A kept layer's picture with its padded rect's corners at <paramref name="corners"/>; only when <see cref="KeepsLayers"/>.</summary>
    void DrawLayer(LayerPicture layer, in Quad corners) { }

    /// <summary>Limits drawing to <paramref name="rect"/> intersected with the current clip.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();
}

/// <summary>One quad of a batch and its colour.</summary>
public readonly record struct TintedQuad(Quad corners, Color tint);

/// <summary>Draws nothing; for headless runs.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();
    public void BeginFrame(Color clear) { }
    public void DrawQuad(Texture? texture, UvRect uv, in Quad corners, Color tint) { }
    public void DrawQuads(Texture? texture, UvRect uv, ReadOnlySpan<TintedQuad> quads) { }
    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
