using Trellique.Engine;

namespace Trellique.Tests.Flow;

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
    public void Taps_do_not_reach_the_home_screen_through_the_splash()
    {
        using var game = Launch.Game(coins: 20000);
        game.Wait(1);

        game.Click(540, 1530); // the challenge control, under the splash
        game.Wait(0.5);

        Assert.DoesNotContain("UnlockMultiplayerPopup", game.OpenScreens());
    }
}
