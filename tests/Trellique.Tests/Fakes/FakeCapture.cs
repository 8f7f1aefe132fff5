namespace Trellique.Tests.Fakes;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>Headless captures: blank pictures of screen size, as nothing is drawn.</summary>
public sealed class FakeCapture(int screenWidth = 1080, int screenHeight = 1920) : ICapture
{
    public int ScreenWidth => screenWidth;
    public int ScreenHeight => screenHeight;

    /// <summary>Runs as each capture is taken, for a test to see what was on screen at that moment.</summary>
    public Action? Taking { get; set; }

    public PixelImage ReadScreen()
    {
        Taking?.Invoke();
        return new(screenWidth, screenHeight, PixelLayout.Rgb24, new byte[screenWidth * screenHeight * 3]);
    }

    public PixelImage RenderOffscreen(Action<IRenderer> draw)
    {
        Taking?.Invoke();
        draw(NullRenderer.Instance);
        return new(screenWidth, screenHeight, PixelLayout.Rgba32, new byte[screenWidth * screenHeight * 4]);
    }
}
