namespace Trellique.Desktop.Imaging;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// For scripted runs: keeps every off-screen render (the model-only capture of a submission) as a PNG in a
/// folder, so a test can check its pixels with tools of its own. Chosen by the environment variable
/// <see cref="Variable"/> (the folder); the captures themselves are passed through unchanged.
/// </summary>
public sealed class CaptureDump(ICapture inner, IImageCodec codec, string folder) : ICapture
{
    public const string Variable = "TRELLIQUE_DUMP_OFFSCREEN";
    int count;

    /// <summary>The dumping capture when <see cref="Variable"/> names a folder, else <paramref name="capture"/>.</summary>
    public static ICapture FromEnvironment(ICapture capture, IImageCodec codec) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? new CaptureDump(capture, codec, folder) : capture;

    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public PixelImage ReadScreen() => inner.ReadScreen();

    public PixelImage RenderOffscreen(Action<IRenderer> draw)
    {
        var picture = inner.RenderOffscreen(draw);
        var path = Path.Combine(folder, $"offscreen-{++count}.png");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, codec.EncodePng(picture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The off-screen render could not be kept as {path}: {e.Message}");
        }
        return picture;
    }
}
