using System.Numerics;
using Trellique.Desktop.Hosting;
using Trellique.Engine;
using EngineTexture = Trellique.Engine.Texture;

namespace Trellique.Desktop.Rendering;

/// <summary>
/// Walks a frame before the window can draw (on the start-up worker): rasterises the glyphs and decodes the
/// pictures the first frame will draw at the window's scale, so that frame only uploads them. Pictures a walk
/// of the rest of the scene meets are only listed in <see cref="Later"/>, to be decoded in the background.
/// </summary>
public sealed class WarmUpRenderer(GlyphAtlas glyphs, TextureCache textures, Letterbox box) : IRenderer
{
    /// <summary>While false, pictures are listed instead of decoded, and glyphs are left alone.</summary>
    public bool Now { get; set; } = true;

    public HashSet<EngineTexture> Later { get; } = new(ReferenceEqualityComparer.Instance);

    public void BeginFrame(Color clear) { }

    public void DrawQuad(EngineTexture? texture, UvRect uv, in Quad corners, Color tint)
    {
        if (texture is null) return;
        if (Now) textures.Prepare(texture);
        else Later.Add(texture);
    }

    public void DrawText(string run, FontStyle face, float pixelSize, Vector2 baselineOrigin, float rotation, Color color)
    {
        if (!Now) return;
        int px = RaylibRenderer.ScreenPixelSize(pixelSize, box);
        var kind = GlyphMetrics.KindOf(face);
        for (int i = 0; i < run.Length; i++)
            glyphs.Prepare(kind, px, char.IsSurrogatePair(run, i) ? char.ConvertToUtf32(run[i], run[++i]) : run[i]);
    }

    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
