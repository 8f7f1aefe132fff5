/*
 * Presses Escape in one situation after another and checks which single layer reacts. Each test
 * builds a stack of screens, popups or in-screen panels, then alternates a key press with a wait
 * long enough for the closing to finish before it reads the stack again. OpenScreens lists the
 * stack from bottom to top, while panels inside a screen do not appear there and are checked by
 * their active flag.
 */
namespace Trellique.Tests.Flow;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Dressing;
using Trellique.Tests.Harness;

/// <summary>The back key: swallowed by the splash, the exit popup on a bare home screen, otherwise the top overlay closes.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void The_splash_swallows_the_back_key_and_it_is_not_kept_for_later()
    {
        using var game = Launch.Game();
        game.Wait(1);

        // Pressed one second after launch, while the splash is up. Were the key queued, the home
        // screen would receive it on arrival and the list below would also hold ExitPopup.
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
        // Closing the popup with the key counts as a no: the application must not quit.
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
        // The challenge is still locked here, so its play button opens the unlock popup, the lower
        // of the two overlays.
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Network.IsReachable = false;
        game.Loop.MakeCurrent();
        // The check does more than answer: with the network unreachable and true passed, it also
        // puts the no-internet popup on top.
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

    [Fact]
    public void Over_a_level_the_back_key_closes_the_top_most_dialog_first_down_to_the_exit_panel()
    {
        using var game = ModelLevel.Start(coins: 50);
        // As the theme list leaves it: the home screen hidden under the level.
        Screens.Home.SetActive(false);
        var screen = game.GameScreen();
        // The price must exceed the 50 coins held, or the dialog's button would not lead to the
        // store.
        var item = ModelLevel.Item("Top", Price.Coins, n => ModelLevel.PriceOf(n) > 50);
        game.ShowStrip("Top", item);
        game.TapCellAndSettle(item);
        // Too few coins: the dialog's button opens the store over the level, and a reward there pays in a popup.
        var main = screen.purchaseConfirmPanel.transform.GetChild(1).GetChild(1).GetComponent<Button>()!.transform.GetScreenRect();
        // Clicks the centre of the button's screen rectangle, so the press travels through pointer
        // input and not straight to a handler.
        game.Click(main.x + main.width / 2, main.y + main.height / 2);
        game.Wait(0.5);
        game.Loop.MakeCurrent();
        UIManager.Inst!.ShowCoinCollectPopup(100, "", false);
        game.Wait(1.5);
        Assert.Equal(["CoinStorePopup", "CoinCollectPopup"], game.OpenScreens()[^2..]);

        game.Key("Escape");
        game.Wait(0.6);
        Assert.Equal("CoinStorePopup", game.OpenScreens()[^1]);
        // The 50 starting coins plus the reward of 100: dismissing the popup with the key does not
        // lose the payment.
        Assert.Equal(150, game.Coins());

        game.Key("Escape");
        game.Wait(0.6);
        Assert.Equal("GameScreen", game.OpenScreens()[^1]);
        // The dialog lies under the store, so the key that closed the store must leave it open.
        Assert.True(screen.purchaseConfirmPanel.activeSelf);

        game.Key("Escape");
        game.Wait(0.6);
        Assert.False(screen.purchaseConfirmPanel.activeSelf);
        // One press closes one layer: the key that dismissed the dialog must not also open the
        // exit panel, which takes the next press.
        Assert.False(screen.exitScreen.activeSelf);

        game.Key("Escape");
        game.Wait(0.3);
        Assert.True(screen.exitScreen.activeSelf);
        game.Key("Escape");
        game.Wait(0.3);
        Assert.False(screen.exitScreen.activeSelf);
        Assert.Equal("GameScreen", game.OpenScreens()[^1]);
    }

    [Fact]
    public void In_the_model_carousel_the_back_key_closes_the_buy_confirmation_before_the_carousel()
    {
        using var game = ModelLevel.Start(coins: 50);
        game.ClickBound(nameof(GameScreenManager.ClickOpenModelSelectScreenBtn));
        game.Wait(1);
        game.Loop.MakeCurrent();
        var carousel = Screens.ModelSelection!.GetComponent<ModelSelectScreenManager>()!;
        // Opens the buy confirmation, a panel inside the carousel's screen, so the first key has
        // to be taken by the panel while the carousel stays listed.
        carousel.OnModelPurchaseBtnClick();
        game.Frame();

        game.Key("Escape");
        game.Wait(0.3);
        Assert.False(carousel.modelBuyConfirmPanel.activeSelf);
        Assert.Contains("ModelSelectScreen", game.OpenScreens());

        game.Key("Escape");
        game.Wait(0.3);
        Assert.DoesNotContain("ModelSelectScreen", game.OpenScreens());
    }
}
