/*
 * Drives the settings popup in a running game and checks its effect on sound, preferences, opened
 * links, shared text, screens and layout. Most tests start from AtSettings, which brings the game
 * home and opens the popup, then click a control by the name of its bound method and read the
 * outcome from what the harness recorded or from static game state. The mail subject theory calls
 * the link builder directly and needs no game, while the double-tap test opens the popup itself
 * because the opening is under test. Each test that starts a game disposes of it.
 */
namespace Trellique.Tests.Settings;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Services.Audio;
using Trellique.Data.Localization;
using Trellique.Services.Localization;
using Trellique.Services.Promo;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

public sealed class SettingPopupTests
{
    /// <summary>
    /// The extra setup runs after reachability is set, so it can override it, and inside the launch
    /// callback, so before the popup opens. The wait lets the popup finish opening before a test
    /// clicks in it. The caller owns the returned game and must dispose of it.
    /// </summary>
    static GameHarness AtSettings(bool online = true, Action<GameHarness>? also = null)
    {
        var game = Launch.AtHome(also: g =>
        {
            g.Network.IsReachable = online;
            also?.Invoke(g);
        });
        game.ClickBound(nameof(UIManager.Open_Setting_Popup));
        game.Wait(0.5);
        return game;
    }

    /// <summary>
    /// Played also keeps sounds that have stopped, hence the filter. The array is a snapshot, so
    /// call this again after each action.
    /// </summary>
    static string[] Playing(GameHarness game) => [.. game.Audio.Played.Where(v => v.IsPlaying).Select(v => v.Clip.Id)];

    [Fact]
    public void The_sound_switch_silences_everything_and_switching_back_resumes_the_same_track()
    {
        using var game = AtSettings();
        // Read before the switch is touched, so that the resumed track can be compared with the
        // one that was silenced.
        var track = SoundManager.inst.previousPlayingBgMusicID.ToString();
        Assert.Contains(track, Playing(game));
        var image = game.Find<SettingPopupController>("SettingPopup").musicButtonImage;
        // The constant is a full resource path but the sprite's name is only its last segment, so
        // the folder is put back before comparing.
        Assert.Equal(SettingPopupController.MusicOnSprite, "Sprite/Home_Sprite/" + image.sprite!.name);

        game.ClickBound(nameof(SettingPopupController.MusicBtnClick));
        Assert.DoesNotContain(track, Playing(game));
        Assert.Equal("musicOff", image.sprite!.name);
        Assert.Equal((0, 0), (game.Preferences.GetInt("Music"), game.Preferences.GetInt("Sound")));
        // The count covers finished sounds too, so an equal count after Play shows that nothing
        // was started at all, not merely that it ended quickly.
        var heard = game.Audio.Played.Count;
        SoundManager.inst.Play("coin_collect");
        Assert.Equal(heard, game.Audio.Played.Count);

        game.ClickBound(nameof(SettingPopupController.MusicBtnClick));
        // Other clips may sound at this moment, so only the ids 0 and 1 are compared. Exact
        // equality also fails if the track plays twice or the other one plays beside it.
        Assert.Equal([track], Playing(game).Where(id => id is "0" or "1"));
        Assert.Equal("musicOn", image.sprite!.name);
        Assert.Equal((1, 1), (game.Preferences.GetInt("Music"), game.Preferences.GetInt("Sound")));
    }

