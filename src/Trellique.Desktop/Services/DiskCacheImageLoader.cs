namespace Trellique.Desktop.Services;

using System.Security.Cryptography;
using System.Text;
using Trellique.Desktop.Hosting;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Loads pictures off the main thread through a disk cache under <see cref="CachePath"/>, one folder a request
/// names. A remote picture is cached as downloaded (only once it decodes, so a broken answer is never kept); a
/// local one is cached only as its reduced copy when a list size is asked for, which spares decoding the full
/// picture again next time. The cache file's name comes from a hash of the source, never from the source itself,
/// so no outside name can steer where it is written. A source over the request's byte bound is refused before
/// it is read whole, whether it comes over the network or from the disk.
/// </summary>
public sealed class DiskCacheImageLoader : IImageLoader, IDisposable
{
    const int ReducedJpegQuality = 90;
    readonly IImageCodec codec;
    readonly HttpClient http;
    // A page of list cells asks at once; a few decodes at a time keep memory and cores for the game.
    readonly SemaphoreSlim gate = new(4);
    readonly CancellationTokenSource closing = new();
    readonly string? localRoot;
    int inFlight;

    /// <param name="localRoot">When given, a local picture must be inside it, a symbolic link included.</param>
    public DiskCacheImageLoader(string cachePath, IImageCodec codec, HttpMessageHandler? handler = null, string? localRoot = null)
    {
        CachePath = Path.GetFullPath(cachePath);
        this.localRoot = localRoot;
        this.codec = codec;
        http = new HttpClient(handler ?? HttpRedirects.Handler());
        http.Timeout = Timeout.InfiniteTimeSpan; // each request has its own
    }

    public string CachePath { get; }

