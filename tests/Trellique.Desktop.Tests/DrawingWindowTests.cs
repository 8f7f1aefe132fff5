namespace Trellique.Desktop.Tests;

/// <summary>
/// Every frame of a played level drawn over the kept picture of the one before is compared, in the game itself,
/// with the same frame drawn whole: the splash's dots, home and its settings popup opening, the theme list while
/// a drag scrolls it, the brief, a mirrored model, each piece going on (the face zoomed for the make-up), the
/// preview, the submission and the result with its confetti.
/// </summary>
public sealed class DrawingWindowTests
{
    [Fact]
    public void Every_frame_drawn_from_what_changed_equals_its_whole_redraw()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        using var game = new LiveGame(folder, "drawing", "--window", "540x960", "--check-redraw");
        game.Do("wait 7.5", "click-bound Open_Setting_Popup", "wait 0.8", "key Escape", "wait 0.6");
        game.Do("click-bound HomePlayBtnClick", "wait 1", "drag 540 1500 540 700 0.3", "wait 0.4", "drag 540 700 540 1600 0.3");
        BackToTheFirstCard(game);
        game.Do("click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3",
            "click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
        game.ShotMirroredModel();
        foreach (var (category, group) in new[] { ("Top", 0), ("Bottom", 0), ("Eye", 1), ("Lips", 1) }) game.WearFreeItem(category, group);
        game.Do("click-bound ClickOpenPreviewBtn", "wait 1.2", "click-bound ClickSubmitLookBtn", "wait 4");
        var result = game.State();
        Assert.Contains("LookSubmitedScreen", DressingWindowTests.Screens(result));

        var drawing = result.GetProperty("drawing");
        long Count(string name) => drawing.GetProperty(name).GetInt64();
        Assert.Equal(0, Count("mismatched"));
        Assert.True(Count("checked") >= Count("redrawn") && Count("redrawn") > 300, $"{Count("checked")} of {Count("redrawn")} redrawn frames checked");
        Assert.True(Count("partial") > Count("redrawn") / 3, $"only {Count("partial")} of {Count("redrawn")} frames were drawn in part");
        Assert.Equal(0, result.GetProperty("log").GetProperty("errors").GetInt32());
        game.Quit();
    }

    // A loaded machine's slow frames carry a flick a different way: flick back until the first card stands still on screen.
    static void BackToTheFirstCard(LiveGame game)
    {
        float? last = null;
        for (var tries = 0; tries < 40; tries++)
        {
            game.Do("wait 0.3");
            var card = DressingWindowTests.Bound(game.State(), "OnSelectClothCatagory").First(b => b.GetProperty("interactable").GetBoolean());
            var top = card.GetProperty("rect")[1].GetSingle();
            if (top is > 150 and < 1500 && top == last) return;
            if (top <= 150) game.Do("drag 540 700 540 1600 0.3");
            last = top;
        }
        Assert.Fail("the first theme card did not come back on screen");
    }

    [Fact]
    public void The_full_redraw_switch_draws_every_changed_frame_whole()
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), "{}");
        using var game = new LiveGame(folder, "whole", "--window", "540x960", "--full-redraw");
        game.Do("wait 3");
        var drawing = game.State().GetProperty("drawing");
        Assert.False(drawing.GetProperty("kept").GetBoolean());
        Assert.True(drawing.GetProperty("redrawn").GetInt64() > 10);
        Assert.Equal(0, drawing.GetProperty("partial").GetInt64());
        game.Quit();
    }
}
