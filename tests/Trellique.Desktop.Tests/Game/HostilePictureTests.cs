/*
 * Feeds the image loader and codec JPEG files whose headers claim far more pixels than they carry,
 * and checks for a null picture and little growth in resident memory. LyingJpeg forges the bytes,
 * LyingServer hands them out in process for the icon case, and a temporary file carries them for
 * the history case. ResidentGrowth wraps each load between two readings of the process's memory. A
 * last test checks the other side of the bounds, with pictures that must still decode.
 */
namespace Trellique.Desktop.Tests.Game;

using System.Diagnostics;
using System.Net;
using SkiaSharp;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Services;
using Trellique.History;
using Trellique.Platform;
using Trellique.Services.Promo;
using Trellique.Tests.History;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>
/// Small files whose headers claim huge pictures, through the real decoder and loader, as a promoted game's
/// icon and as a history picture: each is refused before its pixels are set aside.
/// </summary>
[Collection(ServiceTests.Collection)]
public sealed class HostilePictureTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly LyingServer server = new();
    readonly DiskCacheImageLoader loader;

    public HostilePictureTests() => loader = new DiskCacheImageLoader(temp.Combine("cache"), new SkiaImageCodec(), server);

    public void Dispose()
    {
        // The loader goes before the temporary folder that holds its cache.
        loader.Dispose();
        temp.Dispose();
    }

    /// <summary>A real 16 × 16 JPEG whose frame header is rewritten to claim <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static byte[] LyingJpeg(int width, int height)
    {
        var jpeg = HistoryFolder.Jpeg(SKColors.Teal, 16, 16);
        // Finds the first baseline (FF C0) or progressive (FF C2) frame marker. After it come two
        // bytes of length and one of precision, so height starts at offset 5 and width at 7, high
        // byte first: 20000 is 0x4E20 and is written as 4E, 20.
        var frame = Enumerable.Range(0, jpeg.Length - 1).First(i => jpeg[i] == 0xFF && jpeg[i + 1] is 0xC0 or 0xC2);
        jpeg[frame + 5] = (byte)(height >> 8);
        jpeg[frame + 6] = (byte)height;
        jpeg[frame + 7] = (byte)(width >> 8);
        jpeg[frame + 8] = (byte)width;
        return jpeg;
    }

    /// <summary>
    /// The third pair would need just 4097 × 16 × 4 = 262,208 bytes, far below the memory limit of
    /// the tests, so there the null picture is what shows the refusal.
    /// </summary>
    public static TheoryData<int, int> Lies => new()
    {
        { 32768, 32769 }, // four bytes a pixel wraps a 32-bit size round to a few kilobytes
        { 20000, 20000 }, // fits a 32-bit size: 1.6 GB, held for good
        { 4097, 16 },
    };

    [Theory, MemberData(nameof(Lies))]
    public async Task A_promoted_games_icon_claiming_a_huge_size_is_refused_without_taking_memory(int width, int height)
    {
        server.Body = LyingJpeg(width, height);
        var request = PromoIcon.Request(new Uri("http://promo.test/icons/huge.jpg"), PromoIcon.FolderName, ImageCacheMode.UseCached);
        var growth = await ResidentGrowth(() => loader.LoadAsync(request));
        Assert.Null(growth.Picture);
        // 50 << 20 is 52,428,800 bytes: room for the noise of a running process, yet far below the
        // 1.6 GB of a 20000 × 20000 picture.
        Assert.True(growth.Bytes < 50 << 20, $"resident memory grew by {growth.Bytes >> 20} MB");
        Assert.False(File.Exists(loader.CacheFileOf(request)), "a refused icon is not cached");
    }

    [Theory, MemberData(nameof(Lies))]
    public async Task A_history_file_claiming_a_huge_size_is_refused_without_taking_memory(int width, int height)
    {
        var path = temp.Combine("Sport Fairy_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg");
        File.WriteAllBytes(path, LyingJpeg(width, height));
        // Takes both ways a history file is loaded here: reduced to list size with the cache in
        // use, and at full size without it.
        foreach (var request in new[]
        {
            new ImageLoadRequest(path, HistoryFiles.FolderName) { DecodeWidth = 236, DecodeHeight = 420 },
            new ImageLoadRequest(path, HistoryFiles.FolderName, ImageCacheMode.NoCache),
        })
        {
            var growth = await ResidentGrowth(() => loader.LoadAsync(request));
            Assert.Null(growth.Picture);
            Assert.True(growth.Bytes < 50 << 20, $"resident memory grew by {growth.Bytes >> 20} MB");
        }
    }

    [Fact]
    public void The_bounds_let_the_largest_fair_pictures_through_and_icons_decode_at_their_shown_size()
    {
        var codec = new SkiaImageCodec();
        var icon = HistoryFolder.Jpeg(SKColors.Red, PromoIcon.MaxIconSide, PromoIcon.MaxIconSide);
        Assert.Equal(PromoIcon.MaxIconSide, codec.Decode(icon, PromoIcon.MaxIconSide)!.Width);
        // One pixel over the limit on one side is enough for a refusal, even though the other side
        // is only 8.
        Assert.Null(codec.Decode(HistoryFolder.Jpeg(SKColors.Red, PromoIcon.MaxIconSide + 1, 8), PromoIcon.MaxIconSide));
        var shown = codec.DecodeReduced(icon, PromoIcon.DisplaySide, PromoIcon.DisplaySide, PromoIcon.MaxIconSide)!;
        Assert.Equal((512, 512), (shown.Width, shown.Height));
        Assert.NotNull(codec.Decode(HistoryFolder.Jpeg(SKColors.Red, 1080, 1920), ImageLoadRequest.DefaultMaxSide));
    }

    /// <summary>
    /// The picture is still referenced when the second reading is taken, so pixels kept by a load
    /// that wrongly succeeded would count as growth.
    /// </summary>
    static async Task<(PixelImage? Picture, long Bytes)> ResidentGrowth(Func<Task<PixelImage?>> load)
    {
        var before = Resident();
        var picture = await load();
        return (picture, Resident() - before);
    }

    static long Resident()
    {
        // Clears out garbage first, so that leftovers of earlier work do not blur the difference.
        // The working set also covers native memory, which the managed heap's own figures would
        // miss.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    sealed class LyingServer : HttpMessageHandler
    {
        public byte[] Body { get; set; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Body) });
    }
}
