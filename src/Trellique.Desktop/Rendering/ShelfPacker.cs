namespace Trellique.Desktop.Rendering;

/// <summary>Packs rectangles into a fixed page row by row; glyphs of one size share a row height well.</summary>
public sealed class ShelfPacker(int width, int height)
{
    int x, y, rowHeight;

    public bool TryPlace(int w, int h, out int px, out int py)
    {
        px = py = 0;
        if (w > width || h > height) return false;
        if (x + w > width) { y += rowHeight; x = 0; rowHeight = 0; }
        if (y + h > height) return false;
        px = x; py = y;
        x += w;
        rowHeight = Math.Max(rowHeight, h);
        return true;
    }
}