    public string CacheFileOf(ImageLoadRequest request)
    {
        var key = $"{request.Source}|{request.DecodeWidth}x{request.DecodeHeight}";
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..24].ToLowerInvariant();
        return Path.Combine(CachePath, request.Folder, hash + ExtensionOf(request.Source));
    }

    public async Task<PixelImage?> LoadAsync(ImageLoadRequest request, CancellationToken cancellation = default)
    {
        if (!IsSingleFolderName(request.Folder))
        {
            Log.Error($"Image loader: \"{request.Folder}\" is not a cache folder name.");
            return null;
        }
        Interlocked.Increment(ref inFlight);
        var entered = false;
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, closing.Token);
            var token = linked.Token;
            await gate.WaitAsync(token).ConfigureAwait(false);
            entered = true;
            return IsRemote(request.Source, out var uri)
                ? await LoadRemote(request, uri, token).ConfigureAwait(false)
                : await Task.Run(() => LoadLocal(request), token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { return null; }
        catch (Exception e)
        {
            Log.Warning($"Image loader: {request.Source} failed: {e.Message}");
            return null;
        }
        finally
        {
            if (entered) gate.Release();
            Interlocked.Decrement(ref inFlight);
        }
    }

    PixelImage? LoadLocal(ImageLoadRequest request)
    {
        var source = request.Source;
        if (!Path.IsPathFullyQualified(source) || !File.Exists(source)) return null;
        if (new FileInfo(source).Length > request.MaxBytes)
        {
            Log.Warning(TooLarge(source, request.MaxBytes));
            return null;
        }
        var reduced = request.DecodeWidth > 0 && request.DecodeHeight > 0;
        if (!reduced || request.Mode == ImageCacheMode.NoCache) return Decode(ReadLocal(source, request), request);

        var cacheFile = CacheFileOf(request);
        if (request.Mode == ImageCacheMode.UseCached && File.Exists(cacheFile)
            && File.GetLastWriteTimeUtc(cacheFile) >= File.GetLastWriteTimeUtc(source)
            && Decode(KeptFile.Read(cacheFile, request.MaxBytes), request) is { } cached)
            return cached;

        var picture = Decode(ReadLocal(source, request), request);
        if (picture is not null)
        {
            var encoded = ExtensionOf(source) == ".png" ? codec.EncodePng(picture) : codec.EncodeJpeg(picture, ReducedJpegQuality);
            WriteCache(request, cacheFile, encoded);
        }
        return picture;
    }

    async Task<PixelImage?> LoadRemote(ImageLoadRequest request, Uri uri, CancellationToken cancellation)
    {
        var cacheFile = CacheFileOf(request);
        if (request.Mode == ImageCacheMode.UseCached && File.Exists(cacheFile))
        {
            var cached = Decode(KeptFile.Read(cacheFile, request.MaxBytes), request);
            if (cached is not null)
            {
                File.SetLastWriteTimeUtc(cacheFile, DateTime.UtcNow); // the folder limit drops the least used first
                return cached;
            }
        }
        for (var attempt = 0; attempt <= request.Retries; attempt++)
        {
            byte[]? bytes;
            try { bytes = await Download(uri, request, cancellation).ConfigureAwait(false); }
            catch (OversizedAnswer e)
            {
                Log.Warning(e.Message); // asking again would bring the same answer
                return null;
            }
            if (bytes is null) continue;
            var picture = Decode(bytes, request);
            if (picture is null)
            {
                Log.Warning($"Image loader: {uri} is not a picture.");
                return null;
            }
            if (request.Mode != ImageCacheMode.NoCache) WriteCache(request, cacheFile, bytes);
            return picture;
        }
        return null;
    }

    async Task<byte[]?> Download(Uri uri, ImageLoadRequest request, CancellationToken cancellation)
    {
        var (timeout, maxBytes) = (request.Timeout, request.MaxBytes);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            using var get = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await HttpRedirects.SendAsync(http, get, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"Image loader: {uri} answered {(int)response.StatusCode}.");
                return null;
            }
            if (response.Content.Headers.ContentLength > maxBytes) throw new OversizedAnswer(TooLarge(uri.AbsoluteUri, maxBytes));
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (copy.Length + read > maxBytes) throw new OversizedAnswer(TooLarge(uri.AbsoluteUri, maxBytes));
                copy.Write(buffer, 0, read);
            }
            return copy.ToArray();
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            Log.Warning($"Image loader: {uri} did not answer within {timeout.TotalSeconds:0.#} s.");
            return null;
        }
        catch (HttpRequestException e)
        {
            Log.Warning($"Image loader: {uri} failed: {e.Message}");
            return null;
        }
    }

    // A FIFO or device among the pictures, or a link out of the player's folders, is refused unread.
    byte[] ReadLocal(string source, ImageLoadRequest request) => KeptFile.Read(source, request.MaxBytes, localRoot);

    static string TooLarge(string source, long maxBytes) => $"Image loader: {source} is larger than {maxBytes} bytes.";

    sealed class OversizedAnswer(string message) : Exception(message);

    PixelImage? Decode(byte[] bytes, ImageLoadRequest request) =>
        bytes.Length == 0 ? null
        : request.DecodeWidth > 0 && request.DecodeHeight > 0 ? codec.DecodeReduced(bytes, request.DecodeWidth, request.DecodeHeight, request.MaxSide)
        : codec.Decode(bytes, request.MaxSide);

    void WriteCache(ImageLoadRequest request, string cacheFile, byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(cacheFile)!;
            Directory.CreateDirectory(folder);
            AtomicFile.Write(cacheFile, bytes);
            Prune(folder, request.MaxFilesInFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Image loader: the cache file {cacheFile} could not be written: {e.Message}");
        }
    }

    static void Prune(string folder, int maxFiles)
    {
        var files = new DirectoryInfo(folder).GetFiles().Where(f => !AtomicFile.IsTemporary(f.Name)).OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        foreach (var old in files.Skip(Math.Max(0, maxFiles)))
        {
            try { old.Delete(); }
            catch (IOException) { } // another load may be reading it; the next write prunes again
        }
    }

    static bool IsRemote(string source, out Uri uri) =>
        Uri.TryCreate(source, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static bool IsSingleFolderName(string folder) =>
        folder.Length > 0 && folder != "." && folder != ".." && !folder.Any(char.IsControl)
        && folder.IndexOfAny(['/', '\\']) < 0 && !Path.IsPathRooted(folder);

    static string ExtensionOf(string source)
    {
        var path = Uri.TryCreate(source, UriKind.Absolute, out var uri) && !uri.IsFile ? uri.AbsolutePath : source;
        return Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase) ? ".png" : ".jpg";
    }

    /// <summary>Cancels the loads under way and waits briefly for them, so no cache write outlives the loader.</summary>
    public void Dispose()
    {
        closing.Cancel();
        SpinWait.SpinUntil(() => Volatile.Read(ref inFlight) == 0, TimeSpan.FromSeconds(5));
        http.Dispose();
    }
}
