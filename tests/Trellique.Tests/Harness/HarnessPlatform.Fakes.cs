/*
 * Implements the harness's platform factories for this suite, each call building a new fake;
 * GameHarness calls them while it is constructed, the codec before the image loader that takes it.
 */
namespace Trellique.Tests.Harness;

using Trellique.Platform;
using Trellique.Tests.Fakes;

/// <summary>The game's suite boots on fakes of every platform service.</summary>
public static partial class HarnessPlatform
{
    public static partial IPreferences Preferences(string? file) => new FakePreferences(file);

    public static partial IFiles Files(string dataFolder, string cacheFolder) => new FakeFiles(dataFolder, cacheFolder);

    public static partial IImageCodec ImageCodec() => new FakeImageCodec();

    public static partial IImageLoader ImageLoader(string cachePath, IImageCodec codec, string localRoot) =>
        new FakeImageLoader(cachePath, codec, localRoot);
}
