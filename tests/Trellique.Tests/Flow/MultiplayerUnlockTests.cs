/*
 * Drives the locked challenge mode from the home screen: the challenge button opens a popup that
 * sells the mode while it is locked, and goes on to theme selection once it is unlocked. Each test
 * boots its own game through Launch, taps buttons by their bound listener, then waits a little
 * game time before reading the open screens, coins and lock. Coins and the unlock are stored
 * before boot, so each case starts in a known state.
 */
namespace Trellique.Tests.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Harness;

public sealed class MultiplayerUnlockTests
{
    /// <summary>
    /// The figure the popup's text must quote, held here by hand; the test does not read it from
    /// the game.
    /// </summary>
    const int ThemesForFreeChallenge = 25;

    /// <summary>
    /// The cases sit on both sides of the price: 10000 coins buy it and leave 0, 25000 leave 25000
    /// - 10000 = 15000, while 9999 is one short, so the lock stays and nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(10000, true, 0)]
    [InlineData(25000, true, 15000)]
    [InlineData(9999, false, 9999)]
    [InlineData(0, false, 0)]
    public void Buying_the_challenge_mode_takes_10000_coins_and_lifts_the_lock(int coins, bool unlocked, int left)
    {
        using var game = Launch.AtHome(coins: coins);
        var challengeLock = game.ScreenRoot.transform.Find("HomeScreen/ChallengeLock")!.gameObject;
        Assert.True(challengeLock.activeSelf);

        game.ClickBound("HomeChallengePlayBtnClick");
        game.Wait(0.5);
        game.ClickBound("Buy_Now_Btn_Click");
        game.Wait(0.1);

        Assert.Equal(unlocked, DataManager.isMultiplayerUnlocked);
        Assert.Equal(left, game.Coins());
        Assert.Equal(!unlocked, challengeLock.activeSelf);
        // A purchase closes the popup; a refusal leaves it open with the toast on top.
        Assert.Equal(unlocked ? ["HomeScreen"] : ["HomeScreen", "UnlockMultiplayerPopup", "SimpleToast"], game.OpenScreens());
        if (!unlocked) Assert.Equal("Not enough coins!", game.Find<Text>("SimpleToast/ToastBg/Message").text);
    }

    [Fact]
    public void Once_unlocked_the_challenge_control_starts_challenge_mode_instead_of_the_popup()
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetInt("MultiplayerUnlocked", 1));
        Assert.False(game.ScreenRoot.transform.Find("HomeScreen/ChallengeLock")!.gameObject.activeSelf);

        game.ClickBound("HomeChallengePlayBtnClick");
        game.Wait(0.1);

        Assert.False(DataManager.isSinglePlayer);
        Assert.Equal(["ClothCatagorySelectScreen"], game.OpenScreens());
    }

    [Fact]
    public void The_close_cross_and_a_second_open_leave_at_most_one_popup()
    {
        using var game = Launch.AtHome();
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Loop.MakeCurrent();
        // Opens the popup a second time by a direct call while the first is still up; the list
        // below must name it once.
        UIManager.Inst!.Open_UnlockMultiplayer_Mode();
        game.Wait(0.5);
        Assert.Equal(["HomeScreen", "UnlockMultiplayerPopup"], game.OpenScreens());

        game.ClickBound("CloseThisScreen");
        game.Wait(0.1);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
        Assert.Empty(Screens.Active);
    }

    [Fact]
    public void The_popup_also_tells_of_the_free_unlock_after_enough_themes_in_every_language()
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            UIManager.Inst!.Open_UnlockMultiplayer_Mode();
            game.Wait(0.5);
            var line = game.Find<Text>("UnlockMultiplayerPopup/Frame/FreeUnlock");
            Assert.True(line.gameObject.activeInHierarchy);
            // Needed beside the exact comparison: a translation without the placeholder would
            // format to the same text on both sides and pass there, though the number was missing.
            Assert.Contains(ThemesForFreeChallenge.ToString(), line.text);
            Assert.Equal(string.Format(DataManager.Get_Localize_String("Multiplayer_Unlock_Free", 0), ThemesForFreeChallenge), line.text);
            // Closed on each pass, so the next language gets a newly opened popup.
            game.ClickBound("CloseThisScreen");
            game.Wait(0.5);
        }
    }
}
