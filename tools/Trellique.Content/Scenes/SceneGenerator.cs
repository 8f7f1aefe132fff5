using SkiaSharp;
using Trellique.Content.Accessories;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Scenes;

/// <summary>
/// The Background items: full-screen scenes "Sprite/Background/background" + N at 1080 × 1920, each
/// painted by its shape key, with a square thumbnail of the scene's middle and a review sheet.
/// </summary>
public static class SceneGenerator
{
    public static void Generate(GenContext ctx)
    {
        var items = AccessoryGenerator.Load(ctx, "Background");
        var thumbs = new SKBitmap[items.Count];
        Parallel.For(0, items.Count, i =>
        {
            var item = items[i];
            using var scene = Paint(item.Shape, item.Colors.Select(Tone.Parse).ToArray(), (int)(StableHash.Of(item.Name) & 0xffff));
            ctx.WritePng(ModelCanvas.ItemPath("Background", item.Name), scene, mips: false); // drawn 1 : 1
            thumbs[i] = Thumb(scene);
            ctx.WritePng(ModelCanvas.ThumbPath("Background", item.Name), thumbs[i]);
        });
        using var sheet = ContactSheet.Build(thumbs.Select((t, i) => (t, items[i].Name)).ToList(), 200, 200, columns: 6);
        ctx.WriteSheet("items-Background", sheet);
        foreach (var t in thumbs) t.Dispose();
    }

    public static SKBitmap Paint(string shape, SKColor[] colors, int seed)
    {
        var bitmap = Canvases.New(Kit.W, Kit.H);
        using var c = new SKCanvas(bitmap);
        var palette = new Palette(colors[0], colors.Length > 1 ? colors[1] : colors[0], colors.Length > 2 ? colors[2] : colors[0], seed);
        if (!Outdoor.TryPaint(c, shape, palette) && !Indoor.TryPaint(c, shape, palette))
            throw new ArgumentException($"unknown background shape \"{shape}\"");
        Kit.Vignette(c, 50);
        c.Flush();
        return bitmap;
    }

    /// <summary>A square of the scene around the place the model stands, at the shared thumbnail size.</summary>
    static SKBitmap Thumb(SKBitmap scene)
    {
        var thumb = Canvases.New(ModelCanvas.ThumbSize, ModelCanvas.ThumbSize);
        using var c = new SKCanvas(thumb);
        using var image = SKImage.FromBitmap(scene);
        var side = scene.Width;
        var top = (scene.Height - side) * 0.55f;
        using var clip = Shapes.RoundRect(new SKRect(0, 0, thumb.Width, thumb.Height), 28);
        c.ClipPath(clip, antialias: true);
        c.DrawImage(image, SKRect.Create(0, top, side, side), SKRect.Create(0, 0, thumb.Width, thumb.Height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return thumb;
    }
}

/// <summary>A scene's catalogue colours: sky or wall, accent, floor; and its seed.</summary>
sealed record Palette(SKColor Sky, SKColor Accent, SKColor Floor, int Seed);
