namespace Trellique.Tests.History;

using SkiaSharp;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

/// <summary>Looks filed in the history with a recipe beside them, for the recipe tests of both suites.</summary>
static class LookRecipes
{
    public const string LookName = "Sport Fairy_75_Amber Joy_05 Mar, 2024 03~45 PM.jpg";

    public static string Recipe(string slots, string theme = "\"Sport Fairy\"", string model = "\"Amber Joy\"", string mirrored = "false") =>
        $$"""{ "theme": {{theme}}, "model": {{model}}, "mirrored": {{mirrored}}, "slots": {{slots}} }""";

    public static HistoryPreviewPanelController OpenPreview(GameHarness game)
    {
        HistoryFolder.Open(game);
        game.ClickBound(nameof(HistoryItemManager.ClickHistoryItemBtn));
        game.Wait(0.3);
        game.Loop.MakeCurrent();
        return Screens.HistoryPreview!.GetComponent<HistoryPreviewPanelController>()!;
    }

    /// <summary>
    /// Files a look whose recipe is laid out as <paramref name="kind"/> says ("huge", "fifo", "folder", "link out",
    /// "empty") and checks that its preview offers no "Wear again" and the list still shows the look.
    /// </summary>
    public static void ShowsNoWearAgainWith(string kind)
    {
        using var game = Launch.AtHome();
        var picture = HistoryFolder.Write(game, (LookName, HistoryFolder.Jpeg(new SKColor(200, 80, 150))))[0];
        var recipe = LookRecipe.PathFor(picture);
        var outside = Path.Combine(Path.GetTempPath(), $"trellique-recipe-{Guid.NewGuid():N}.json");
        try
        {
            switch (kind)
            {
                case "huge":
                    // A valid recipe padded to 10 MB: refused by its size before it is read.
                    File.WriteAllText(recipe, Recipe("""{ "Top": "top1" }""") + new string(' ', 10 * 1024 * 1024));
                    break;
                case "fifo": OddFiles.MakeFifo(recipe); break;
                case "folder": Directory.CreateDirectory(recipe); break;
                case "link out":
                    File.WriteAllText(outside, Recipe("""{ "Top": "top1" }"""));
                    File.CreateSymbolicLink(recipe, outside);
                    break;
                case "empty": File.WriteAllBytes(recipe, []); break;
            }

            var panel = OddFiles.WithinSeconds(() => OpenPreview(game));
            Assert.False(panel.wearAgainButton.activeSelf);
            Assert.Null(panel.recipe);
            Assert.Single(HistoryFolder.Entries(HistoryScreenManager.inst!));
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
