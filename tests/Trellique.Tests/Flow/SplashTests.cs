/*
 * Steps through the launch in game time and checks the splash's fade, its loading dots and its
 * hold on input. The home screen is already open beneath the splash, so the tests tell the phases
 * apart by the current screen's name and the splash's alpha, not by whether HomeScreen exists.
 */
namespace Trellique.Tests.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;

/// <summary>The splash covers the home screen at launch, fades and hands over a second later.</summary>
public sealed class SplashTests
{
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 6)]
    public void The_splash_fades_after_its_time_and_the_home_screen_follows_a_second_later(bool online, double fadeAt)
    {
        using var game = Launch.Game(online: online);
        var splash = game.Find<CanvasGroup>("SplashScreen");

        // Stops just short of the fade. For the online case the checks fall at 5.95, 6.05, 6.45,
        // 6.95 and 7.05 seconds: opaque, fading, transparent, still the splash, then home.
        // Offline, each comes two seconds earlier.
        game.Wait(fadeAt - 0.05);
        Assert.Equal("splash", game.CurrentScreen());
        Assert.Equal(["HomeScreen", "SplashScreen"], game.OpenScreens());
        Assert.Equal(1f, splash.alpha);

        game.Wait(0.1);
        Assert.InRange(splash.alpha, 0.5f, 0.99f);
        game.Wait(0.4);
        Assert.Equal(0f, splash.alpha);

        game.Wait(0.5);
        Assert.Equal("splash", game.CurrentScreen());
        game.Wait(0.1);
        Assert.Equal("home", game.CurrentScreen());
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Empty(game.Logged.Errors);
    }

    [Fact]
    public void The_loading_dots_keep_moving_in_turn_while_the_splash_waits()
    {
        using var game = Launch.Game();
        var dots = game.Find<LoadingDots>("SplashScreen/LoadingDots").dots;
        Assert.Equal(3, dots.Count);
        var seen = new List<int>();
        // Every tenth of a second over several seconds, the largest dot is noted; the wave visits each in order.
        for (var step = 0; step < 50; step++)
        {
            game.Wait(0.1);
            var largest = Enumerable.Range(0, dots.Count).MaxBy(i => dots[i].transform.localScale.X);
            // Only a change of leader is noted, so a dot that leads for several samples counts
            // once.
            if (seen.Count == 0 || seen[^1] != largest) seen.Add(largest);
        }
        Assert.Equal("splash", game.CurrentScreen());
        // Nine entries are three full rounds of the three dots. The 50 samples span five seconds,
        // which ends before the online fade at six.
        Assert.True(seen.Count >= 9, $"the lead changed only {seen.Count} times");
        for (var i = 1; i < seen.Count; i++) Assert.Equal((seen[i - 1] + 1) % dots.Count, seen[i]);
    }

    [Fact]
    public void Taps_do_not_reach_the_home_screen_through_the_splash()
    {
        using var game = Launch.Game(coins: 20000);
        game.Wait(1);

        game.Click(540, 1530); // the challenge control, under the splash
        game.Wait(0.5);

        // The challenge is still locked in this game, so a tap that got through would have opened
        // this popup.
        Assert.DoesNotContain("UnlockMultiplayerPopup", game.OpenScreens());
    }
}