    [Fact]
    public void A_popup_opened_with_sound_off_shows_the_off_sprite()
    {
        // Only Music is stored as 0 here and Sound is left alone, so the off sprite must follow
        // from Music at opening, without a click on the switch.
        using var game = AtSettings(also: g => g.Preferences.SetInt("Music", 0));

        Assert.Equal("musicOff", game.Find<SettingPopupController>("SettingPopup").musicButtonImage.sprite!.name);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void Rating_opens_the_store_page_and_counts_as_rated_only_online(bool online, int alreadyRated)
    {
        using var game = AtSettings(online);

        game.ClickBound(nameof(SettingPopupController.RateBtnClick));

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.trellique.game"], game.UrlOpener.Opened);
        Assert.Equal(alreadyRated, game.Preferences.GetInt("AlreadyRated", -1));
    }

    [Fact]
    public void Share_hands_the_game_message_alone_to_the_share_sheet()
    {
        using var game = AtSettings();

        game.ClickBound(nameof(SettingPopupController.Share_Btn_Click));

        // Single also fails if one click shares twice.
        var (file, text) = Assert.Single(game.ShareSheet.Shared);
        Assert.Null(file);
        Assert.Equal(DataManager.shareGameMessage, text);
        Assert.StartsWith(DataManager.Get_Localize_String("Share_Msg", 0), text);
    }

    [Fact]
    public void Privacy_and_contact_open_the_configured_page_and_a_mail_to_support()
    {
        using var game = AtSettings(also: g => g.Settings
            .With(PromoSettings.PrivacyPolicyUrl, "https://studio.example/privacy")
            .With(PromoSettings.SupportEmail, "help@studio.example"));

        game.ClickBound(nameof(SettingPopupController.Privacy_Policy_BtnClick));
        game.ClickBound(nameof(SettingPopupController.ContactUs_Btn_Click));

        // The list is compared in order, so it must match the order of the two clicks above.
        Assert.Equal(["https://studio.example/privacy", "mailto:help@studio.example?subject=Trellique%20Linux%20Support%20V1.0.0&body="],
            game.UrlOpener.Opened);
    }

    [Theory]
    [InlineData("Trellique", "Linux", "1.0.0", "Trellique%20Linux%20Support%20V1.0.0")]
    [InlineData("Dress Up Studio", "Linux", "2.1", "Dress%20Up%20Studio%20Linux%20Support%20V2.1")]
    [InlineData("Style+Go", "Linux", "1.0 beta", "Style%2BGo%20Linux%20Support%20V1.0%20beta")]
    [InlineData("Moda & Più", "Linux", "3", "Moda%20%26%20Pi%C3%B9%20Linux%20Support%20V3")]
    public void The_mail_subject_writes_every_space_as_percent_20_and_keeps_no_plus(string product, string platform, string version, string subject)
    {
        var link = SettingPopupController.ContactMailLink("help@studio.example", product, platform, version);

        Assert.Equal("mailto:help@studio.example?subject=" + subject + "&body=", link);
        Assert.DoesNotContain("+", link);
    }

    [Fact]
    public void Earn_coins_and_history_open_their_screens()
    {
        using var game = AtSettings();

        game.ClickBound(nameof(SettingPopupController.EarnCoinBtnClick));
        game.Frame();
        Assert.Contains("MoreGamesScreen", game.OpenScreens());
        // Leaves MoreGamesScreen so that the history button of the popup can be clicked next.
        game.Key("Escape");
        game.Frame();

        game.ClickBound(nameof(SettingPopupController.OpenHistoryBtnClick));
        game.Wait(0.5);
        Assert.NotNull(Screens.History);
        Assert.False(Screens.Home.activeSelf);
    }

    [Fact]
    public void In_every_language_each_tile_names_its_action_on_one_line_inside_the_tile()
    {
        using var game = AtSettings();
        string[] tiles = ["RateButton", "ShareButton", "EarnCoinsButton", "HistoryButton", "PrivacyButton", "ContactButton"];
        var locales = DataManager.localization.AvailableLocales;
        for (var index = 0; index < locales.Count; index++)
        {
            // The index is a position in AvailableLocales, which is why the loop counts instead of
            // enumerating.
            LocalizationDropdown.LocaleSelected(index);
            game.Frame();
            game.Frame(); // the label fits itself after its new text
            foreach (var tile in tiles)
            {
                var label = game.Find<Text>($"SettingPopup/Frame/{tile}/Label");
                var (text, box) = (label.transform.GetScreenRect(), game.ScreenRoot.transform.Find($"SettingPopup/Frame/{tile}")!.GetScreenRect());
                Assert.True(TextFits.Fault(label, game.Loop.Measurer) is null, $"{locales[index].code} {tile}: \"{label.text}\" {TextFits.Fault(label, game.Loop.Measurer)}");
                // Fault accepts a label that wraps onto several lines and still fits, so the
                // single line needs its own check.
                Assert.Single(label.FittedLayout(label.transform.rect, game.Loop.Measurer).lines);
                // Compares the label's whole rect, not its drawn glyphs, with the tile, and only
                // vertically; the width was covered by Fault.
                Assert.True(text.y >= box.y && text.y + text.height <= box.y + box.height, $"{locales[index].code} {tile} leaves its tile");
            }
        }
    }

    [Fact]
    public void Right_to_left_the_tiles_lead_from_the_right_and_the_cross_moves_to_the_left()
    {
        using var game = AtSettings();
        // Looks up the position on every call, so the same helper serves before and after the
        // language change.
        float X(string child) => game.ScreenRoot.transform.Find("SettingPopup/Frame/" + child)!.GetScreenRect().center.X;
        Assert.True(X("RateButton") < X("ShareButton") && X("Close") > 540);

        // Takes the first right-to-left locale. The list must hold one, because FindIndex
        // otherwise returns -1.
        LocalizationDropdown.LocaleSelected(DataManager.localization.AvailableLocales.ToList().FindIndex(l => l.rightToLeft));
        game.Frame();

        Assert.True(X("RateButton") > X("ShareButton"));
        Assert.True(X("EarnCoinsButton") > X("HistoryButton"));
        Assert.True(X("Close") < 540, $"cross at {X("Close")}");
    }

    [Fact]
    public void A_double_tap_opens_one_popup_which_closes_by_its_animation_or_the_back_key()
    {
        using var game = Launch.AtHome();
        // UIManager.Inst is static and is used here without a harness click, so this game's loop
        // is made current first.
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        ui.Open_Setting_Popup();
        // No frame runs between the two calls, so the second arrives before the first popup has
        // had time to open.
        ui.Open_Setting_Popup();
        game.Wait(0.5);
        // Counts only entries equal to SettingPopup, so HomeScreen may be open as well.
        // Screens.Active does not count home, as it is empty once the popup has gone.
        Assert.Single(game.OpenScreens(), "SettingPopup");
        Assert.Single(Screens.Active);

        game.ClickBound(nameof(SettingPopupController.CloseThisScreen));
        game.Frame();
        Assert.Contains("SettingPopup", game.OpenScreens()); // still fading out
        game.Wait(0.3);
        Assert.DoesNotContain("SettingPopup", game.OpenScreens());
        Assert.Empty(Screens.Active);

        ui.Open_Setting_Popup();
        game.Wait(0.5);
        // The second round closes by the back key, which also shows that the popup can be opened
        // again after a close.
        game.Key("Escape");
        game.Wait(0.3);
        Assert.True(Screens.Settings == null);
        Assert.Equal(["HomeScreen"], game.OpenScreens());
    }
}
