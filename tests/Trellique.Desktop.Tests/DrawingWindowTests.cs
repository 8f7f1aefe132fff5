using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// Every frame of a played level drawn over the kept picture of the one before is compared, in the game itself,
/// with the same frame drawn whole: the splash's dots, home and its settings popup opening, the theme list while
/// a drag scrolls it, the brief, a mirrored model breathing, each piece going on (the face zoomed for the make-up),
/// the preview, the submission and the result with its confetti, with the kept layers (theme cards, the list's
/// backdrop, the dressed figure) drawn as pictures. Each step waits on the state dump, not on the clock.
/// </summary>
public sealed class DrawingWindowTests
{
    const string FirstCard = "Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card";
    const string Start = "Canvas/CatagoryInfoScreen/Content/Start";

    [Fact]
    public void Every_frame_drawn_from_what_changed_equals_its_whole_redraw()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        using var game = new LiveGame(folder, "drawing", "--window", "540x960", "--check-redraw");
        game.Do("wait 7.5", "click-bound Open_Setting_Popup", "wait 0.8", "key Escape", "wait 0.6", "click-bound HomePlayBtnClick", "wait 1",
            "drag 540 1500 540 700 0.3", "wait 0.4", "drag 540 700 540 1600 0.3");
        StartTheFirstTheme(game);
        for (var attempt = 0; !game.State().GetProperty("model").GetProperty("mirrored").GetBoolean(); attempt++)
        {
            Assert.True(attempt < 15, "no level began mirrored in 15 starts");
            game.Do("click-bound OnBackButtonClick", "wait 0.4", "click-bound GameplayExitYes", "wait 0.6");
            StartTheFirstTheme(game);
        }
        // The figure breathes as one picture for a while, then each slot change draws it anew.
        game.Do("wait 2");
        foreach (var (category, group) in new[] { ("Top", 0), ("Bottom", 0), ("Eye", 1), ("Lips", 1) }) game.WearFreeItem(category, group);
        game.Do("click-bound ClickOpenPreviewBtn", "wait 1.2", "click-bound ClickSubmitLookBtn", "wait 4");
        var result = Until(game, "the result screen", s => DressingWindowTests.Screens(s).Contains("LookSubmitedScreen"));

        var drawing = result.GetProperty("drawing");
        long Count(string name) => drawing.GetProperty(name).GetInt64();
        Assert.Equal(0, Count("mismatched"));
        Assert.True(Count("checked") >= Count("redrawn") && Count("redrawn") > 100, $"{Count("checked")} of {Count("redrawn")} redrawn frames checked");
        Assert.True(Count("partial") > Count("redrawn") / 3, $"only {Count("partial")} of {Count("redrawn")} frames were drawn in part");
        // Theme cards, the list's backdrop and the figure each had pictures drawn, some more than once.
        Assert.True(Count("layersComposed") > 10, $"only {Count("layersComposed")} layer pictures drawn");
        Assert.Equal(0, result.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }

    // From the theme list, wherever a flick left it, into the first theme's level with its brief closed.
    static void StartTheFirstTheme(LiveGame game)
    {
        // A card scrolled out of the list's view is no button at all; the first one must stand still on screen.
        float? last = null;
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 60, "the first theme card did not come to rest on screen");
            var card = Button(game.State(), FirstCard);
            var top = card is { } c ? c.GetProperty("rect")[1].GetSingle() : float.NegativeInfinity;
            if (top is > 150 and < 1500 && top == last) break;
            if (top <= 150) game.Do("drag 540 700 540 1600 0.3");
            last = top;
            game.Do("wait 0.3");
        }
        game.Do($"click-object {FirstCard}");
        Until(game, "the brief", s => Button(s, Start) is not null);
        // The brief takes no tap while it pops in: tap again until it has gone.
        for (var tries = 0; DressingWindowTests.Screens(game.State()).Contains("CatagoryInfoScreen"); tries++)
        {
            Assert.True(tries < 20, "the brief did not close");
            game.Do("wait 0.5", $"click-object {Start}", "wait 0.3");
        }
        game.Do("wait 0.6");
    }

    static JsonElement? Button(JsonElement state, string path) =>
        state.GetProperty("buttons").EnumerateArray().Where(b => b.GetProperty("path").GetString() == path && b.GetProperty("interactable").GetBoolean())
            .Select(b => (JsonElement?)b).FirstOrDefault();

    static JsonElement Until(LiveGame game, string what, Func<JsonElement, bool> done)
    {
        for (var tries = 0; ; tries++)
        {
            var state = game.State();
            if (done(state)) return state;
            Assert.True(tries < 100, $"no {what} within 100 looks");
            game.Do("wait 0.2");
        }
    }

    [Fact]
    public void The_full_redraw_switch_draws_every_changed_frame_whole()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), "{}");
        using var game = new LiveGame(folder, "whole", "--window", "540x960", "--full-redraw");
        // The splash's dots move every frame: many frames drawn, each of them whole.
        var drawing = Until(game, "ten frames drawn", s => s.GetProperty("drawing").GetProperty("redrawn").GetInt64() > 10).GetProperty("drawing");
        Assert.False(drawing.GetProperty("kept").GetBoolean());
        Assert.Equal(0, drawing.GetProperty("partial").GetInt64());
        Assert.Equal(0, drawing.GetProperty("layersComposed").GetInt64());
        game.Quit();
    }
}
