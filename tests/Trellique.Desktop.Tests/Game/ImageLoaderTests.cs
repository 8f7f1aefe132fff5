/*
 * Runs the disk-caching image loader against a fake server inside the process and a cache in a
 * temporary folder, with the real Skia codec. A test sets how the server answers, awaits a load,
 * then judges it by four things: the picture or null that came back, the server's request count,
 * the files in the cache folder, and the captured log. Web requests come from one helper and are
 * varied with record copies; tests of local pictures build their own requests on files they write
 * first. The server's settings must be in place before the load that should see them.
 */
namespace Trellique.Desktop.Tests.Game;

using System.Net;
using SkiaSharp;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Services;
using Trellique.History;
using Trellique.Platform;
using Trellique.Tests.History;
using Trellique.Tests.Support;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so request counts, cache
/// and log start empty every time.
/// </summary>
[Collection(ServiceTests.Collection)]
public sealed class ImageLoaderTests : IDisposable
{
    const string Folder = ".ViDivuv";
    readonly TempFolder temp = new();
    readonly FakeServer server = new();
    readonly DiskCacheImageLoader loader;
    readonly LogCapture log = new();

    /// <summary>
    /// The cache is a subfolder of the temporary folder, so a path that climbs out of it still
    /// lands where a test can look for it.
    /// </summary>
    public ImageLoaderTests() => loader = new DiskCacheImageLoader(temp.Combine("cache"), new SkiaImageCodec(), server);

