using System.Text.Json;
using static Trellique.Desktop.Tests.DressingWindowTests;

namespace Trellique.Desktop.Tests;

/// <summary>
/// The styling tools in the real window through the script: two pieces tapped on, undone and redone by the keys and
/// the buttons, a shuffle with the top locked, the look submitted, and the history's "Wear again" dressing the same
/// slots. Set TRELLIQUE_SHOTS to a folder to keep its screenshots (gameplay, locked category, history panel).
/// </summary>
public sealed class StylingWindowTests
{
    static readonly string[] Slots = ["Top", "Bottom", "Hair", "Shoe", "Eye", "Lips", "Purse", "Bag", "Necklace", "Earring",
        "Goggle", "Mask", "Crown", "Extra", "Background"];

    // What each slot wears: its picture while visible (the hair keeps its own under a raised one-piece), else nothing.
    static Dictionary<string, string> Worn(JsonElement state) => Slots.ToDictionary(s => s, s =>
    {
        var slot = state.GetProperty("model").GetProperty("slots").GetProperty(s);
        return slot.GetProperty("visible").GetBoolean() || s == "Hair" ? slot.GetProperty("picture").GetString() ?? "" : "";
    });

    static (int Undo, int Redo) Depths(JsonElement state)
    {
        var gameplay = state.GetProperty("gameplay");
        return (gameplay.GetProperty("undo").GetInt32(), gameplay.GetProperty("redo").GetInt32());
    }

    // Waits in game time until the state dump shows what a step leads to, so a loaded machine only makes it slower.
    static JsonElement Until(LiveGame game, Func<JsonElement, bool> reached, string what)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            var state = game.State();
            if (reached(state)) return state;
            game.Do("wait 0.25");
        }
        throw new Xunit.Sdk.XunitException($"never reached: {what}");
    }

    static bool Shows(JsonElement state, string screen) => Screens(state).Contains(screen);

    [Fact]
    public void Undo_redo_a_locked_shuffle_and_wear_again_dress_the_model_as_the_state_dump_says()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        using var game = new LiveGame(folder, "styling");
        game.Do("wait 7.5", "click-bound HomePlayBtnClick");
        Until(game, s => Bound(s, "OnSelectClothCatagory").Any(b => b.GetProperty("interactable").GetBoolean()), "the theme list");
        game.Do("click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card");
        Until(game, s => Shows(s, "CatagoryInfoScreen"), "the theme's brief");
        game.Do("wait 0.5", "click-object Canvas/CatagoryInfoScreen/Content/Start");
        var start = Until(game, s => !Shows(s, "CatagoryInfoScreen"), "the brief closed");
        Assert.Equal((0, 0), Depths(start));

        var top = game.WearFreeItem("Top", 0);
        game.WearFreeItem("Bottom", 0);
        var dressed = game.State();
        Assert.Equal((2, 0), Depths(dressed));

        game.Do("key Ctrl+Z", "wait 0.6", "click-bound Undo", "wait 0.6");
        var undone = game.State();
        Assert.Equal(Worn(start), Worn(undone));
        Assert.Equal((0, 2), Depths(undone));

        game.Do("key Ctrl+Y", "wait 0.6", "click-bound Redo", "wait 0.6");
        Assert.Equal(Worn(dressed), Worn(game.State()));

        game.Do("click-object Canvas/GameScreen/CategoryBar/ClothesGroup/TopButton/Padlock", "wait 0.3", "click-bound Shuffle", "wait 0.8");
        var shuffled = game.State();
        Assert.Equal(["Top"], shuffled.GetProperty("gameplay").GetProperty("locks").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal(top, Worn(shuffled)["Top"]);
        Assert.NotEqual(Worn(dressed), Worn(shuffled));
        Assert.Equal((3, 0), Depths(shuffled));
        Assert.True(shuffled.GetProperty("model").GetProperty("complete").GetBoolean());
        game.Shot("styling_gameplay_locked.png");

        game.Do("click-bound ClickOpenPreviewBtn", "wait 1.5", "click-bound ClickSubmitLookBtn");
        // The look is filed as the last of the result screen's buttons comes in; leaving before that files nothing.
        Until(game, s => Bound(s, "ClickNewFashionBtn").Any(b => b.GetProperty("interactable").GetBoolean()), "the result screen's buttons");
        game.Do("click-bound Click_Goto_Catagories_Btn");
        Until(game, s => Bound(s, "OnSelectClothCatagory").Any(b => b.GetProperty("interactable").GetBoolean()), "the theme list again");
        game.Do("wait 0.5", "key Escape");
        Until(game, s => Bound(s, "Open_Setting_Popup").Any(b => b.GetProperty("interactable").GetBoolean()) && !Shows(s, "ClothCatagorySelectScreen"), "home");
        game.Do("wait 0.5", "click-bound Open_Setting_Popup");
        Until(game, s => Bound(s, "OpenHistoryBtnClick").Any(b => b.GetProperty("interactable").GetBoolean()), "the settings popup");
        game.Do("wait 0.5", "click-bound OpenHistoryBtnClick");
        Until(game, s => s.GetProperty("history").ValueKind == JsonValueKind.Object && s.GetProperty("history").GetProperty("entries").GetInt32() > 0, "the history list");
        game.Do("click-bound ClickHistoryItemBtn");
        var history = Until(game, s => Bound(s, "Click_WearAgainBtn").Any(), "the preview panel");
        Assert.Equal(1, history.GetProperty("history").GetProperty("entries").GetInt32());
        Assert.Contains(Bound(history, "Click_WearAgainBtn"), b => b.GetProperty("interactable").GetBoolean());
        game.Shot("styling_history_wear_again.png");

        game.Do("click-bound Click_WearAgainBtn");
        Until(game, s => Shows(s, "CatagoryInfoScreen"), "the worn-again level's brief");
        game.Do("wait 0.5", "key Escape");
        var worn = Until(game, s => !Shows(s, "CatagoryInfoScreen"), "the brief closed");
        Assert.Equal("gamePlay", worn.GetProperty("currentScreen").GetString());
        Assert.Equal(Worn(shuffled), Worn(worn));
        Assert.Equal(shuffled.GetProperty("model").GetProperty("mirrored").GetBoolean(), worn.GetProperty("model").GetProperty("mirrored").GetBoolean());
        Assert.Equal((0, 0), Depths(worn));
        Assert.Equal(0, worn.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }
}
