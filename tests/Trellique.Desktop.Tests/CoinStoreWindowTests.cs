/*
 * Plays one session of the desktop game as a child process and checks what watching a rewarded ad
 * pays. The test writes script lines to the game's standard input and learns the outcome from JSON
 * state dumps and screenshots that the game writes into a temporary folder. It notes the coins
 * before the ad, samples state until the ad has come and gone, then quits the game before judging
 * most of what it gathered. The last screenshot is also searched for gold pixels, so the popup
 * must be drawn and not only reported.
 */
namespace Trellique.Desktop.Tests;

using System.Text.Json;
using Trellique.Desktop.Imaging;
using Trellique.Platform;

/// <summary>
/// Free coins in the real window, driven line by line over standard input: the coin pill opens the store, the
/// rewarded ad is watched while its progress runs to the end, and the coin collect popup pays exactly 100.
/// Set TRELLIQUE_REVIEW_SHOTS to a folder to keep the screenshots for a look.
/// </summary>
public sealed class CoinStoreWindowTests
{
    static readonly SkiaImageCodec Codec = new();

    sealed class Driver(DesktopProcess game, TestFolder folder)
    {
        /// <summary>
        /// Numbers the dumps, state1.json, state2.json and so on, so that an earlier dump can never
        /// be taken for the answer to a later request.
        /// </summary>
        int states;

        public void Send(params string[] lines)
        {
            foreach (var line in lines) game.Process.StandardInput.WriteLine(line);
            game.Process.StandardInput.Flush();
        }

        /// <summary>
        /// Asks for a dump under a new name and polls every 20 ms until that file exists, which
        /// makes this call wait for the game to catch up with the lines sent so far.
        /// </summary>
        public JsonElement State()
        {
            var path = folder.PathOf($"state{++states}.json");
            Send($"state {path}");
            var deadline = DateTime.UtcNow + Patience.Limit;
            while (!File.Exists(path))
            {
                // A game that has exited will write nothing more, so the wait ends at once instead
                // of running to the limit.
                if (DateTime.UtcNow > deadline || game.Process.HasExited) Assert.Fail($"{path} was not written");
                Thread.Sleep(20);
            }
            return JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;
        }

        /// <summary>
        /// Returns the path without waiting for the picture; the files are read only after the game
        /// has finished.
        /// </summary>
        public string Screenshot(string name)
        {
            var path = folder.PathOf(name);
            Send($"screenshot {path}");
            return path;
        }
    }

    static string[] OpenScreens(JsonElement state) => [.. state.GetProperty("openScreens").EnumerateArray().Select(e => e.GetString()!)];

    [Fact]
    public void The_coin_pill_store_and_a_rewarded_ad_watched_to_the_end_pay_exactly_100_coins()
    {
        using var folder = new TestFolder();
        using var game = new DesktopProcess(folder, "--script", "-", "--window", "1080x1920");
        var drive = new Driver(game, folder);

        drive.Send("wait 7.5", "click-object Canvas/HomeScreen/CoinPill", "wait 0.8");
        var store = drive.State();
        var storeShot = drive.Screenshot("store.png");
        Assert.Equal(["HomeScreen", "CoinStorePopup"], OpenScreens(store)); // the home screen stays in view under the dim
        Assert.Equal("shop", store.GetProperty("currentScreen").GetString());
        // The payout is checked as a difference from this, so the test does not depend on how many
        // coins a new game starts with.
        var before = store.GetProperty("coins").GetInt32();

        drive.Send("click-bound ClickShowRewardAdBtn");
        var progress = new List<double>();
        JsonElement state;
        string? adShot = null;
        // Bounded in game time, a step of 0.2 s at a time: the 5 s ad ends well within 60 s of it however slow the frames.
        for (var steps = 0; ; steps++)
        {
            state = drive.State();
            // An object only while an ad is up. Before the first sample anything else means the ad
            // has yet to open; after it, that the ad has closed, and the loop ends with that dump
            // in state.
            var onScreen = state.GetProperty("ads").GetProperty("onScreen");
            if (onScreen.ValueKind == JsonValueKind.Object)
            {
                Assert.Equal("rewarded", onScreen.GetProperty("format").GetString());
                progress.Add(onScreen.GetProperty("progress").GetDouble());
                if (adShot is null && progress[^1] > 0.3) adShot = drive.Screenshot("ad.png");
            }
            else if (progress.Count > 0) break;
            Assert.True(steps < 300, "the ad did not play to its end");
            drive.Send("wait 0.2");
        }
        var midShot = drive.Screenshot("collect-mid.png");
        drive.Send("wait 1.5");
        var rest = drive.State();
        var restShot = drive.Screenshot("collect-rest.png");
        drive.Send("quit");
        var (exit, errors) = game.Finish();
        Assert.True(exit == 0, $"exit {exit}: {errors}");

        // Equal to its own sorted copy, so the progress never ran backwards between samples.
        Assert.Equal(progress.Order(), progress);
        Assert.True(progress[^1] >= 0.99, $"the ad closed at {progress[^1]:P0}");
        // Paid by the first dump after the ad closed, and still the same 1.5 s later, so the popup
        // adds nothing more.
        Assert.Equal(before + 100, state.GetProperty("coins").GetInt32());
        Assert.Equal(before + 100, rest.GetProperty("coins").GetInt32());
        var collect = rest.GetProperty("popups").GetProperty("coinCollect");
        Assert.Equal("+100", collect.GetProperty("amount").GetString());
        Assert.Equal("Thanks for watching! Enjoy your free coins", collect.GetProperty("message").GetString());
        Assert.Equal(["HomeScreen", "CoinStorePopup", "CoinCollectPopup"], OpenScreens(rest));
        Assert.Equal(0, rest.GetProperty("log").GetProperty("errors").GetInt32());

        // Gold from the big "+100" and the coins, on the white card of the popup.
        var shot = Codec.Decode(File.ReadAllBytes(restShot))!;
        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        // The area is 480 by 400 pixels, sampled as 240 by 200 points, so more than 2000 of 48000
        // must be gold, about 4%.
        Assert.True(GoldPixels(shot, 300, 700, 780, 1100) > 2000, "no gold coin art in the coin collect popup");

        if (Environment.GetEnvironmentVariable("TRELLIQUE_REVIEW_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var path in new[] { storeShot, adShot!, midShot, restShot })
                File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
    }

    /// <summary>
    /// Counts samples, not pixels: every second column and row, with right and bottom excluded. The
    /// rectangle must lie inside the image.
    /// </summary>
    static int GoldPixels(PixelImage image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var i = (y * image.Width + x) * image.BytesPerPixel;
                var (r, g, b) = (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
                // Strong red, middling green and little blue: (255, 200, 40) counts, while white
                // fails on both green and blue.
                if (r > 220 && g > 140 && g < 220 && b < 90) count++;
            }
        return count;
    }
}