    /// <summary>
    /// The loader goes before the folder its cache lives in.
    /// </summary>
    public void Dispose()
    {
        loader.Dispose();
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// PNG is lossless, so tests may compare exact bytes: red gives 255 at Pixels[0], blue gives 0
    /// there and 255 at Pixels[2].
    /// </summary>
    static byte[] Png(SKColor color, int size = 64)
    {
        using var bitmap = new SKBitmap(size, size);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // A load that should succeed may take long on a loaded machine; only the silent server's test wants a short timeout.
    static ImageLoadRequest Remote(string name, ImageCacheMode mode = ImageCacheMode.UseCached) =>
        new("http://promo.test/icons/" + name, Folder, mode) { Retries = 1, Timeout = Patience.Limit };

    /// <summary>
    /// The folder may not exist until something is cached, so a missing one counts as empty. Every
    /// file directly in it is listed, so a stray leftover would break the counts too.
    /// </summary>
    string[] CachedFiles() =>
        Directory.Exists(Path.Combine(loader.CachePath, Folder)) ? Directory.GetFiles(Path.Combine(loader.CachePath, Folder)) : [];

    [Fact]
    public async Task A_cached_picture_is_used_without_asking_again_replace_asks_and_no_cache_keeps_nothing()
    {
        server.Answer = _ => Png(SKColors.Red);
        var first = await loader.LoadAsync(Remote("a.png"));
        Assert.Equal((64, 64), (first!.Width, first.Height));
        Assert.Equal(255, first.Pixels[0]);
        Assert.Single(CachedFiles());

        // From here the server would send blue, so a red pixel can only come from the cached copy.
        server.Answer = _ => Png(SKColors.Blue);
        var cached = await loader.LoadAsync(Remote("a.png"));
        Assert.Equal(1, server.Requests);
        Assert.Equal(255, cached!.Pixels[0]); // still the red one

        var replaced = await loader.LoadAsync(Remote("a.png", ImageCacheMode.Replace));
        Assert.Equal(2, server.Requests);
        Assert.Equal((0, 255), (replaced!.Pixels[0], replaced.Pixels[2]));
        var afterReplace = await loader.LoadAsync(Remote("a.png"));
        Assert.Equal(0, afterReplace!.Pixels[0]); // the cache now holds the blue one
        Assert.Equal(2, server.Requests);

        // A name not loaded before: the one file still found below is the copy of a.png.
        var uncached = await loader.LoadAsync(Remote("b.png", ImageCacheMode.NoCache));
        Assert.NotNull(uncached);
        Assert.Single(CachedFiles());
    }

    [Fact]
    public async Task The_folder_keeps_its_newest_files_up_to_its_limit()
    {
        server.Answer = _ => Png(SKColors.Green);
        foreach (var name in new[] { "1.png", "2.png", "3.png" })
        {
            Assert.NotNull(await loader.LoadAsync(Remote(name) with { MaxFilesInFolder = 2 }));
            // Spaces the loads out so the files differ in age; with a limit of 2, the third load
            // must push out 1.png, the oldest.
            await Task.Delay(20);
        }

        Assert.Equal(2, CachedFiles().Length);
        Assert.False(File.Exists(loader.CacheFileOf(Remote("1.png"))));
        Assert.True(File.Exists(loader.CacheFileOf(Remote("3.png"))));
    }

    [Fact]
    public async Task A_failing_server_is_retried_then_the_load_completes_with_no_picture()
    {
        server.Status = HttpStatusCode.InternalServerError;
        Assert.Null(await loader.LoadAsync(Remote("a.png") with { Retries = 2 }));
        // Retries counts the tries after the first: 1 + 2 = 3 requests.
        Assert.Equal(3, server.Requests);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public async Task A_silent_server_times_out()
    {
        server.Hang = true;
        var started = DateTime.UtcNow;
        // Without retries there is a single wait of 300 ms, and running out of time yields null,
        // not an exception.
        Assert.Null(await loader.LoadAsync(Remote("a.png") with { Retries = 0, Timeout = TimeSpan.FromMilliseconds(300) }));
        // Far past the 0.3 s allowed, so a busy machine passes, yet a load that waited on the server would never end.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(30));
        // Null alone would fit any failure; the warning shows that it was the timeout.
        Assert.Contains(log.Warnings, w => w.Contains("did not answer within"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, -1)]
    [InlineData(false, 0)]
    [InlineData(false, -1)]
    public async Task A_body_over_the_request_bound_is_refused_whether_or_not_it_says_its_length(bool declared, int slack)
    {
        // Encoded once, so the bound is measured on the very bytes the server sends.
        var png = Png(SKColors.Red);
        server.Declared = declared;
        server.Answer = _ => png;
        // The bound is inclusive: slack 0 allows exactly the body's length and must load, slack -1
        // is one byte short and must be refused.
        var bound = png.Length + slack;
        var fits = slack >= 0;

        var picture = await loader.LoadAsync(Remote("a.png") with { MaxBytes = bound });

        Assert.Equal(fits, picture is not null);
        // The request permits one retry, so a refusal treated as a passing failure would show as 2
        // requests.
        Assert.Equal(1, server.Requests); // a refused answer is not asked for again
        Assert.Equal(fits ? 1 : 0, CachedFiles().Length);
        Assert.Equal(!fits, log.Warnings.Any(w => w.Contains($"a.png is larger than {bound} bytes")));
    }

    [Fact]
    public async Task A_request_without_a_bound_of_its_own_takes_eight_mebibytes()
    {
        Assert.Equal(8 << 20, new ImageLoadRequest("a.png", Folder).MaxBytes);
        server.Declared = false;
        // One byte over the default, with no length declared, so the excess shows only as the body
        // is read. These zeros would not decode anyway; it is the warning that proves the bound
        // was applied.
        server.Answer = _ => new byte[ImageLoadRequest.DefaultMaxBytes + 1];
        Assert.Null(await loader.LoadAsync(Remote("big.png")));
        Assert.Contains(log.Warnings, w => w.Contains($"is larger than {ImageLoadRequest.DefaultMaxBytes} bytes"));
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public async Task A_body_that_is_no_picture_is_not_cached()
    {
        // The status is still OK, so only the failed decoding can keep this body out of the cache.
        server.Answer = _ => "<html>not found</html>"u8.ToArray();
        Assert.Null(await loader.LoadAsync(Remote("a.png")));
        Assert.Empty(CachedFiles());
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("/tmp")]
    public async Task A_folder_that_is_not_one_plain_name_is_refused(string folder)
    {
        server.Answer = _ => Png(SKColors.Red);
        Assert.Null(await loader.LoadAsync(Remote("a.png") with { Folder = folder }));
        // The folder name is checked before anything is fetched.
        Assert.Equal(0, server.Requests);
        // From the cache folder, "../outside" would resolve to this path beside it.
        Assert.False(Directory.Exists(temp.Combine("outside")));
        Assert.Contains(log.Errors, e => e.Contains("is not a cache folder name"));
    }

    [Fact]
    public async Task The_cache_file_name_never_comes_from_the_source()
    {
        server.Answer = _ => Png(SKColors.Red);
        // Unescaped, %2F is a slash, so this name would climb two folders if it were used as a
        // path.
        var request = Remote("..%2F..%2Fevil.png");
        Assert.NotNull(await loader.LoadAsync(request));
        var file = loader.CacheFileOf(request);
        Assert.Equal(Path.Combine(loader.CachePath, Folder), Path.GetDirectoryName(file));
        // The name is 24 lowercase hex digits and the extension, with no text of the source before
        // it.
        Assert.Matches("^[0-9a-f]{24}\\.png$", Path.GetFileName(file));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://promo.test/a.png")]
    [InlineData("relative/a.jpg")]
    public async Task Sources_other_than_web_addresses_and_absolute_files_load_nothing(string source)
    {
        Assert.Null(await loader.LoadAsync(new ImageLoadRequest(source, Folder)));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public async Task A_local_picture_decodes_at_the_size_asked_and_its_reduced_copy_is_cached()
    {
        var path = temp.Combine("look.jpg");
        File.WriteAllBytes(path, HistoryFolder.Jpeg(new SKColor(20, 200, 20), 1080, 1920));
        var request = new ImageLoadRequest(path, HistoryFiles.FolderName) { DecodeWidth = 236, DecodeHeight = 420 };

        var picture = (await loader.LoadAsync(request))!;
        // A quarter of 1080 by 1920, which still covers the 236 by 420 asked for; an eighth, 135
        // by 240, would not. The decoded size may thus exceed the request.
        Assert.Equal((270, 480), (picture.Width, picture.Height));
        var cacheFile = loader.CacheFileOf(request);
        Assert.True(File.Exists(cacheFile));

        // Zero for both sides means full size, and the reduced copy cached just before must not
        // answer for it.
        var full = (await loader.LoadAsync(request with { DecodeWidth = 0, DecodeHeight = 0 }))!;
        Assert.Equal((1080, 1920), (full.Width, full.Height));
        Assert.Null(await loader.LoadAsync(request with { Source = temp.Combine("missing.jpg") }));
    }

    [Fact]
    public async Task A_local_file_over_the_request_bound_is_neither_read_nor_cached()
    {
        var path = temp.Combine("look.jpg");
        var bytes = HistoryFolder.Jpeg(SKColors.Orange, 1080, 1920);
        File.WriteAllBytes(path, bytes);
        // One byte less than the file holds; the last assertion raises the bound to the exact
        // length, and the same file then loads.
        var request = new ImageLoadRequest(path, HistoryFiles.FolderName) { DecodeWidth = 236, DecodeHeight = 420, MaxBytes = bytes.Length - 1 };

        Assert.Null(await loader.LoadAsync(request));
        Assert.False(File.Exists(loader.CacheFileOf(request)));
        Assert.Contains(log.Warnings, w => w.Contains($"look.jpg is larger than {bytes.Length - 1} bytes"));
        Assert.NotNull(await loader.LoadAsync(request with { MaxBytes = bytes.Length }));
    }

    [Fact]
    public async Task A_local_list_copy_is_kept_until_replaced_and_no_cache_leaves_none()
    {
        var path = temp.Combine("look.jpg");
        File.WriteAllBytes(path, HistoryFolder.Jpeg(new SKColor(20, 200, 20), 1080, 1920));
        var request = new ImageLoadRequest(path, HistoryFiles.FolderName) { DecodeWidth = 236, DecodeHeight = 420 };
        Assert.NotNull(await loader.LoadAsync(request));

        // A new picture whose time says it is older than the copy: the cached copy still answers.
        File.WriteAllBytes(path, HistoryFolder.Jpeg(new SKColor(200, 20, 20), 1080, 1920));
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        // JPEG shifts colours slightly, hence thresholds: green is near 200 in the first picture
        // and near 20 in the new one, so over 150 means the old copy.
        Assert.True((await loader.LoadAsync(request))!.Pixels[1] > 150);

        var replaced = (await loader.LoadAsync(request with { Mode = ImageCacheMode.Replace }))!;
        Assert.True(replaced.Pixels[0] > 150 && replaced.Pixels[1] < 100);
        // A plain load again, so it reads the copy; had Replace only returned the new picture
        // without storing it, red would be near 20 here.
        Assert.True((await loader.LoadAsync(request))!.Pixels[0] > 150, "the copy was written afresh");

        // A different source, so no earlier load can have left a copy under its cache name.
        var other = temp.Combine("other.jpg");
        File.WriteAllBytes(other, HistoryFolder.Jpeg(SKColors.Blue, 1080, 1920));
        var uncached = request with { Source = other, Mode = ImageCacheMode.NoCache };
        Assert.NotNull(await loader.LoadAsync(uncached));
        Assert.False(File.Exists(loader.CacheFileOf(uncached)));
    }

    /// <summary>Answers every request in process, counting them.</summary>
    sealed class FakeServer : HttpMessageHandler
    {
        public Func<Uri, byte[]> Answer { get; set; } = _ => [];
        public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;
        public bool Hang { get; set; }
        public bool Declared { get; set; } = true;
        int requests;
        public int Requests => requests;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the hang and status checks, so silent and failed requests count as
            // well; interlocked because requests may arrive on different threads.
            Interlocked.Increment(ref requests);
            // Only the caller's cancellation ends this wait, by throwing.
            if (Hang) await Task.Delay(Timeout.Infinite, cancellationToken);
            if (Status != HttpStatusCode.OK) return new HttpResponseMessage(Status);
            var body = Answer(request.RequestUri!);
            // A byte array gives the response a Content-Length, while the unseekable stream leaves
            // it out.
            HttpContent content = Declared ? new ByteArrayContent(body) : new StreamContent(new UnsizedStream(body));
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        }
    }

    /// <summary>A body that does not tell its length up front, as a chunked answer.</summary>
    sealed class UnsizedStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only from a seekable stream, so this is enough to leave
        /// the header unset.
        /// </summary>
        public override bool CanSeek => false;
    }
}
