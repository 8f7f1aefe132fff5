/*
 * Each case writes its settings and a script of timed commands into a temporary folder, runs the
 * game process on them, and checks the result only after the process has ended. The script leaves
 * three state dumps (store, ad, paid) and one screenshot. The checks follow the coin count through
 * them: unchanged while the ad plays, 100 higher once it is over.
 */
using System.Text.Json;
using Trellique.Desktop.Imaging;

namespace Trellique.Desktop.Tests;

/// <summary>Free coins in the real window: the coin store's rewarded ad plays to its end and pays 100 coins,
/// from the primary network or, when the primary has no fill, from the second network.</summary>
public sealed class AdsWindowTests
{
    /// <summary>
    /// The document stays undisposed because the returned element reads from its memory.
    /// </summary>
    static JsonElement State(TestFolder folder, string name) => JsonDocument.Parse(File.ReadAllBytes(folder.PathOf(name))).RootElement;

    [Theory]
    [InlineData("{}", "primary", "ca-app-pub-0000000000000000/1000000002")]
    [InlineData("""{ "primaryRewardedFill": 0 }""", "alt", "Rewarded_Android")]
    public void A_free_coins_ad_watched_to_the_end_pays_100_coins(string settings, string network, string unit)
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), settings);
        // The order matters: store.json is the coin baseline and so comes before the ad click, the
        // picture and ad.json are taken together in mid-ad, and the last wait must outlast the ad.
        File.WriteAllLines(folder.PathOf("run.txt"),
        [
            "wait 7.5",
            "click-bound ClickOpenStoreBtn",
            "wait 1",
            $"state {folder.PathOf("store.json")}",
            "click-bound ClickShowRewardAdBtn",
            "wait 3",
            $"screenshot {folder.PathOf("ad.png")}",
            $"state {folder.PathOf("ad.json")}",
            "wait 5",
            $"state {folder.PathOf("paid.json")}",
            "quit",
        ]);
        using var game = new DesktopProcess(folder, "--script", folder.PathOf("run.txt"), "--window", "540x960",
            "--settings", folder.PathOf("settings.json"));
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        var before = State(folder, "store.json").GetProperty("coins").GetInt32();
        var ad = State(folder, "ad.json");
        var onScreen = ad.GetProperty("ads").GetProperty("onScreen");
        Assert.Equal(network, onScreen.GetProperty("network").GetString());
        Assert.Equal("rewarded", onScreen.GetProperty("format").GetString());
        Assert.Equal(unit, onScreen.GetProperty("unit").GetString());
        Assert.Equal("playing", onScreen.GetProperty("stage").GetString());
        // Away from both ends, so the dump proves a bar in motion, neither just opened nor already
        // full.
        Assert.InRange(onScreen.GetProperty("progress").GetDouble(), 0.2, 0.8);
        Assert.Equal(before, ad.GetProperty("coins").GetInt32());

        var paid = State(folder, "paid.json");
        Assert.Equal(JsonValueKind.Null, paid.GetProperty("ads").GetProperty("onScreen").ValueKind);
        Assert.False(paid.GetProperty("ads").GetProperty("loaderPanel").GetBoolean());
        Assert.Contains("CoinCollectPopup", paid.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(before + 100, paid.GetProperty("coins").GetInt32());
        Assert.Equal(0, paid.GetProperty("log").GetProperty("errors").GetInt32());

        // The ad is drawn over the store: its progress bar's green fill shows at the bottom left.
        var shot = new SkiaImageCodec().Decode(File.ReadAllBytes(folder.PathOf("ad.png")))!;
        // Pixel x 70, y 905 of the 540x960 window; at 4 bytes a pixel the offset is (905 * 540 +
        // 70) * 4 = 1955080.
        var i = (905 * shot.Width + 70) * shot.BytesPerPixel;
        var (r, g, b) = (shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]);
        Assert.True(g > 150 && g - r > 40 && g - b > 10, $"progress fill ({r}, {g}, {b})");
    }
}
