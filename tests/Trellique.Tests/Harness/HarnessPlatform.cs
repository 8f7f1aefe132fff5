namespace Trellique.Tests.Harness;

using Trellique.Platform;

/// <summary>
/// The services a <see cref="GameHarness"/> boots on that tell the two suites apart: the game's suite builds fakes
/// of them, the desktop suite (which shares the harness) the desktop's own, for the tests that exercise those with
/// the game. Each suite implements these in a file of its own.
/// </summary>
public static partial class HarnessPlatform
{
    /// <summary>The preferences of a run: in memory without <paramref name="file"/>, else kept in that file across harnesses.</summary>
    public static partial IPreferences Preferences(string? file);

    public static partial IFiles Files(string dataFolder, string cacheFolder);

    public static partial IImageCodec ImageCodec();

    /// <summary>A loader caching under <paramref name="cachePath"/> that reads local pictures inside <paramref name="localRoot"/> only.</summary>
    public static partial IImageLoader ImageLoader(string cachePath, IImageCodec codec, string localRoot);
}
