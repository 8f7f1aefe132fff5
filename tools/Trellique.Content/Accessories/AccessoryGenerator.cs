using SkiaSharp;
using Trellique.Content.Art;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Accessories;

/// <summary>
/// The face and accessory items: each category's pictures in its slot frame, their thumbnails,
/// the start face ("Sprite/Eye/eye", "Sprite/Lips/lips") and one review sheet per category.
/// </summary>
public static class AccessoryGenerator
{
    public delegate void ItemPainter(SKCanvas c, Item item, Fabric fabric);

    /// <summary>The categories drawn here, each with its painter (body pixels, inside its slot frame).</summary>
    public static readonly IReadOnlyList<(string Category, ItemPainter Paint)> Painters =
    [
        ("Eye", FacePainter.Eye), ("Lips", FacePainter.Lips),
        ("Goggle", EyewearPainter.Goggle), ("Mask", EyewearPainter.Mask),
        ("Crown", HeadwearPainter.Crown), ("Cap", HeadwearPainter.Cap),
        ("Necklace", JewelleryPainter.Necklace), ("Earring", JewelleryPainter.Earring),
        ("Purse", CarryPainter.Purse), ("Bag", CarryPainter.Bag),
        ("Extra", ExtraPainter.Extra),
    ];

    public static void Generate(GenContext ctx)
    {
        var work = Painters.SelectMany(p => Load(ctx, p.Category).Select(item => (p.Paint, item))).ToArray();
        var thumbs = new SKBitmap[work.Length];
        Parallel.For(0, work.Length, i =>
        {
            var (paint, item) = work[i];
            using var full = Draw(item, paint);
            ctx.WritePng(ModelCanvas.ItemPath(item.Category, item.Name), full);
            thumbs[i] = Thumbnail.Of(full);
            ctx.WritePng(ModelCanvas.ThumbPath(item.Category, item.Name), thumbs[i]);
        });

        using (var eye = Draw(FacePainter.StartEye, FacePainter.Eye)) ctx.WritePng("Sprite/Eye/eye", eye);
        using (var lips = Draw(FacePainter.StartLips, FacePainter.Lips)) ctx.WritePng("Sprite/Lips/lips", lips);

        foreach (var (category, _) in Painters)
        {
            var cells = work.Select((w, i) => (w.item, thumb: thumbs[i]))
                .Where(x => x.item.Category == category)
                .Select(x => (x.thumb, x.item.Name)).ToList();
            using var sheet = ContactSheet.Build(cells, 160, 160, columns: 8);
            ctx.WriteSheet("items-" + category, sheet);
        }
        foreach (var t in thumbs) t.Dispose();
    }

    public static IReadOnlyList<Item> Load(GenContext ctx, string category) =>
        Catalog.Parse(category, ctx.ReadContent(Path.Combine("items", category + ".json"))).ToArray();

    public static SKBitmap Draw(Item item, ItemPainter paint) =>
        Canvases.ForFrame(ModelCanvas.SlotOf(item.Category), c =>
            paint(c, item, Fabric.From(item.Colors, item.Pattern, (int)(StableHash.Of(item.Name) & 0x7fffffff))));
}
