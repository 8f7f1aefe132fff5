/*
 * Draws labelled pictures row by row onto one new bitmap, which the caller then owns; the input
 * pictures are only read.
 */
using SkiaSharp;

namespace Trellique.Content.Art.Paint;

/// <summary>Review sheets: pictures in a grid on a soft backdrop, each with its name below.</summary>
public static class ContactSheet
{
    public static SKBitmap Build(IReadOnlyList<(SKBitmap picture, string label)> cells, int cellWidth, int cellHeight, int columns)
    {
        const int pad = 16, label = 30;
        // Rounds up, so 7 cells in 3 columns give (7 + 2) / 3 = 3 rows. An empty list still gets
        // one blank row, and columns must be at least 1 because it is the divisor.
        var rows = Math.Max(1, (cells.Count + columns - 1) / columns);
        var sheet = Canvases.New(pad + columns * (cellWidth + pad), pad + rows * (cellHeight + label + pad));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0xfb, 0xf3, 0xf8));
        using var card = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans");
        using var font = new SKFont(typeface, 18);
        using var ink = new SKPaint { Color = new SKColor(0x5a, 0x3d, 0x5c), IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < cells.Count; i++)
        {
            var x = pad + i % columns * (cellWidth + pad);
            var y = pad + i / columns * (cellHeight + label + pad);
            c.DrawRoundRect(x, y, cellWidth, cellHeight + label, 12, 12, card);
            var (picture, name) = cells[i];
            // The smaller ratio fits the whole picture without stretching it: 400x200 in a 200x200
            // cell scales by 0.5 to 200x100, then sits 50 below the cell's top. Pictures smaller
            // than the cell are enlarged.
            var scale = Math.Min((float)cellWidth / picture.Width, (float)cellHeight / picture.Height);
            var w = picture.Width * scale;
            var h = picture.Height * scale;
            using var image = SKImage.FromBitmap(picture);
            c.DrawImage(image, SKRect.Create(x + (cellWidth - w) / 2, y + (cellHeight - h) / 2, w, h),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            c.DrawText(name, x + cellWidth / 2f, y + cellHeight + 22, SKTextAlign.Center, font, ink);
        }
        return sheet;
    }
}
