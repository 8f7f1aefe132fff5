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
        var colourways = Colourways.Load(ctx.ContentDir);
        var work = Painters.SelectMany(p => Load(ctx, p.Category).Select(item => (p.Paint, item))).ToArray();
        var thumbs = new SKBitmap[work.Length];
        Parallel.For(0, work.Length, i =>
        {
            var (paint, item) = work[i];
            var scale = PictureScale(item.Category);
            using (var full = Draw(item, paint, scale))
            {
                var path = ModelCanvas.ItemPath(item.Category, item.Name);
                ctx.WriteSlotPng(path, full);
                if (Colourways.HasColourways(item.Category))
                    ctx.WriteRegions(path, RegionMap.Find(item, f => Draw(item, paint, scale, f), full, colourways.Of(item)));
            }
            // Small pieces are drawn again at a larger scale so their thumbnails stay crisp.
            using var large = Draw(item, paint, ThumbScale(item.Category));
            thumbs[i] = ThumbnailOf(item, large);
            ctx.WritePng(ModelCanvas.ThumbPath(item.Category, item.Name), thumbs[i]);
        });

        using (var eye = Draw(FacePainter.StartEye, FacePainter.Eye, ModelCanvas.FaceScale)) ctx.WriteSlotPng("Sprite/Eye/eye", eye);
        using (var lips = Draw(FacePainter.StartLips, FacePainter.Lips, ModelCanvas.FaceScale)) ctx.WriteSlotPng("Sprite/Lips/lips", lips);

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

    /// <summary>
    /// A pair of earrings is framed on one of them, a bag on its body rather than the whole length
    /// of its strap, so the thumbnail shows the piece.
    /// </summary>
    static SKBitmap ThumbnailOf(Item item, SKBitmap full)
    {
        var category = item.Category;
        var box = Thumbnail.ContentBounds(full);
        SKRectI? part = category switch
        {
            "Earring" => new SKRectI(full.Width / 2, 0, full.Width, full.Height),
            // A strap across the body makes a wide, tall box: keep its lower end, where the bag hangs.
            "Bag" when box.Width > 160 && box.Height > box.Width * 1.5f => new SKRectI(box.Left, box.Bottom - (int)(box.Width * 0.75f), box.Right, box.Bottom),
            // A scattered aura is shown by one corner of it, big enough to see its flakes or stars.
            "Extra" when item.Shape is "snow" or "stars" => new SKRectI(full.Width / 2, 0, full.Width, full.Height / 3),
            _ => null,
        };
        if (part is not { } rect) return Thumbnail.Of(full);
        using var subset = new SKBitmap();
        if (!full.ExtractSubset(subset, rect)) throw new InvalidOperationException($"cannot frame a {category} thumbnail on {rect}");
        using var copy = subset.Copy();
        return Thumbnail.Of(copy, padding: category == "Earring" ? 0.14f : 0.08f);
    }

    public static IReadOnlyList<Item> Load(GenContext ctx, string category) =>
        Catalog.Parse(category, ctx.ReadContent(Path.Combine("items", category + ".json"))).ToArray();

    /// <summary>
    /// Eyes, lips, crowns and caps are seen in the face zoom and keep their slot's size whatever their pictures'
    /// size: eyes and lips have the face's resolution, crowns and caps the headwear's.
    /// </summary>
    public static int PictureScale(string category) => category switch
    {
        "Eye" or "Lips" => ModelCanvas.FaceScale,
        "Crown" or "Cap" => ModelCanvas.HeadwearScale,
        _ => 1,
    };

    static int ThumbScale(string category) => category switch
    {
        "Eye" or "Lips" or "Earring" or "Goggle" or "Mask" or "Necklace" => 4,
        "Crown" or "Cap" or "Purse" => 2,
        _ => 1,
    };

    /// <summary>The item's picture in its slot frame, optionally <paramref name="scale"/> times larger.</summary>
    public static SKBitmap Draw(Item item, ItemPainter paint, int scale = 1, Fabric? fabric = null)
    {
        var frame = ModelCanvas.SlotOf(item.Category);
        var bitmap = Canvases.New(frame.Width * scale, frame.Height * scale);
        using var c = new SKCanvas(bitmap);
        c.Scale(scale);
        c.Concat(frame.BodyToFrame);
        paint(c, item, fabric ?? Fabric.Of(item));
        c.Flush();
        return bitmap;
    }
}
