/*
 * Runs the data start-up and checks which language it selects, the texts and share message that
 * follow, and the settings dropdown that changes it. Expected texts are read straight from the
 * JSON tables by Entry and LocaleCodes, so they do not pass through the lookup under test. A saved
 * language must be in the preferences before Start runs, which is why it goes in through
 * DataGame's constructor. DataManager is static and is read after the game under test has been
 * created.
 */
namespace Trellique.Tests.Localization;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Data.Localization;
using Trellique.Services.Localization;
using Trellique.Tests.Data;
using Trellique.Tests.Support;

/// <summary>The start-up sequence over the generated string tables: the saved language, the share message, the dropdown.</summary>
public sealed class LocalizationStartUpTests
{
    /// <summary>
    /// A missing file or key throws, so a gap in the tables fails the test instead of giving an
    /// empty expectation.
    /// </summary>
    static string Entry(string code, string table, string key)
    {
        var path = Path.Combine(Harness.RepoPaths.Resources, "Data", "Localization", code, table + ".json");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty(key).GetString()!;
    }

    static string[] LocaleCodes()
    {
        var path = Path.Combine(Harness.RepoPaths.Resources, "Data", "Localization", "Locales.json");
        return [.. JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("locales").EnumerateArray()
            .Select(l => l.GetProperty("code").GetString()!)];
    }

    /// <summary>
    /// Index 0 looks in Localization_Table and index 1 in Localization_CatagoryDetail, where a
    /// theme has one text under its number and another under the number with an underscore.
    /// </summary>
    [Fact]
    public void Without_a_saved_language_the_second_locale_is_selected_and_theme_texts_use_the_theme_index()
    {
        using var game = new DataGame();
        game.Start();

        var second = LocaleCodes()[1];
        Assert.Equal(second, DataManager.localization.SelectedLocale.code);
        Assert.Equal(Entry(second, "Localization_Table", "BUY NOW"), DataManager.Get_Localize_String("BUY NOW", 0));
        Assert.Equal(Entry(second, "Localization_CatagoryDetail", "0"), DataManager.Get_Localize_String("0", 1));
        Assert.Equal(Entry(second, "Localization_CatagoryDetail", "0_"), DataManager.Get_Localize_String("0_", 1));
    }

    /// <summary>
    /// Built from the locale file, so a language added there gets its own share message case.
    /// </summary>
    public static TheoryData<int> EveryLocale => [.. Enumerable.Range(0, LocaleCodes().Length)];

    [Theory]
    [MemberData(nameof(EveryLocale))]
    public void The_share_message_is_built_in_the_saved_language_with_one_line_feed(int index)
    {
        using var game = new DataGame(h => h.Preferences.SetInt("SelectedLanguageIndex", index));
        game.Start();

        var code = LocaleCodes()[index];
        Assert.Equal(code, DataManager.localization.SelectedLocale.code);
        var share = Entry(code, "Localization_Table", "Share_Msg");
        var message = DataManager.shareGameMessage;
        Assert.Equal(share + DataManager.androidShareLink + "\n" + Entry(code, "Localization_Table", "IOS") + DataManager.iosShareLink, message);
        Assert.Equal(1, message.Count(c => c == '\n'));
        // The line feed stands right after the Android link. With the count of one above, this
        // also rules out a feed inside the translated texts.
        Assert.Equal(share.Length + DataManager.androidShareLink.Length, message.IndexOf('\n'));
        Assert.EndsWith("details?id=" + game.Harness.Application.Identifier, DataManager.androidShareLink);
    }

    /// <summary>
    /// Both sides of the range are tried, below zero and past the end. English stays selected, and
    /// the share message is the built-in one with four line feeds, not the translated one with a
    /// single feed.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_saved_position_outside_the_list_selects_nothing_and_keeps_the_first_share_message(int saved)
    {
        using var game = new DataGame(h => h.Preferences.SetInt("SelectedLanguageIndex", saved));
        game.Start();

        Assert.Equal("en", DataManager.localization.SelectedLocale.code);
        Assert.Equal(
            "Hey, Create your own #STYLE, let it be unique for yourself,\nLet the style games Begin with TRELLIQUE! \nDownload Now!\n" +
            "Android : " + DataManager.androidShareLink + "\nIOS : " + DataManager.iosShareLink,
            DataManager.shareGameMessage);
    }

    [Fact]
    public void Texts_looked_up_before_the_start_up_sequence_come_in_the_default_language()
    {
        // Hebrew or whatever stands first is already saved here, yet the lookup before Start still
        // answers in English; the same key changes language once Start has run.
        using var game = new DataGame(h => h.Preferences.SetInt("SelectedLanguageIndex", 0));
        Assert.Equal(Entry("en", "Localization_Table", "BUY"), DataManager.Get_Localize_String("BUY", 0));

        game.Start();
        Assert.Equal(Entry(LocaleCodes()[0], "Localization_Table", "BUY"), DataManager.Get_Localize_String("BUY", 0));
    }

    [Fact]
    public void A_language_chosen_in_the_dropdown_is_selected_and_shown_again_after_a_restart()
    {
        // Declared before the second game, so it is disposed after it and the preferences file
        // outlives both games.
        using var folder = new TempFolder();
        var preferences = folder.Combine("preferences.json");
        var codes = LocaleCodes();

        // The inner block disposes the first game before the second opens the same file, as a real
        // restart would.
        using (var first = new DataGame(preferencesFile: preferences))
        {
            first.Start();
            var dropdown = AddDropdown(first);
            Assert.Equal(DataManager.localization.AvailableLocales.Select(l => l.displayName), dropdown.options);
            Assert.Equal(1, dropdown.value);

            // Setting the value is the whole choice: it selects the locale and stores the
            // position, with no separate confirm step.
            dropdown.value = 3;
            Assert.Equal(codes[3], DataManager.localization.SelectedLocale.code);
            Assert.Equal(3, first.Preferences.GetInt("SelectedLanguageIndex"));
        }

        using var second = new DataGame(preferencesFile: preferences);
        second.Start();
        Assert.Equal(codes[3], DataManager.localization.SelectedLocale.code);
        Assert.Equal(3, AddDropdown(second).value);
    }

    [Fact]
    public void There_is_one_option_per_locale_and_the_last_selects_the_last_locale()
    {
        using var game = new DataGame();
        game.Start();
        var dropdown = AddDropdown(game);

        // The last position is one less than the number of options, and an off-by-one in the list
        // would show here.
        dropdown.value = dropdown.options.Count - 1;

        Assert.Equal(LocaleCodes().Length, dropdown.options.Count);
        Assert.Equal(dropdown.options.Count - 1, game.Preferences.GetInt("SelectedLanguageIndex"));
        Assert.Equal(LocaleCodes()[^1], DataManager.localization.SelectedLocale.code);
    }

    static Dropdown AddDropdown(DataGame game)
    {
        var go = new GameObject("LanguageDropdown", game.Harness.ScreenRoot.transform);
        var dropdown = go.AddComponent<Dropdown>();
        // The field is set before the frame runs, so the component has its dropdown when it fills
        // the options and the current value. Callers read both straight after this returns.
        go.AddComponent<LocalizationDropdown>().dropdown = dropdown;
        game.Harness.Frame();
        return dropdown;
    }
}
