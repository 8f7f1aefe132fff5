/*
 * Checks the picture codec by round trips: a synthetic picture is built in memory, encoded,
 * decoded and compared with its source. PNG and lossless WebP must give back identical bytes,
 * while JPEG and lossy WebP are held to a mean colour error. JPEG cases run through two encoders
 * chosen by a string, so both answer to the same limits. Other tests cover reduced-size decoding,
 * input that is not a picture, and reading a WebP's size and opacity from its header. The codec
 * instance holds no state that a test sets up.
 */
namespace Trellique.Desktop.Tests;

using System.Runtime.InteropServices;
using SkiaSharp;
using Trellique.Desktop.Imaging;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

public class SkiaImageCodecTests
{
    readonly SkiaImageCodec codec = new();

    /// <summary>A smooth gradient with a few hard edges: JPEG keeps it close, a wrong channel order does not.</summary>
    static PixelImage Picture(int width, int height, PixelLayout layout)
    {
        int bpp = layout == PixelLayout.Rgb24 ? 3 : 4;
        var pixels = new byte[width * height * bpp];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * bpp;
                // Red climbs with x and green with y in integer steps that stop short of 255: at
                // width 160 the last column gives 255 * 159 / 160 = 253. A width or height of 1
                // gives 0.
                pixels[i] = (byte)(255 * x / width);
                pixels[i + 1] = (byte)(255 * y / height);
                // Blue jumps from 40 to 220 at half the width, which the reduced-size test relies
                // on to tell left from right. At width 1 the half is 0, so the single column is
                // 220.
                pixels[i + 2] = (byte)(x < width / 2 ? 40 : 220);
                // The upper half is opaque and the lower half is 128, so alpha varies within one
                // picture. At height 21 rows 0 to 9 get 255 and rows 10 to 20 get 128.
                if (bpp == 4) pixels[i + 3] = (byte)(y < height / 2 ? 255 : 128);
            }
        return new PixelImage(width, height, layout, pixels);
    }

    static double MeanError(PixelImage expected, PixelImage actual)
    {
        // Sizes must match first, because the loop below indexes both buffers by the expected
        // picture's pixel count.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        long sum = 0;
        // Each side is stepped by its own bytes per pixel, so a three-byte source can be compared
        // with a four-byte decode. The inner loop stops at three channels, which leaves alpha out
        // of the error.
        for (int p = 0; p < expected.Width * expected.Height; p++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(expected.Pixels[p * expected.BytesPerPixel + c] - actual.Pixels[p * actual.BytesPerPixel + c]);
        return sum / (expected.Width * expected.Height * 3.0);
    }

    [Fact]
    public void Png_keeps_every_pixel_and_its_alpha()
    {
        var picture = Picture(37, 21, PixelLayout.Rgba32);
        var decoded = codec.Decode(codec.EncodePng(picture));
        Assert.NotNull(decoded);
        Assert.Equal(PixelLayout.Rgba32, decoded.Layout);
        // Byte equality covers the half-transparent rows too; a trip through premultiplied colour
        // would round their values and fail here.
        Assert.Equal(picture.Pixels, decoded.Pixels);
    }

    /// <summary>The system's libjpeg-turbo (installed by the set-up) and our own encoder, its fallback.</summary>
    static byte[] Encode(string encoder, PixelImage p, int quality) => encoder == "system"
        ? TurboJpeg.TryEncode(p.Pixels, p.Width, p.Height, p.BytesPerPixel, quality) ?? throw new InvalidOperationException("libturbojpeg0 is not installed")
        : JpegEncoder.Encode(p.Pixels, p.Width, p.Height, p.BytesPerPixel, quality);

    [Theory]
    [InlineData("system", PixelLayout.Rgb24)]
    [InlineData("system", PixelLayout.Rgba32)]
    [InlineData("own", PixelLayout.Rgb24)]
    [InlineData("own", PixelLayout.Rgba32)]
    public void Jpeg_round_trips_close_to_the_original_and_opaque(string encoder, PixelLayout layout)
    {
        var picture = Picture(160, 90, layout);
        var jpeg = Encode(encoder, picture, 90);
        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        var decoded = codec.Decode(jpeg)!;
        // For Rgba32 the source's lower half has alpha 128, yet the error is taken against its
        // plain colour values. An encoder that blended those rows with a background would miss the
        // limit.
        Assert.True(MeanError(picture, decoded) < 4, $"mean error {MeanError(picture, decoded):F1}");
        Assert.All(Enumerable.Range(0, 160 * 90), p => Assert.Equal(255, decoded.Pixels[p * 4 + 3]));
    }

    [Theory]
    [InlineData("system", 1, 1)]
    [InlineData("system", 17, 33)]
    [InlineData("system", 1080, 1920)]
    [InlineData("own", 1, 1)]
    [InlineData("own", 17, 33)]    // partial blocks on both edges
    [InlineData("own", 300, 700)]  // many strips joined by restart markers
    [InlineData("own", 1080, 1920)]
    public void Jpeg_of_any_size_decodes_to_the_same_picture(string encoder, int width, int height)
    {
        var picture = Picture(width, height, PixelLayout.Rgb24);
        var decoded = codec.Decode(Encode(encoder, picture, 75));
        Assert.NotNull(decoded);
        // The limit is looser than the 4 used at quality 90, since quality 75 discards more
        // detail.
        Assert.True(MeanError(picture, decoded) < 6, $"mean error {MeanError(picture, decoded):F1}");
    }

    [Fact]
    public void Lower_quality_gives_a_smaller_file()
    {
        var picture = Picture(320, 240, PixelLayout.Rgb24);
        Assert.True(codec.EncodeJpeg(picture, 30).Length < codec.EncodeJpeg(picture, 95).Length);
    }

    /// <summary>
    /// The cases pin the scales to halvings of 800x600. For a minimum of 500x10, five eighths would
    /// give exactly 500x375, but the full 800x600 is expected. Both sides must reach their minimum,
    /// as in the first case, where 100x75 is met exactly.
    /// </summary>
    [Theory]
    [InlineData(100, 75, 100, 75)]   // an eighth
    [InlineData(101, 75, 200, 150)]  // one pixel more than an eighth: a quarter
    [InlineData(300, 10, 400, 300)]
    [InlineData(500, 10, 800, 600)]  // more than half: full size
    [InlineData(1, 1, 100, 75)]
    public void A_reduced_jpeg_decode_picks_the_smallest_scale_that_is_big_enough(int minWidth, int minHeight, int width, int height)
    {
        var picture = Picture(800, 600, PixelLayout.Rgb24);
        var decoded = codec.DecodeReduced(codec.EncodeJpeg(picture, 85), minWidth, minHeight)!;
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        // Still the same picture: the left half blue-dark, the right half blue-bright.
        int row = decoded.Height / 2 * decoded.Width;
        // Index 2 is blue. The samples sit at one eighth and seven eighths of the middle row, far
        // from the colour edge: at width 100 they are columns 12 and 87, with the edge at 50. The
        // ranges leave room around 40 and 220 for JPEG loss.
        Assert.InRange(decoded.Pixels[(row + decoded.Width / 8) * 4 + 2], 0, 80);
        Assert.InRange(decoded.Pixels[(row + decoded.Width * 7 / 8) * 4 + 2], 180, 255);
    }

    [Fact]
    public void A_png_decodes_at_full_size_even_when_a_reduced_size_is_asked()
    {
        // The minimum of 8x6 is exactly an eighth of 64x48, a scale the JPEG path would have
        // taken.
        var decoded = codec.DecodeReduced(codec.EncodePng(Picture(64, 48, PixelLayout.Rgba32)), 8, 6)!;
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 })]
    public void Bytes_that_are_not_a_picture_decode_as_null(byte[] bytes)
    {
        Assert.Null(codec.Decode(bytes));
        Assert.Null(codec.DecodeReduced(bytes, 1, 1));
    }

    /// <summary>
    /// The release package's pictures are WebP: each kind of first chunk an encoder writes gives the picture's size
    /// and whether it uses alpha without decoding, and lossless WebP decodes to every pixel it was made from.
    /// </summary>
    [Theory]
    [InlineData(SKWebpEncoderCompression.Lossless, true, "VP8L")]
    [InlineData(SKWebpEncoderCompression.Lossless, false, "VP8L")]
    [InlineData(SKWebpEncoderCompression.Lossy, true, "VP8X")]
    [InlineData(SKWebpEncoderCompression.Lossy, false, "VP8 ")]
    public void Webp_gives_its_size_and_alpha_from_the_header_and_lossless_keeps_every_pixel(SKWebpEncoderCompression compression, bool alpha, string chunk)
    {
        var picture = Picture(300, 17, PixelLayout.Rgba32);
        if (!alpha) for (int i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
        // The pixmap is given a raw address, so the array must stay where it is until encoding
        // ends. ToArray copies the result into managed memory, and the pixmap and data are
        // disposed before the finally block frees the pin.
        var handle = GCHandle.Alloc(picture.Pixels, GCHandleType.Pinned);
        byte[] webp;
        try
        {
            using var pixmap = new SKPixmap(new SKImageInfo(300, 17, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject());
            using var data = pixmap.Encode(new SKWebpEncoderOptions(compression, 100))!;
            webp = data.ToArray();
        }
        finally { handle.Free(); }

        // A WebP file starts with RIFF, a four-byte length and WEBP, so the first chunk's name is
        // at offset 12. The plain lossy name is padded with a space to four letters.
        Assert.Equal(chunk, System.Text.Encoding.ASCII.GetString(webp, 12, 4));
        Assert.True(ImageHeader.TryReadSize(webp, out int width, out int height));
        Assert.Equal((300, 17), (width, height));
        Assert.Equal(!alpha, ImageHeader.IsOpaque(webp));
        Assert.Equal((300, 17, !alpha), (Texture.FromEncoded(webp)!.width, Texture.FromEncoded(webp)!.height, Texture.FromEncoded(webp)!.opaque));
        // The cut falls inside the first chunk's fields: a VP8L chunk needs 25 bytes to reach the
        // end of its packed size, so 24 is one too few.
        Assert.False(ImageHeader.TryReadSize(webp[..24], out _, out _));
        var decoded = codec.Decode(webp)!;
        if (compression == SKWebpEncoderCompression.Lossless) Assert.Equal(picture.Pixels, decoded.Pixels);
        else Assert.True(MeanError(picture, decoded) < 4, $"mean error {MeanError(picture, decoded):F1}");
    }
}
