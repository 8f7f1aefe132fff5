using SkiaSharp;
using Trellique.Content.Accessories;
using Trellique.Content.Art.Clothes;
using Trellique.Content.Art.Paint;
using Trellique.Content.Data;

namespace Trellique.Content.Art;

/// <summary>Any item's full picture in its slot frame, painted from a fabric as its own generator paints it.</summary>
public static class ItemArt
{
    public static SKBitmap Paint(Item item, Fabric fabric)
    {
        if (ClothingGenerator.Categories.Contains(item.Category)) return ClothingGenerator.Paint(item, fabric);
        var (_, painter) = AccessoryGenerator.Painters.First(p => p.Category == item.Category);
        return AccessoryGenerator.Draw(item, painter, AccessoryGenerator.PictureScale(item.Category), fabric);
    }
}
