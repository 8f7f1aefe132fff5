namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Rendering;

public class MipLevelsTests
{
    static byte[] Rgba(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> at)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                (pixels[(y * width + x) * 4], pixels[(y * width + x) * 4 + 1], pixels[(y * width + x) * 4 + 2], pixels[(y * width + x) * 4 + 3]) = at(x, y);
        return pixels;
    }

    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(2, 3, 2, 4)]           // 1 × 1
    [InlineData(5, 2, 3, 12)]          // 2 × 1, 1 × 1
    [InlineData(512, 1, 10, 4 * 511)]  // a strip halves its length alone
    [InlineData(640, 1200, 11, 4 * (320 * 600 + 160 * 300 + 80 * 150 + 40 * 75 + 20 * 37 + 10 * 18 + 5 * 9 + 2 * 4 + 1 * 2 + 1))]
    public void Levels_halve_rounding_down_to_one_pixel(int width, int height, int count, int bytes)
    {
        Assert.Equal(count, MipLevels.Count(width, height));
        Assert.Equal(bytes, MipLevels.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Levels_average_premultiplied_colour_and_leave_out_an_odd_last_row()
    {
        // Left column opaque red, right column transparent, the third row blue: level one is the first two rows.
        var picture = Rgba(2, 3, (x, y) => y == 2 ? ((byte)0, (byte)0, (byte)255, (byte)255) : x == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : default);
        var level = MipLevels.Build(picture, 2, 3);
        // Half covered, still red: averaging straight colour would have darkened it to half red.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, level);
    }

    [Fact]
    public void Each_level_is_made_from_the_one_above()
    {
        // Four columns: red, transparent, green at a quarter cover, transparent.
        var picture = Rgba(4, 2, (x, _) => x switch { 0 => (255, 0, 0, 255), 2 => (0, 255, 0, 64), _ => default });
        var levels = MipLevels.Build(picture, 4, 2);
        // Level one (2 × 1): red at half cover, green at an eighth; level two: their premultiplied mean.
        Assert.Equal(new byte[] { 255, 0, 0, 128, 0, 255, 0, 32, 204, 51, 0, 80 }, levels);
    }
}
