/*
 * Drives the settings popup through its bound buttons and checks that each choice acts at once, is
 * stored, and holds at the next start. A next start is played by a second harness, which gets the
 * stored preference, and where needed the same notification service, passed in. The home screen's
 * quit question and the language picked on a first run are checked the same way, through the
 * launched game and its fakes.
 */
namespace Trellique.Tests.Settings;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Services.Audio;
using Trellique.Tests.Data;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>The volumes, full screen, less movement and reminders of the settings popup, the home screen's quit and
/// the first run's language.</summary>
public sealed class DesktopSettingsTests
{
    // The loudest step of a volume: each clip at its own volume.
    const int VolumeSteps = 10;

    /// <summary>
    /// The half second lets the popup finish opening before a test clicks in it.
    /// </summary>
    static GameHarness AtSettings(Action<GameHarness>? also = null)
    {
        var game = Launch.AtHome(also: also);
        game.ClickBound(nameof(UIManager.Open_Setting_Popup));
        game.Wait(0.5);
        return game;
    }

    /// <summary>
    /// Reminders are scheduled and cancelled off the game's loop, so this polls the fake without
    /// stepping frames and fails once the patience limit is reached.
    /// </summary>
    static void UntilPending(GameHarness game, int count) =>
        Assert.True(SpinWait.SpinUntil(() => game.Notifications.Pending.Count == count, Patience.Limit),
            $"{game.Notifications.Pending.Count} reminders pending, not {count}");

    static float ClipVolume(string id) => SoundManager.inst.soundInfos.First(s => s.id == id).clipVolume;

    [Fact]
    public void The_volumes_reach_the_playing_music_and_every_later_effect_and_are_kept()
    {
        using var game = AtSettings();
        var track = SoundManager.inst.previousPlayingBgMusicID.ToString();
        // The voice is taken before the volume changes, so the checks below show that this same
        // voice was turned down.
        var music = game.Audio.Played.Last(v => v.IsPlaying && v.Clip.Id == track);

        game.ClickBound(nameof(SettingPopupController.MusicVolumeDown));
        game.ClickBound(nameof(SettingPopupController.MusicVolumeDown));
        // Volumes start at step 10. Two clicks leave the music at 8, or 0.8 of the clip's own
        // volume, and four leave the effects at 6, or 0.6.
        for (var i = 0; i < 4; i++) game.ClickBound(nameof(SettingPopupController.EffectsVolumeDown));

        Assert.Equal(ClipVolume(track) * 0.8f, music.Volume, 4);
        Assert.True(music.IsPlaying); // turned down, not restarted
        // Effects have no running voice to adjust, so their volume shows on the next one played.
        SoundManager.inst.Play("coin_collect");
        Assert.Equal(ClipVolume("coin_collect") * 0.6f, game.Audio.Played[^1].Volume, 4);
        Assert.Equal((8, 6), (game.Preferences.GetInt("MusicVolume"), game.Preferences.GetInt("SoundVolume")));
        var popup = game.Find<SettingPopupController>("SettingPopup");
        Assert.Equal((8f, 6f), (popup.musicVolume.value, popup.effectsVolume.value));

        // Down to silence and no further; a volume stored out of range reads as the nearest end.
        for (var i = 0; i < 12; i++) game.ClickBound(nameof(SettingPopupController.MusicVolumeDown));
        // Twelve clicks from step 8 would give -4 without the lower limit.
        Assert.Equal((0, 0f), (game.Preferences.GetInt("MusicVolume"), music.Volume));
        // The value is written past the popup, so the limit has to be applied on reading: 40 comes
        // back as 10.
        game.Preferences.SetInt("SoundVolume", 40);
        Assert.Equal(VolumeSteps, SoundManager.GetVolume(SoundManager.SoundType.SoundEffect));
    }

    [Fact]
    public void Turning_the_reminders_off_cancels_the_pending_ones_and_a_later_start_schedules_none()
    {
        // The service is shared by both starts, so reminders left pending by the first would still
        // be there in the second.
        var service = new Fakes.FakeNotifications();
        using (var game = AtSettings(g => g.Notifications = service))
        {
            UntilPending(game, 18);
            game.ClickBound(nameof(SettingPopupController.RemindersBtnClick));
            UntilPending(game, 0);
            // The fallback of 1 means that a key never written would fail this check.
            Assert.Equal(0, game.Preferences.GetInt("Reminders", 1));
            Assert.False(game.Find<SettingPopupController>("SettingPopup").remindersSwitch.isOn);
        }

        // Clears the first start's calls, so the list below holds only what the second start did.
        service.ForgetCalls();
        // The second harness has preferences of its own, so the switched-off setting is stored
        // again by hand.
        using var again = Launch.AtHome(also: g => { g.Notifications = service; g.Preferences.SetInt("Reminders", 0); });
        Assert.True(SpinWait.SpinUntil(() => service.Calls.Count > 0, Patience.Limit));
        // The start still cancels what may be pending, but registers no channel and sends nothing.
        Assert.Equal(["cancel"], service.Calls);
        Assert.Empty(again.State().GetProperty("reminders").EnumerateArray());

        // On again: a fresh series from now.
        again.ClickBound(nameof(UIManager.Open_Setting_Popup));
        again.Wait(0.5);
        again.ClickBound(nameof(SettingPopupController.RemindersBtnClick));
        UntilPending(again, 18);
        // The series counts from the moment it is switched on: the first reminder comes seven days
        // later.
        Assert.Equal(again.Time.Now.AddDays(7), service.Pending[0].FireTime);
    }

