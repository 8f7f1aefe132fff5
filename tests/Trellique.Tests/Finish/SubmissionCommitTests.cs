namespace Trellique.Tests.Finish;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;

/// <summary>
/// A submission is kept whole: a game that stops at any moment after the submit tap (the process killed, nothing of
/// it run after) starts again with the score raised, the look's coins paid and its history entry filed, all three.
/// </summary>
public sealed class SubmissionCommitTests
{
    // Coins a look pays for each tenth of a point of its score.
    const int RewardPerApprovalPoint = 7;

    const int StartScore = 100;

    static GameHarness Submitted(string dataDir)
    {
        var game = Looks.Dressed(Looks.Table(), score: StartScore, dataDir: dataDir);
        game.OpenPreview();
        game.Loop.MakeCurrent();
        game.Preview().ClickSubmitLookBtn();
        return game;
    }

    static string[] Pictures(GameHarness game)
    {
        var folder = Path.Combine(game.Files.PersistentDataPath, HistoryFiles.FolderName);
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*" + HistoryFiles.Extension)] : [];
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(2.0)]
    [InlineData(3.0)]
    [InlineData(3.5)]
    [InlineData(4.0)]
    [InlineData(4.5)]
    [InlineData(5.0)]
    [InlineData(8.0)]
    public void A_game_stopped_after_the_submit_tap_starts_again_with_score_coins_and_history_entry_together(double seconds)
    {
        using var folder = new TempFolder();
        int gain, reward;
        using (var first = Submitted(folder.Path))
        {
            gain = PreviewScreenManager.ScoreGain(DataManager.myModelReview, DataManager.inst.scoreMultiplay);
            reward = LookSubmitedScreenManager.Reward(DataManager.myModelReview, RewardPerApprovalPoint);
            Assert.True(gain > 0 && reward > 0);
            first.Wait(seconds);
        }

        using var again = new GameHarness(g => g.Network.IsReachable = true, folder.Path);
        again.Wait(Launch.OnlineHome);
        Assert.Equal(StartScore + gain, again.TotalScore());
        Assert.Equal(reward, again.Coins());
        var picture = Assert.Single(Pictures(again));
        Assert.StartsWith(DataManager.inst.clothCatagoryDetails[0].clothCatagoryName + "_100_", Path.GetFileName(picture));
        Assert.NotEmpty(File.ReadAllBytes(picture));
        Assert.Equal("top0", LookRecipe.ReadBeside(picture)?.Look["Top"]);
        Assert.False(again.Preferences.HasKey(SubmittedLook.Key));
        again.Loop.MakeCurrent();
        var model = Screens.Model;
        var standing = (WornLook.Of(model).ToString(), model.body.sprite?.name, DataManager.isModelFliped, model.frame);

        // The look is finished once: a third start pays and files nothing more, and its model stands as the second's
        // did once the picture was drawn.
        again.Dispose();
        using var third = new GameHarness(g => g.Network.IsReachable = true, folder.Path);
        third.Wait(Launch.OnlineHome);
        Assert.Equal((StartScore + gain, reward, 1), (third.TotalScore(), third.Coins(), Pictures(third).Length));
        third.Loop.MakeCurrent();
        model = Screens.Model;
        Assert.Equal(standing, (WornLook.Of(model).ToString(), model.body.sprite?.name, DataManager.isModelFliped, model.frame));
    }

    [Fact]
    public void A_look_whose_coins_were_paid_before_the_stop_is_not_paid_again_and_a_doubling_not_watched_is_not_owed()
    {
        using var folder = new TempFolder();
        using (var first = Submitted(folder.Path))
        {
            // Until the coins are in, and not a frame after: the picture is not filed yet.
            first.WaitUntil(() => first.Coins() > 0);
            Assert.Empty(Pictures(first));
        }

        using var again = new GameHarness(g => g.Network.IsReachable = true, folder.Path);
        again.Wait(Launch.OnlineHome);
        Assert.Equal(LookSubmitedScreenManager.Reward(10, RewardPerApprovalPoint), again.Coins());
        Assert.Single(Pictures(again));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "picture": "../../escape.jpg", "score": 10, "reward": 700, "recipe": { "theme": "Sport Fairy" } }""")]
    [InlineData("""{ "picture": "a.jpg", "score": 10, "reward": 99999999, "recipe": { "theme": "Sport Fairy" } }""")]
    [InlineData("""{ "picture": "a.jpg", "score": 11, "reward": 7, "recipe": { "theme": "Sport Fairy" } }""")]
    [InlineData("""{ "picture": "a.jpg", "score": 10, "reward": 7, "recipe": { "theme": "No Such Theme" } }""")]
    [InlineData("""{ "picture": "a\ud800.jpg", "score": 10, "reward": 7, "recipe": { "theme": "Sport Fairy" } }""")]
    public void A_record_that_does_not_read_is_dropped_without_paying_or_filing_anything(string record)
    {
        using var game = Launch.AtHome(coins: 5, also: g => g.Preferences.SetString(SubmittedLook.Key, record));
        Assert.Equal(5, game.Coins());
        Assert.Empty(Pictures(game));
        Assert.False(game.Preferences.HasKey(SubmittedLook.Key));
        Assert.False(File.Exists(Path.Combine(game.Files.PersistentDataPath, "..", "escape.jpg")));
    }
}
