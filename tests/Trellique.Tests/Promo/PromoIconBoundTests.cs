/*
 * Proves that the promo list refuses an icon of more than 2 MiB for its byte size. The test serves
 * a noise picture for the first game and an ordinary icon for the second, opens the list, and
 * waits for both outcomes before it checks the log, the sprite and the cache folder. At the end it
 * decodes the same bytes, to rule out a broken picture as the cause.
 */
namespace Trellique.Tests.Promo;

using SkiaSharp;
using Trellique.FeedServer;
using Trellique.Platform;
using Trellique.Services.Promo;

public sealed class PromoIconBoundTests
{
    const long MaxIconBytes = 2 * 1024 * 1024;

    /// <summary>A real picture of noise, which no compression brings near an icon's size.</summary>
    static byte[] NoisePng(int size = 1024)
    {
        var random = new Random(7);
        using var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[size * size * 4];
        random.NextBytes(pixels);
        // Every fourth byte is alpha; making it opaque still leaves 3 of the 4 MiB of pixel data
        // random, so the PNG stays above the bound.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    [Fact]
    public void An_icon_of_more_than_two_mebibytes_is_refused_logged_and_never_cached()
    {
        var huge = NoisePng();
        // The upper end keeps the picture within the default limit of an image request, so that
        // limit cannot be what refuses it.
        Assert.InRange(huge.Length, MaxIconBytes + 1, ImageLoadRequest.DefaultMaxBytes);
        using var promo = new PromoGame();
        promo.Server.AddIcon("huge.png", huge);
        var icons = promo.Server.Address + "icons/";
        promo.Server.FeedOverride = SampleFeed.Json(icons, [SampleFeed.Games[0] with { Icon = "huge.png" }, SampleFeed.Games[1]]);
        promo.Until(() => promo.StoredFeed.Length > 0, what: "the feed stored");
        promo.ToHome();

        promo.OpenMoreGames();
        promo.WaitForList();
        promo.Until(() => promo.Items[1].gameIcon.sprite is { texture.width: PromoIcons.Size }, what: "the small icon");
        promo.Until(() => promo.Game.Logged.Errors.Contains("Texture Is Null"), what: "the refusal");

        Assert.True(promo.Server.IconRequests("huge.png") >= 1);
        Assert.Contains(promo.Game.Logged.Warnings, w => w.Contains($"huge.png is larger than {MaxIconBytes} bytes"));
        Assert.NotEqual(1024, promo.Items[0].gameIcon.sprite?.texture.width);
        var request = PromoIcon.Request(new Uri(icons + "huge.png"), PromoIcon.FolderName, ImageCacheMode.UseCached);
        Assert.False(File.Exists(promo.Game.ImageLoader.CacheFileOf(request)));
        // The one file there is not the refused icon's, whose absence was just asserted, so
        // caching itself did work.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(promo.Game.ImageLoader.CacheFileOf(request))!));

        // A picture the game could show: the bound alone turned it away.
        Assert.Equal(1024, promo.Game.ImageCodec.Decode(huge)?.Width);
    }
}
