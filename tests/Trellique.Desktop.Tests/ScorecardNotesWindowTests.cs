using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A level dressed in the real window in three languages (one of them right to left, one with long words):
/// the brief names the judged categories, and the preview's scorecard shows each scored row's stylist note,
/// in the player's language, as the state dump records it. Set TRELLIQUE_SHOTS to keep the screenshots.
/// </summary>
public sealed class ScorecardNotesWindowTests
{
    [Theory]
    [InlineData(1, "en")]
    [InlineData(4, "de")]
    [InlineData(0, "he")]
    public void Each_scored_row_shows_its_note_in_the_players_language(int languageIndex, string code)
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        Directory.CreateDirectory(Path.Combine(folder.DataDir, "config"));
        File.WriteAllText(Path.Combine(folder.DataDir, "config", "preferences.json"), $$"""{ "SelectedLanguageIndex": {{languageIndex}} }""");
        var strings = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(
            Path.Combine(DesktopProcess.GameFolder, "resources", "Data", "Localization", code, "Localization_Table.json")))!;

        using var game = new LiveGame(folder, code);
        game.Do("wait 7.5", "click-bound HomePlayBtnClick", "wait 1",
            "click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3");
        game.Shot($"brief_{code}.png");
        game.Do("click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
        foreach (var (category, group) in new[] { ("Top", 0), ("Bottom", 0), ("Shoe", 0), ("Eye", 1), ("Lips", 1) })
            game.WearFreeItem(category, group);
        game.Do("click-bound On_Main_Catagory_Select(0)", "wait 0.6");
        game.Shot($"judged_marks_{code}.png");
        game.Do("click-bound ClickOpenPreviewBtn", "wait 2");
        game.Shot($"preview_notes_{code}.png");

        var state = game.State();
        var look = state.GetProperty("look");
        var marked = look.GetProperty("marks").EnumerateObject().Select(m => m.Name).ToArray();
        Assert.Equal(["Top", "Bottom", "Shoe", "Eye", "Lips"], marked);
        foreach (var category in marked)
        {
            var note = look.GetProperty("notes").GetProperty(category);
            var keys = note.GetProperty("keys").EnumerateArray().Select(k => k.GetString()!).ToArray();
            Assert.InRange(keys.Length, 1, 2);
            Assert.Equal(string.Join(" · ", keys.Select(k => strings[k])), note.GetProperty("shown").GetString());
        }
        Assert.Equal(0, state.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }
}
