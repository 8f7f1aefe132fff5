using System.Text.Json;
using static Trellique.Desktop.Tests.DressingWindowTests;

namespace Trellique.Desktop.Tests;

/// <summary>
/// A colourway chosen in the real window: the worn top's swatch tapped with the mouse, the next one reached with the
/// arrow keys and pressed with Enter, each shown on the model by the state dump and then in the scorecard's marks.
/// Set TRELLIQUE_SHOTS to a folder to keep its screenshots (the swatch row, the scorecard).
/// </summary>
public sealed class ColourwayWindowTests
{
    const string Panel = "Canvas/GameScreen/ColourwayPanel/";

    static int TopColourway(JsonElement state) => Slot(state, "Top").GetProperty("colourway").GetInt32();

    static JsonElement Swatch(JsonElement state, int colourway) =>
        state.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("path").GetString() == Panel + "Swatch" + colourway);

    static string? FocusPath(JsonElement state) =>
        state.GetProperty("focus").ValueKind == JsonValueKind.Object ? state.GetProperty("focus").GetProperty("path").GetString() : null;

    // A swatch one arrow key away from swatch <paramref name="from"/>: beside it in its row, else above or below it.
    static (int Colourway, string Key) Neighbour(JsonElement state, int from)
    {
        var centres = state.GetProperty("buttons").EnumerateArray()
            .Where(b => b.GetProperty("path").GetString()!.StartsWith(Panel + "Swatch", StringComparison.Ordinal))
            .ToDictionary(b => int.Parse(b.GetProperty("path").GetString()![(Panel + "Swatch").Length..]), b =>
            {
                var r = b.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
                return (X: r[0] + r[2] / 2, Y: r[1] + r[3] / 2);
            });
        var at = centres[from];
        var (colourway, c) = centres.Where(p => p.Key != from)
            .OrderBy(p => MathF.Abs(p.Value.Y - at.Y) < 1 ? 0 : 1).ThenBy(p => MathF.Abs(p.Value.X - at.X) + MathF.Abs(p.Value.Y - at.Y)).First();
        var key = MathF.Abs(c.Y - at.Y) < 1 ? (c.X > at.X ? "Right" : "Left") : (c.Y > at.Y ? "Down" : "Up");
        return (colourway, key);
    }

    [Fact]
    public void A_colourway_is_chosen_by_mouse_and_by_keyboard_and_worn_and_marked_as_the_state_dump_says()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        using var game = new LiveGame(folder, "colourways");
        game.Do("wait 7.5", "click-bound HomePlayBtnClick");
        game.Until("the theme list", s => Bound(s, "OnSelectClothCatagory").Any(b => b.GetProperty("interactable").GetBoolean()));
        game.Do("click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card");
        game.Until("the theme's brief", s => Screens(s).Contains("CatagoryInfoScreen"));
        game.Do("wait 0.5", "click-object Canvas/CatagoryInfoScreen/Content/Start");
        game.Until("the brief closed", s => !Screens(s).Contains("CatagoryInfoScreen"));

        game.WearFreeItem("Bottom", 0);
        var top = game.WearFreeItem("Top", 0);
        var dressed = game.Until("the top's swatches", s => Bound(s, "Wear_Colourway(2)").Any());
        Assert.Equal(1, TopColourway(dressed));

        // The mouse: a click on the second swatch's centre.
        var r = Swatch(dressed, 2).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        game.Do($"click {r[0] + r[2] / 2} {r[1] + r[3] / 2}", "wait 0.7");
        var clicked = game.Until("the second colourway worn", s => TopColourway(s) == 2);
        Assert.Equal(top, Slot(clicked, "Top").GetProperty("picture").GetString());
        game.Shot("colourways_row.png");

        // The keyboard: the first key shows the ring where the click left focus, an arrow moves it to the swatch beside
        // (or above or below) the clicked one, Enter presses it.
        var (target, key) = Neighbour(clicked, 2);
        game.Do($"key {key}", "wait 0.2", $"key {key}", "wait 0.2");
        var focused = game.Until($"the ring on swatch {target}", s => FocusPath(s) == Panel + "Swatch" + target);
        Assert.True(focused.GetProperty("focus").GetProperty("visible").GetBoolean());
        game.Do("key Enter", "wait 0.7");
        var pressed = game.Until($"colourway {target} worn", s => TopColourway(s) == target);
        Assert.Equal(top, Slot(pressed, "Top").GetProperty("picture").GetString());
        Assert.Equal(2, pressed.GetProperty("gameplay").GetProperty("undo").GetInt32() - dressed.GetProperty("gameplay").GetProperty("undo").GetInt32());
        game.Shot("colourways_row_keyboard.png");

        game.Do("click-bound ClickOpenPreviewBtn");
        var preview = game.Until("the scorecard", s => s.GetProperty("look").GetProperty("colourways").TryGetProperty("Top", out _));
        var look = preview.GetProperty("look");
        Assert.Equal(target, look.GetProperty("colourways").GetProperty("Top").GetInt32());
        Assert.True(look.GetProperty("marks").TryGetProperty("Top", out _));
        game.Shot("colourways_scorecard.png");
        Assert.Equal(0, preview.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }
}
