using SkiaSharp;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Tests;

/// <summary>The crop of a layer and the mip levels written beside large pictures.</summary>
public class PipelineTests
{
    static SKBitmap Picture(int width, int height, Action<SKBitmap> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        paint(bitmap);
        return bitmap;
    }

    [Theory]
    [InlineData(100, 60, 130, 90, 80, 32, 80, 80)]   // visible 100–130 × 60–90: margin 16, out to the 16-pixel grid
    [InlineData(2, 3, 20, 20, 0, 0, 48, 48)]         // near the corner: clamped to the frame
    [InlineData(180, 180, 199, 199, 160, 160, 40, 40)] // at the far edge: the frame ends off the grid
    public void A_layer_is_cropped_to_its_visible_pixels_with_a_margin_on_the_grid(int x0, int y0, int x1, int y1, int left, int top, int width, int height)
    {
        using var picture = Picture(200, 200, b => { b.SetPixel(x0, y0, SKColors.Red); b.SetPixel(x1, y1, new SKColor(0, 0, 255, 1)); });
        Assert.Equal((left, top, width, height), SlotPicture.ContentRect(picture));
    }
}
