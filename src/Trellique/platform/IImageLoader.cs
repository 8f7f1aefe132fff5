namespace Trellique.Platform;

/// <summary>How a picture load uses the loader's disk cache.</summary>
public enum ImageCacheMode
{
    /// <summary>Takes the cached copy when there is one; otherwise loads and caches.</summary>
    UseCached,

    /// <summary>Always loads from the source and writes the cache afresh.</summary>
    Replace,

    /// <summary>Loads from the source and neither reads nor writes the cache.</summary>
    NoCache,
}

/// <summary>
/// One picture to load: <see cref="Source"/> is an http or https URL or the full path of a local file;
/// <see cref="Folder"/> is the cache folder it is kept in (one name, such as ".ViDivuv"), which holds at most
/// <see cref="MaxFilesInFolder"/> files, the oldest going first. With <see cref="DecodeWidth"/> and
/// <see cref="DecodeHeight"/> the picture is decoded at a reduced size no smaller than that, for list cells.
/// A source of more than <see cref="MaxBytes"/> bytes, downloaded or on disk, is refused and never cached, and so
/// is one whose header claims a side longer than <see cref="MaxSide"/> pixels.
/// </summary>
public sealed record ImageLoadRequest(string Source, string Folder, ImageCacheMode Mode = ImageCacheMode.UseCached)
{
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>Far above a screen capture (the history's pictures are 1080 × 1920), far below what could exhaust memory.</summary>
    public const int DefaultMaxSide = 4096;

    public int MaxFilesInFolder { get; init; } = 200;
    public long MaxBytes { get; init; } = DefaultMaxBytes;
    public int MaxSide { get; init; } = DefaultMaxSide;
    public int Retries { get; init; } = 2;
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    public int DecodeWidth { get; init; }
    public int DecodeHeight { get; init; }
}

/// <summary>
/// Loads remote or local pictures through a disk cache, off the main thread. Game code uses
/// <see cref="ImageLoading.LoadImage"/>, which hands the result back on the main thread through the game loop.
/// </summary>
public interface IImageLoader
{
    /// <summary>The loader's own cache folder; each request's <see cref="ImageLoadRequest.Folder"/> is inside it.</summary>
    string CachePath { get; }

    /// <summary>Where the cached copy of <paramref name="request"/> is kept.</summary>
    string CacheFileOf(ImageLoadRequest request);

    /// <summary>Completes with the decoded picture, or null when there is none after the retries. Never faults.</summary>
    Task<PixelImage?> LoadAsync(ImageLoadRequest request, CancellationToken cancellation = default);
}
