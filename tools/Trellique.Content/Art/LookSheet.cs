/*
 * Turns a fixed table of outfits into one contact sheet. For each row, Write keeps the items whose
 * PNG exists under the resources folder, has ModelComposer draw the look, and collects the bitmap
 * with its caption. ContactSheet then joins the cells and the context writes the result.
 */
using SkiaSharp;
using Trellique.Content.Art.Paint;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Art;

/// <summary>
/// The dressed-model review sheet: a few complete looks through <see cref="ModelComposer"/>, on
/// backgrounds and with accessories when those pictures exist. It reads other generators' output,
/// so it runs after all of them.
/// </summary>
public static class LookSheet
{
    /// <summary>
    /// A category may appear only once per look, since Write uses it as a dictionary key and a
    /// repeat would throw. A model may appear in several rows, and a null background means none is
    /// wanted.
    /// </summary>
    static readonly (string model, bool mirrored, string? background, (string category, string item)[] items)[] Looks =
    [
        ("Simona Sane", false, "background0", [("Top", "top0"), ("Bottom", "bottom5"), ("Shoe", "shoe0"), ("Hair", "hair13"), ("Eye", "eye1"), ("Lips", "lips1"), ("Cap", "cap0")]),
        ("Moonwhite", true, "background1", [("Onepiece", "onepiece6"), ("Shoe", "shoe8"), ("Hair", "hair16"), ("Crown", "crown0"), ("Necklace", "necklace0"), ("Earring", "earring0")]),
        ("Rose Rebellious", false, "background2", [("Top", "top43"), ("Bottom", "bottom1"), ("Shoe", "shoe14"), ("Hair", "hair29"), ("Goggle", "goggle0"), ("Bag", "bag0")]),
        ("Cocoa Belle", false, "background3", [("Onepiece", "onepiece18"), ("Shoe", "shoe9"), ("Hair", "hair5"), ("Purse", "purse0"), ("Extra", "extra0")]),
        ("Ebony Grace", true, "background4", [("Onepiece", "onepiece125"), ("Shoe", "shoe26"), ("Hair", "hair8")]),
        ("Amber Joy", false, "background5", [("Top", "top50"), ("Bottom", "bottom23"), ("Shoe", "shoe12"), ("Hair", "hair20"), ("Mask", "mask0")]),
        ("Honey Blossom", false, "background6", [("Onepiece", "onepiece62"), ("Shoe", "shoe17"), ("Hair", "hair24")]),
        ("Olive Star", false, "background7", [("Onepiece", "onepiece129"), ("Shoe", "shoe5")]),
        ("Simona Sane", true, null, [("Top", "top33"), ("Hair", "hair2")]),
    ];

    public static void Write(GenContext ctx)
    {
        var cells = new List<(SKBitmap, string)>();
        foreach (var (model, mirrored, background, items) in Looks)
        {
            // Items without a picture are dropped silently, so a look can come out partly dressed
            // instead of stopping the run.
            var present = items
                .Where(i => File.Exists(Path.Combine(ctx.ResourcesDir, ModelCanvas.ItemPath(i.category, i.item) + ".png")))
                .ToDictionary(i => i.category, i => i.item);
            var bg = background is not null && File.Exists(Path.Combine(ctx.ResourcesDir, ModelCanvas.ItemPath("Background", background) + ".png"))
                ? background : null;
            var look = ModelComposer.Compose(ctx.ResourcesDir, model, present, bg, mirrored);
            cells.Add((look, model + (mirrored ? " (mirrored)" : "")));
        }
        // The nine looks fill a row of five and a row of four. The cell bitmaps must stay alive
        // until Build has read them, so they are disposed only afterwards.
        using var sheet = ContactSheet.Build(cells, 432, 768, columns: 5);
        foreach (var (bitmap, _) in cells) bitmap.Dispose();
        ctx.WriteSheet("dressed-models", sheet);
    }
}
