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

    [Fact]
    public void Mip_levels_halve_rounding_down_to_one_pixel_averaging_premultiplied_colour()
    {
        // Left column opaque red, right column transparent; the odd last row is left out of level one.
        using var picture = Picture(2, 3, b => { for (int y = 0; y < 3; y++) b.SetPixel(0, y, SKColors.Red); });
        Assert.Equal([(1, 1)], MipChain.LevelSizes(2, 3));
        Assert.Equal([(2, 1), (1, 1)], MipChain.LevelSizes(5, 2));
        using var chain = MipChain.Build(picture);
        Assert.Equal((1, 1), (chain.Width, chain.Height));
        // Half covered, still red: averaging straight colour would have darkened it to half red.
        var texel = chain.GetPixel(0, 0);
        Assert.InRange(texel.Alpha, 127, 128);
        Assert.Equal((255, 0, 0), (texel.Red, texel.Green, texel.Blue));
    }
}
