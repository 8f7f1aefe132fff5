using SkiaSharp;
using Trellique.Content.Art.Model;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art;

/// <summary>
/// The models' review sheet: all of them side by side, bare (her build, face and start hair) above and dressed in
/// one look below, every look on every model the same, so differences in fit show at a glance.
/// </summary>
public static class ModelSheet
{
    static readonly (string category, string item)[] Look =
        [("Top", "top4"), ("Bottom", "bottom2"), ("Shoe", "shoe3"), ("Necklace", "necklace1")];

    public static void Write(GenContext ctx)
    {
        var models = ModelRecord.Parse(ctx.ReadContent(ModelGenerator.ModelsFile));
        var look = Look
            .Where(i => File.Exists(Path.Combine(ctx.ResourcesDir, ModelCanvas.ItemPath(i.category, i.item) + ".png")))
            .ToDictionary(i => i.category, i => i.item);
        var cells = new List<(SKBitmap, string)>();
        foreach (var m in models)
            cells.Add((ModelComposer.Compose(ctx.ResourcesDir, m.Name, new Dictionary<string, string>(), null, false, bare: true),
                m.Name + (m.Price > 0 ? $" ({m.Price})" : " (free)")));
        foreach (var m in models)
            cells.Add((ModelComposer.Compose(ctx.ResourcesDir, m.Name, look, null, false), m.Name + " dressed"));
        using var sheet = ContactSheet.Build(cells, 288, 528, columns: models.Count);
        foreach (var (bitmap, _) in cells) bitmap.Dispose();
        ctx.WriteSheet("models", sheet);
    }
}
