/*
 * Checks the two conversions that turn pixel rows stored bottom first into rows stored top first,
 * one dropping the fourth byte and one undoing premultiplied alpha. Each test describes its
 * picture by top-first coordinates, lets BottomUp lay it out bottom first, converts it and
 * compares every pixel.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Imaging;

public class PixelConversionsTests
{
    // Tall enough to be converted in several slices of rows, so a slice's first or last row out of place shows.
    const int Width = 300, Height = 701;

    static byte[] BottomUp(Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                // Picture row 0 goes into the last buffer row, at byte 700 * 300 * 4 = 840000.
                int i = ((Height - 1 - y) * Width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (r, g, b, a);
            }
        return bytes;
    }

    [Fact]
    public void Rows_bottom_first_become_rgb_top_first_without_the_fourth_byte()
    {
        // Both x and y run past 255 and wrap, so blue carries y >> 8 to tell row 0 from row 256.
        var source = BottomUp((x, y) => ((byte)x, (byte)y, (byte)(y >> 8), 77));
        var rgb = new byte[Width * Height * 3];
        PixelConversions.RgbxBottomUpToRgb(source, rgb, Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 3;
                Assert.Equal(((byte)x, (byte)y, (byte)(y >> 8)), (rgb[i], rgb[i + 1], rgb[i + 2]));
            }
    }

    /// <summary>
    /// With alpha 128, red 64 gives 64 * 255 / 128 = 127.5, expected as 127; alpha 0 gives all
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(255, 10, 20, 30, 10, 20, 30)]
    [InlineData(128, 64, 128, 0, 127, 255, 0)]
    [InlineData(1, 1, 1, 1, 255, 255, 255)]
    public void Premultiplied_rows_bottom_first_become_straight_alpha_top_first(int a, int r, int g, int b, int straightR, int straightG, int straightB)
    {
        // Odd rows hold an opaque gradient that must come through unchanged, so a row shifted by
        // one shows.
        var source = BottomUp((x, y) => y % 2 == 0 ? ((byte)r, (byte)g, (byte)b, (byte)a) : ((byte)(x & 0x7F), (byte)0, (byte)0, (byte)255));
        var straight = new byte[source.Length];
        PixelConversions.PremultipliedBottomUpToStraight(source, straight, Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                var expected = y % 2 == 0 ? (straightR, straightG, straightB, a) : (x & 0x7F, 0, 0, 255);
                Assert.Equal(expected, ((int)straight[i], (int)straight[i + 1], (int)straight[i + 2], (int)straight[i + 3]));
            }
    }
}
