/*
 * Loads pictures for the game under test through a disk cache, giving null instead of a picture
 * when a load fails. LoadAsync checks the folder name, then sends http and https sources to
 * LoadRemote and the rest to LoadLocal on a pool thread. Both look in the file named by
 * CacheFileOf first when the request's mode allows, decode through the shared codec, and hand new
 * results to Keep, which also trims the folder. Loads under way share a counter and a closing
 * token, which Dispose uses to stop them before it releases the HTTP client.
 */
namespace Trellique.Tests.Fakes;

using System.Security.Cryptography;
using System.Text;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// A plain picture loader on worker threads, with the rules the game counts on: local pictures inside the data
/// folder only, sources over the request's byte bound refused, remote pictures fetched with the request's retries
/// and timeout and cached once they decode, local ones cached only as their list-size copy (taken while it is no
/// older than its file), each folder kept to its file count. It never faults.
/// </summary>
public sealed class FakeImageLoader(string cachePath, IImageCodec codec, string localRoot) : IImageLoader, IDisposable
{
    readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    readonly CancellationTokenSource closing = new();
    /// <summary>
    /// The trailing separator makes the prefix test in LoadLocal match whole folder names: with a
    /// root of /data, a file in /data-old does not pass.
    /// </summary>
    readonly string localRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(localRoot)) + Path.DirectorySeparatorChar;
    int inFlight;

    public string CachePath { get; } = Path.GetFullPath(cachePath);

    public string CacheFileOf(ImageLoadRequest request)
    {
        // The decode size is part of the hashed text, so one source asked for at two sizes gets
        // two cache files.
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{request.Source}|{request.DecodeWidth}x{request.DecodeHeight}")));
        // For a remote source only the URL's path is examined, so a.png?v=2 still counts as PNG;
        // anything without a .png ending is named .jpg.
        var png = Path.GetExtension(Uri.TryCreate(request.Source, UriKind.Absolute, out var uri) && !uri.IsFile ? uri.AbsolutePath : request.Source)
            .Equals(".png", StringComparison.OrdinalIgnoreCase);
        return Path.Combine(CachePath, request.Folder, hash[..24] + (png ? ".png" : ".jpg"));
    }

    public async Task<PixelImage?> LoadAsync(ImageLoadRequest request, CancellationToken cancellation = default)
    {
        // The folder becomes one segment of the cache path, so a name that could lead elsewhere,
        // such as ../x, is refused before any work starts.
        if (request.Folder is "" or "." or ".." || request.Folder.IndexOfAny(['/', '\\']) >= 0) return null;
        Interlocked.Increment(ref inFlight);
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, closing.Token);
            return Uri.TryCreate(request.Source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
                ? await LoadRemote(request, uri, linked.Token).ConfigureAwait(false)
                : await Task.Run(() => LoadLocal(request), linked.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Cancellation also ends in null, but without a warning, as it is an expected outcome.
            if (e is not OperationCanceledException) Log.Warning($"Image loader: {request.Source} failed: {e.Message}");
            return null;
        }
        finally { Interlocked.Decrement(ref inFlight); }
    }

    PixelImage? LoadLocal(ImageLoadRequest request)
    {
        var source = Path.GetFullPath(request.Source);
        if (!source.StartsWith(localRoot, StringComparison.Ordinal) || !File.Exists(source)) return null;
        if (new FileInfo(source).Length > request.MaxBytes) return TooLarge(source, request);
        var reduced = request.DecodeWidth > 0 && request.DecodeHeight > 0;
        var cacheFile = CacheFileOf(request);
        // A cached copy that is older than its source or no longer decodes is passed over, and the
        // source is decoded and cached again.
        if (reduced && request.Mode == ImageCacheMode.UseCached && File.Exists(cacheFile)
            && File.GetLastWriteTimeUtc(cacheFile) >= File.GetLastWriteTimeUtc(source)
            && Decode(File.ReadAllBytes(cacheFile), request) is { } cached)
            return cached;
        var picture = Decode(File.ReadAllBytes(source), request);
        if (picture is not null && reduced && request.Mode != ImageCacheMode.NoCache)
            Keep(request, cacheFile, cacheFile.EndsWith(".png", StringComparison.Ordinal) ? codec.EncodePng(picture) : codec.EncodeJpeg(picture, 90));
        return picture;
    }

    async Task<PixelImage?> LoadRemote(ImageLoadRequest request, Uri uri, CancellationToken cancellation)
    {
        var cacheFile = CacheFileOf(request);
        if (request.Mode == ImageCacheMode.UseCached && File.Exists(cacheFile) && Decode(File.ReadAllBytes(cacheFile), request) is { } cached)
            return cached;
        // Retries counts the attempts after the first, so 2 allows three requests, each with its
        // own full timeout.
        for (var attempt = 0; attempt <= request.Retries; attempt++)
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            limit.CancelAfter(request.Timeout);
            byte[] bytes;
            try
            {
                using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) continue;
                // A response without a stated length passes this comparison, so the copied body is
                // measured again below.
                if (response.Content.Headers.ContentLength > request.MaxBytes) return TooLarge(uri.AbsoluteUri, request);
                await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
                using var copy = new MemoryStream();
                await body.CopyToAsync(copy, limit.Token).ConfigureAwait(false);
                if (copy.Length > request.MaxBytes) return TooLarge(uri.AbsoluteUri, request);
                bytes = copy.ToArray();
            }
            catch (Exception e) when (e is HttpRequestException || e is OperationCanceledException && !cancellation.IsCancellationRequested)
            {
                // Only a timeout of this attempt or an HTTP failure gets here; cancellation by the
                // caller or by Dispose skips the filter and ends the load in LoadAsync.
                continue;
            }
            // A complete download that does not decode is neither retried nor cached.
            var picture = Decode(bytes, request);
            if (picture is not null && request.Mode != ImageCacheMode.NoCache) Keep(request, cacheFile, bytes);
            return picture;
        }
        return null;
    }

    static PixelImage? TooLarge(string source, ImageLoadRequest request)
    {
        Log.Warning($"Image loader: {source} is larger than {request.MaxBytes} bytes.");
        return null;
    }

    PixelImage? Decode(byte[] bytes, ImageLoadRequest request) =>
        request.DecodeWidth > 0 && request.DecodeHeight > 0
            ? codec.DecodeReduced(bytes, request.DecodeWidth, request.DecodeHeight, request.MaxSide)
            : codec.Decode(bytes, request.MaxSide);

    // A cache that cannot be written costs the next load a decode, never this picture.
    static void Keep(ImageLoadRequest request, string cacheFile, byte[] bytes)
    {
        try
        {
            var folder = Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
            File.WriteAllBytes(cacheFile, bytes);
            // The newest files stay, counting the one just written: with a limit of 2 and three
            // files, the oldest goes.
            foreach (var old in folder.GetFiles().OrderByDescending(f => f.LastWriteTimeUtc).Skip(request.MaxFilesInFolder)) old.Delete();
        }
        catch (IOException e)
        {
            Log.Warning($"Image loader: the cache file {cacheFile} could not be written: {e.Message}");
        }
    }

    /// <summary>Cancels the loads under way and waits briefly for them, so none writes into a folder being deleted.</summary>
    public void Dispose()
    {
        closing.Cancel();
        // A local load that has begun does not watch the token, so cancelling alone would not be
        // enough.
        SpinWait.SpinUntil(() => Volatile.Read(ref inFlight) == 0, Support.Patience.Limit);
        http.Dispose();
    }
}
