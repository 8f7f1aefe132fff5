/*
 * Follows one dressed look from the submit button to the history list. The test waits for the save
 * to reach the disk, compares the file name, the bytes and the recipe beside it with the state of
 * the played level, then opens the history and checks its one entry. The expected values come from
 * statics that the level sets, so they are read only after the submit.
 */
namespace Trellique.Tests.History;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Finish;
using Trellique.Tests.Harness;

public sealed class HistoryLevelTests
{
    [Fact]
    public void A_submitted_look_is_filed_once_as_the_capture_and_listed_with_its_theme_score_and_model()
    {
        using var game = Looks.Dressed(Looks.Table(top: 8, bottom: 6));
        game.Time.Now = new DateTime(2024, 3, 5, 15, 45, 0);
        game.OpenPreview();
        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        // Polling catches the first file; the wait after it gives an unwanted second one time to
        // appear before Single counts them.
        Assert.True(game.WaitUntil(() => Directory.Exists(HistoryFolder.Path(game)) && Directory.GetFiles(HistoryFolder.Path(game)).Length > 0));
        game.Wait(3);

        var ui = UIManager.Inst!;
        var file = Assert.Single(Directory.GetFiles(HistoryFolder.Path(game), "*" + HistoryFiles.Extension));
        var theme = DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory].clothCatagoryName;
        var model = Screens.Model.body.sprite!.name;
        var score = HistoryFiles.ScoreField(DataManager.myModelReview, game.Time.Culture);
        // The prefix stops at 03~4, so a look filed at 15:45 or a few minutes later matches, up to
        // 03~49.
        Assert.StartsWith($"{theme}_{score}_{model}_05 Mar, 2024 03~4", Path.GetFileName(file));
        Assert.Equal(Screens.CapturedJpeg, File.ReadAllBytes(file));
        // Its recipe beside it holds the look as submitted.
        var recipe = LookRecipe.ReadBeside(file)!;
        Assert.Equal((theme, model, DataManager.isModelFliped), (recipe.Theme, recipe.Model, recipe.Mirrored));
        Assert.Equal(WornLook.Of(Screens.Model), recipe.Look);
        var picture = game.ImageCodec.Decode(File.ReadAllBytes(file))!;
        Assert.Equal((game.Capture.ScreenWidth, game.Capture.ScreenHeight), (picture.Width, picture.Height));

        game.Loop.MakeCurrent();
        ui.OpenHistoryBtnClick();
        game.Wait(0.5);
        var entry = Assert.Single(HistoryFolder.Entries(HistoryScreenManager.inst!));
        Assert.Equal(theme, entry.catagoryNameText.text);
        Assert.Equal(DataManager.myModelReview.ToString("G7", game.Time.Culture), entry.scoreText.text);
    }
}
