using System.Numerics;

namespace Trellique.Desktop.Hosting;

/// <summary>
/// Fits the 1080 × 1920 reference space into a window of any shape: uniform scale, centred,
/// bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float ReferenceWidth = 1080, ReferenceHeight = 1920;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        if (!(scale > 0)) scale = 1e-4f;
        return new Letterbox(scale,
            MathF.Round((windowWidth - ReferenceWidth * scale) / 2),
            MathF.Round((windowHeight - ReferenceHeight * scale) / 2));
    }

    /// <summary>The reference area in window pixels, rounded to whole pixels.</summary>
    public (int X, int Y, int Width, int Height) Viewport =>
        ((int)OffsetX, (int)OffsetY, (int)MathF.Round(ReferenceWidth * Scale), (int)MathF.Round(ReferenceHeight * Scale));

    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
