/*
 * Sends Escape at different moments of the launch flow and reads the open screens to see what it
 * did. The lists are compared in order, with the bottom screen first and the top overlay last, so
 * they show which overlay a key press removed. Each press is followed by a wait, which gives the
 * game time to act on it.
 */
namespace Trellique.Tests.Flow;

using Trellique.Data;
using Trellique.Dressing;

/// <summary>The back key: swallowed by the splash, the exit popup on a bare home screen, otherwise the top overlay closes.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void The_splash_swallows_the_back_key_and_it_is_not_kept_for_later()
    {
        using var game = Launch.Game();
        game.Wait(1);

        // One second in, the splash is still up. A key kept until the handover would show as an
        // ExitPopup in the list below.
        game.Key("Escape");
        game.Wait(Launch.OnlineHome);

        Assert.Equal("home", game.CurrentScreen());
        Assert.Equal(["HomeScreen"], game.OpenScreens());
    }

    [Fact]
    public void On_the_home_screen_the_back_key_opens_the_exit_popup_and_closes_it_again()
    {
        using var game = Launch.AtHome();

        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen", "ExitPopup"], game.OpenScreens());

        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Equal("home", game.CurrentScreen());
        Assert.Equal(0, game.Application.QuitCalls);

        // Closed means gone: the next back key opens a fresh popup.
        game.Key("Escape");
        game.Wait(0.5);
        Assert.Equal(["HomeScreen", "ExitPopup"], game.OpenScreens());
    }

    [Fact]
    public void With_an_overlay_open_the_back_key_closes_only_the_top_one()
    {
        using var game = Launch.AtHome();
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Network.IsReachable = false;
        game.Loop.MakeCurrent();
        // With the network unreachable this call returns false and also raises NoInternetPopup,
        // which gives the test a second overlay above the unlock popup.
        Assert.False(DataManager.Internet_Connected(true));
        game.Frame();
        Assert.Equal(["HomeScreen", "UnlockMultiplayerPopup", "NoInternetPopup"], game.OpenScreens());

        game.Key("Escape");
        game.Wait(0.1);
        Assert.Equal(["HomeScreen", "UnlockMultiplayerPopup"], game.OpenScreens());

        game.Key("Escape");
        game.Wait(0.1);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
    }
}
