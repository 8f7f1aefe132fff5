using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>
/// The real game killed (SIGKILL) at the submit tap and at each second after it until its look is filed, or quit on the
/// way: the next start shows the score raised, the look's coins paid and its history entry, together, every time.
/// </summary>
[Collection(nameof(LevelWindowTests))]
public sealed class SubmissionKillWindowTests
{
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1.0, false)]
    [InlineData(2.0, false)]
    [InlineData(3.0, false)]
    [InlineData(4.0, false)]
    [InlineData(5.0, false)]
    [InlineData(2.0, true)]  // an ordinary quit, through the script, in the middle of the submission
    [InlineData(4.0, true)]
    public void A_game_killed_or_quit_after_the_submit_tap_starts_again_with_score_coins_and_history_entry_agreeing(double seconds, bool quit)
    {
        using var folder = new TestFolder();
        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        int coins, score, gain, reward;
        using (var game = new LiveGame(folder, "killed"))
        {
            game.Do("wait 7.5", "click-bound HomePlayBtnClick", "wait 1",
                "click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3",
                "click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6", "click-bound Shuffle", "wait 1",
                "click-bound ClickOpenPreviewBtn", "wait 1.2");
            var preview = game.State();
            (coins, score) = (preview.GetProperty("coins").GetInt32(), preview.GetProperty("totalScore").GetInt32());
            var look = preview.GetProperty("look").GetProperty("score").GetSingle();
            (gain, reward) = ((int)MathF.Round(look * 60f, MidpointRounding.ToEven), 7 * (int)(look * 10f));
            Assert.True(gain > 0, "the shuffled look scored nothing");

            // The dump after the wait marks the moment: the kill follows it at once.
            game.Do("click-bound ClickSubmitLookBtn", seconds == 0 ? "wait 0.02" : $"wait {seconds}");
            game.State();
            if (quit) game.Quit();
            else game.Kill();
        }

        using var again = new LiveGame(folder, "again");
        again.Do("wait 1.5");
        var state = again.State();
        var history = Path.Combine(folder.DataDir, "data", ".Studio_History");
        var pictures = Directory.Exists(history) ? Directory.GetFiles(history, "*.jpg") : [];
        Assert.Equal((score + gain, coins + reward, 1), (state.GetProperty("totalScore").GetInt32(), state.GetProperty("coins").GetInt32(), pictures.Length));
        Assert.True(File.Exists(pictures[0][..^".jpg".Length] + ".look.json"), "no recipe beside the look");
        Assert.True(new FileInfo(pictures[0]).Length > 1000, "the picture is empty");
        Assert.Equal(0, state.GetProperty("log").GetProperty("errors").GetInt32());
        again.Quit();
        using var preferences = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder.DataDir, "config", "preferences.json")));
        Assert.Equal(1, preferences.RootElement.GetProperty("ClothCatagoryUnlockData").GetInt32()); // the next theme is open
    }
}