    [Fact]
    public void Less_movement_is_applied_at_once_and_from_the_stored_setting_at_the_next_start()
    {
        using (var game = AtSettings())
        {
            Assert.False(Motion.reduced);
            game.ClickBound(nameof(SettingPopupController.ReducedMotionBtnClick));
            // No frame runs between the click and this check, so the setting applies within the
            // click itself.
            Assert.True(Motion.reduced);
            Assert.Equal(1, game.Preferences.GetInt("ReducedMotion"));
            Assert.True(game.State().GetProperty("settings").GetProperty("reducedMotion").GetBoolean());
        }
        using var again = new GameHarness(g => g.Preferences.SetInt("ReducedMotion", 1));
        Assert.True(again.Loop.reducedMotion);
    }

    [Fact]
    public void The_full_screen_switch_drives_the_window_and_shows_its_state()
    {
        // The window is in full screen before the popup opens, so the switch must take its state
        // from the window.
        using var game = AtSettings(g => g.Window.FullScreen = true);
        var popup = game.Find<SettingPopupController>("SettingPopup");
        Assert.True(popup.fullScreenSwitch.isOn);

        game.ClickBound(nameof(SettingPopupController.FullScreenBtnClick));
        Assert.False(game.Window.FullScreen);
        Assert.False(popup.fullScreenSwitch.isOn);
        Assert.False(game.State().GetProperty("settings").GetProperty("fullScreen").GetBoolean());
    }

    [Fact]
    public void The_home_quit_asks_first_and_leaves_only_on_yes()
    {
        using var game = Launch.AtHome();
        game.ClickBound(nameof(UIManager.HomeQuitBtnClick));
        game.Wait(0.5);
        Assert.Contains("ExitPopup", game.OpenScreens());
        // The button only asks; no quit may reach the application before the answer is yes.
        Assert.Equal(0, game.Application.QuitCalls);

        game.ClickBound(nameof(UIManager.ExitGameNo));
        game.Wait(0.5);
        Assert.DoesNotContain("ExitPopup", game.OpenScreens());

        // Answering no must leave the popup usable, so the same button is tried again before
        // saying yes.
        game.ClickBound(nameof(UIManager.HomeQuitBtnClick));
        game.Wait(0.5);
        game.ClickBound(nameof(UIManager.ExitGameYes));
        Assert.Equal(1, game.Application.QuitCalls);
    }

    /// <summary>
    /// The system's languages are tried in order and without regard to case, so "pt", "es", "de"
    /// gives "es" and "HE" gives "he". A stored index wins over them: 0 is Hebrew, although the
    /// system asks for German.
    /// </summary>
    [Theory]
    [InlineData(new[] { "de" }, null, "de")]
    [InlineData(new[] { "pt", "es", "de" }, null, "es")]        // the first the game has
    [InlineData(new[] { "HE" }, null, "he")]
    [InlineData(new[] { "pt", "ja" }, null, "en")]              // none of them: the stored default
    [InlineData(new string[0], null, "en")]
    [InlineData(new[] { "de" }, 0, "he")]                       // a language already chosen is the player's
    public void The_first_run_speaks_the_systems_language_when_the_game_has_it(string[] system, int? stored, string expected)
    {
        using var game = new DataGame(g =>
        {
            g.Application.PreferredLanguages = system;
            if (stored is { } index) g.Preferences.SetInt("SelectedLanguageIndex", index);
        });
        game.Start();

        Assert.Equal(expected, DataManager.localization.SelectedLocale.code);
        // Kept, so the next start and the dropdown agree with what was chosen.
        var kept = game.Preferences.HasKey("SelectedLanguageIndex");
        // A value is written only when the choice differs from the default. With "pt" and "ja" the
        // game stays on "en" and stores nothing.
        Assert.Equal(stored is not null || expected != "en", kept);
    }
}
