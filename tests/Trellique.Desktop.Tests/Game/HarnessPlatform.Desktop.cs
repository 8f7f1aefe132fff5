namespace Trellique.Tests.Harness;

using Trellique.Desktop.Imaging;
using Trellique.Desktop.Services;
using Trellique.Platform;
using Trellique.Tests.Fakes;

/// <summary>
/// The desktop suite boots the shared harness on the desktop's own files, preferences file, image codec and
/// loader, for the tests that exercise those with the game; the rest stay fakes.
/// </summary>
public static partial class HarnessPlatform
{
    public static partial IPreferences Preferences(string? file) => file is null ? new FakePreferences() : new DesktopPreferences(file);

    public static partial IFiles Files(string dataFolder, string cacheFolder) => new DesktopFiles(dataFolder, cacheFolder);

    public static partial IImageCodec ImageCodec() => new SkiaImageCodec();

    public static partial IImageLoader ImageLoader(string cachePath, IImageCodec codec, string localRoot) =>
        new DiskCacheImageLoader(cachePath, codec, localRoot: localRoot);
}
