/*
 * Checks the language dropdown in the settings popup against the locales the game offers. A
 * choice, made by clicking or by calling LocaleSelected, should change the selected locale, redraw
 * the texts, mirror the rows for right-to-left languages and be saved as a position in the locale
 * list. The saved position is read back when the popup opens and at the next start, also when it
 * points outside the list.
 */
namespace Trellique.Tests.Settings;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Data.Localization;
using Trellique.Services.Localization;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

public sealed class LanguageDropdownTests
{
    /// <summary>
    /// Relative to the canvas; clicks by object path need "Canvas/" in front.
    /// </summary>
    const string DropdownPath = "SettingPopup/Frame/LanguageRow/LanguageDropdown";

    static Dropdown OpenDropdown(GameHarness game)
    {
        game.ClickBound(nameof(UIManager.Open_Setting_Popup));
        game.Wait(0.5);
        return game.Find<Dropdown>(DropdownPath);
    }

    static string Title(GameHarness game) => game.Find<Text>("SettingPopup/Frame/Title").text;

    [Fact]
    public void The_options_are_the_locales_once_each_and_the_saved_one_is_shown()
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetInt("SelectedLanguageIndex", 3));
        var dropdown = OpenDropdown(game);

        var locales = DataManager.localization.AvailableLocales;
        // The options follow the order of the locales, so an option's position is also the
        // locale's index and the value saved.
        Assert.Equal(locales.Select(l => l.displayName), dropdown.options);
        Assert.Equal(3, dropdown.value);
        Assert.Equal(locales[3].displayName, dropdown.captionText!.text);
    }

    [Fact]
    public void A_choice_is_saved_applied_to_texts_set_again_and_restored_at_the_next_start()
    {
        // Both harnesses use this directory, so the preferences written by the first are there for
        // the second.
        var dataDir = Directory.CreateTempSubdirectory("trellique-language-").FullName;
        try
        {
            string englishTitle, hebrewTitle;
            using (var game = new GameHarness(g => g.Preferences.SetString("FristTimeOpen", "True"), dataDir))
            {
                game.Wait(Launch.OnlineHome);
                var dropdown = OpenDropdown(game);
                englishTitle = Title(game);

                game.ClickObject("Canvas/" + DropdownPath);
                // An entry's object name holds its position and its label, so the path is built
                // from the live options.
                game.ClickObject("Canvas/Dropdown List/Options/Item 0: " + dropdown.options[0]);
                // The texts are set again on a frame, so the title is read only after one has run.
                game.Frame();

                hebrewTitle = Title(game);
                Assert.Equal(0, game.Preferences.GetInt("SelectedLanguageIndex"));
                Assert.Equal("he", DataManager.localization.SelectedLocale.code);
                Assert.NotEqual(englishTitle, hebrewTitle);
                Assert.Equal(DataManager.Get_Localize_String("Settings_Title", 0), hebrewTitle);
            }

            // No preference is set here: the Hebrew title can only come from what the first run
            // saved.
            using (var again = new GameHarness(dataDir: dataDir))
            {
                again.Wait(Launch.OnlineHome);
                var dropdown = OpenDropdown(again);
                Assert.Equal("he", DataManager.localization.SelectedLocale.code);
                Assert.Equal(0, dropdown.value);
                Assert.Equal(hebrewTitle, Title(again));
            }
        }
        finally
        {
            // Runs after both harnesses are disposed, and also when an assertion fails, so no
            // temporary directory is left behind.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_saved_position_outside_the_list_shows_the_language_in_effect_and_opening_changes_nothing()
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetInt("SelectedLanguageIndex", 42));
        var dropdown = OpenDropdown(game);

        var inEffect = DataManager.localization.SelectedLocale;
        Assert.Equal(inEffect.displayName, dropdown.captionText!.text);
        // The popup shows the language in effect but leaves the bad value stored; setting up the
        // dropdown must not count as a choice.
        Assert.Equal(42, game.Preferences.GetInt("SelectedLanguageIndex"));
    }

    /// <summary>
    /// One position lies before the list and one far past its end; both are ignored without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_position_that_is_no_locale_selects_and_saves_nothing(int index)
    {
        using var game = Launch.AtHome();
        // LocaleSelected is static and works on the current loop, so this game's loop is made
        // current first.
        game.Loop.MakeCurrent();
        var before = DataManager.localization.SelectedLocale;

        LocalizationDropdown.LocaleSelected(index);

        Assert.Equal(before, DataManager.localization.SelectedLocale);
        // The key is absent, not just unchanged, so neither the launch nor the ignored call stored
        // a language.
        Assert.False(game.Preferences.HasKey("SelectedLanguageIndex"));
    }

    [Fact]
    public void In_a_right_to_left_language_the_rows_lead_from_the_right_and_turn_back_after()
    {
        using var game = Launch.AtHome();
        OpenDropdown(game);
        var label = game.Find<Text>("SettingPopup/Frame/SoundRow/Label");
        var toggle = game.ScreenRoot.transform.Find("SettingPopup/Frame/SoundRow/MusicButton")!;
        var (labelX, toggleX) = (label.transform.anchoredPosition.X, toggle.anchoredPosition.X);
        // Left to right, the label sits left of its anchor and the toggle right of it. Nonzero
        // positions also matter for the test: a zero would look the same mirrored.
        Assert.True(labelX < 0 && toggleX > 0);

        Assert.True(DataManager.localization.AvailableLocales[0].rightToLeft);
        LocalizationDropdown.LocaleSelected(0);
        game.Frame();
        // Mirroring flips the sign of x and keeps the distance, so a label at -200 would move to
        // 200.
        Assert.Equal((-labelX, -toggleX), (label.transform.anchoredPosition.X, toggle.anchoredPosition.X));
        Assert.Equal(TextAnchor.MiddleRight, label.alignment);

        LocalizationDropdown.LocaleSelected(1);
        game.Frame();
        // The exact starting positions return, so switching back and forth does not make the rows
        // drift.
        Assert.Equal((labelX, toggleX), (label.transform.anchoredPosition.X, toggle.anchoredPosition.X));
        Assert.Equal(TextAnchor.MiddleLeft, label.alignment);
    }
}
