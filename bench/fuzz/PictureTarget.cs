namespace Trellique.Fuzz;

using Trellique.Desktop.Imaging;
using Trellique.Engine;
using Trellique.Services.Promo;

/// <summary>
/// A picture from outside (a promotion icon, a file in the history folder) through the engine's header reader and
/// the codec's header checks, at the icon's bounds: decoded no larger than the bound claims allow, or turned down
/// with a null.
/// </summary>
public sealed class PictureTarget : IFuzzTarget
{
    readonly SkiaImageCodec codec = new();

    public void Run(ReadOnlySpan<byte> input)
    {
        if (ImageHeader.TryReadSize(input, out int width, out int height) && (width <= 0 || height <= 0))
            throw new BrokenPromiseException($"a header read as {width} x {height}");
        ImageHeader.IsOpaque(input);
        if (codec.DecodeReduced(input, PromoIcon.DisplaySide, PromoIcon.DisplaySide, PromoIcon.MaxIconSide) is not { } image) return;
        if (image.Width is <= 0 or > PromoIcon.MaxIconSide || image.Height is <= 0 or > PromoIcon.MaxIconSide
            || image.Pixels.Length != image.Width * image.Height * image.BytesPerPixel)
            throw new BrokenPromiseException($"decoded {image.Width} x {image.Height} with {image.Pixels.Length} bytes");
    }
}
