/*
 * Measures the fake codec against pictures SkiaSharp encodes, so its sizes and refusals are
 * checked on a real encoder's bytes. One test compares decoded dimensions, one gathers inputs that
 * must give null, and one sends pixels through the fake's own JPEG and PNG writers and back. They
 * share only Real, which makes the input bytes.
 */
namespace Trellique.Tests.Harness;

using SkiaSharp;
using Trellique.Platform;
using Trellique.Tests.Fakes;

/// <summary>
/// The game's tests read every picture through the fake codec, so it must size real pictures as a real decoder
/// does and refuse what a real decoder refuses; what it writes itself it reads back with its colour.
/// </summary>
public sealed class FakeImageCodecTests
{
    static byte[] Real(SKEncodedImageFormat format, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(format, 80);
        return data.ToArray();
    }

    /// <summary>
    /// The JPEG cases halve while the result still covers the minimum: 1080 × 1920 for 200 × 350
    /// stops at 270 × 480, as 135 × 240 would be too small. Odd sides round up, 1001 × 999 to 501 ×
    /// 500, and the PNG keeps its full size.
    /// </summary>
    [Theory]
    [InlineData(SKEncodedImageFormat.Jpeg, 1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(SKEncodedImageFormat.Jpeg, 1080, 1920, 200, 350, 270, 480)]
    [InlineData(SKEncodedImageFormat.Jpeg, 1001, 999, 400, 400, 501, 500)]
    [InlineData(SKEncodedImageFormat.Png, 640, 480, 100, 100, 640, 480)]
    public void Real_pictures_decode_at_the_size_a_real_decoder_gives(SKEncodedImageFormat format, int width, int height, int minWidth, int minHeight, int expectedWidth, int expectedHeight)
    {
        var bytes = Real(format, width, height);
        using var real = SKCodec.Create(SKData.CreateCopy(bytes));

        var picture = minWidth > 0 ? new FakeImageCodec().DecodeReduced(bytes, minWidth, minHeight) : new FakeImageCodec().Decode(bytes);

        Assert.Equal((expectedWidth, expectedHeight), (picture!.Width, picture.Height));
        Assert.Equal(4 * expectedWidth * expectedHeight, picture.Pixels.Length);
        if (minWidth > 0 && format == SKEncodedImageFormat.Jpeg)
            Assert.Equal(real.GetScaledDimensions((float)expectedWidth / width), new SKSizeI(expectedWidth, expectedHeight));
    }

    [Fact]
    public void Bytes_that_are_no_picture_and_sides_over_the_bound_decode_to_none()
    {
        var codec = new FakeImageCodec();
        var jpeg = Real(SKEncodedImageFormat.Jpeg, 300, 200);

        Assert.Null(codec.Decode("not a picture"u8));
        Assert.Null(codec.Decode(jpeg.AsSpan(0, 40)));
        // Twenty bytes of a PNG end after the width in its header and before the height, so no
        // size can be read.
        Assert.Null(codec.Decode(Real(SKEncodedImageFormat.Png, 300, 200).AsSpan(0, 20)));
        // The bound is inclusive and applies to the longer side: at 300 × 200, 299 refuses and 300
        // admits.
        Assert.Null(codec.Decode(jpeg, maxSide: 299));
        Assert.NotNull(codec.Decode(jpeg, maxSide: 300));
    }

    [Fact]
    public void What_it_writes_reads_back_at_its_size_and_mean_colour()
    {
        var codec = new FakeImageCodec();
        var pixels = new byte[40 * 20 * 3];
        // Green is 0 in the top ten rows and 100 in the bottom ten, so the mean is 50. The first
        // pixel reading back as 50, not 0, shows that the mean is what was kept.
        for (var i = 0; i < pixels.Length; i += 3) (pixels[i], pixels[i + 1], pixels[i + 2]) = (200, i < pixels.Length / 2 ? (byte)0 : (byte)100, 30);
        var image = new PixelImage(40, 20, PixelLayout.Rgb24, pixels);

        var jpeg = codec.Decode(codec.EncodeJpeg(image, 75))!;
        var png = codec.Decode(codec.EncodePng(image))!;

        Assert.Equal([0xFF, 0xD8], codec.EncodeJpeg(image, 75)[..2]);
        foreach (var back in new[] { jpeg, png })
        {
            Assert.Equal((40, 20), (back.Width, back.Height));
            Assert.Equal(new byte[] { 200, 50, 30, 255 }, back.Pixels[..4]);
        }
    }
}
