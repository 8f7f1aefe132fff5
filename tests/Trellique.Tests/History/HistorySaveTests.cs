/*
 * Checks how a finished look is filed in the history folder: its name, its bytes, what happens
 * when names collide and what happens when the write fails. Most tests use Ready to put a capture
 * and a model sprite in place and then call SaveScreenshotForHistory directly, without playing a
 * level. The last one plays a real level, because it also has to see the result screen carry on.
 * The clock is set wherever the expected name spells out a time, since the name includes it to the
 * minute.
 */
namespace Trellique.Tests.History;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

public sealed class HistorySaveTests
{
    /// <summary>
    /// Same length but different content, so comparing bytes tells which capture a file holds. They
    /// are too short to be real pictures, so the save has to write a capture through without
    /// decoding it.
    /// </summary>
    static readonly byte[] First = [0xFF, 0xD8, 1, 2, 3], Second = [0xFF, 0xD8, 9, 9, 9];

    /// <summary>
    /// Sets the two things a save takes from the screens: the captured bytes and the body sprite,
    /// whose name becomes the model field. The capture is copied so that the shared arrays stay
    /// untouched.
    /// </summary>
    static UIManager Ready(GameHarness game, byte[] capture, string model = "Simona Sane")
    {
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        Screens.CapturedJpeg = [.. capture];
        Screens.BodyImage.sprite = Resources.Load<Sprite>("Sprite/_Model/" + model);
        return ui;
    }

    /// <summary>
    /// Sorted, because the order of Directory.GetFiles is not guaranteed. Recipes are left out by
    /// the extension filter.
    /// </summary>
    static string[] Names(GameHarness game) =>
        [.. Directory.GetFiles(HistoryFolder.Path(game), "*" + HistoryFiles.Extension).Select(Path.GetFileName).Order()!];

    [Fact]
    public void The_first_look_creates_the_folder_with_one_file_named_after_the_theme_played()
    {
        using var game = Launch.AtHome(also: g => g.Preferences.SetInt("last_Played_Catagory", 0));
        game.Time.Now = new DateTime(2024, 3, 5, 15, 45, 12);
        Assert.False(Directory.Exists(HistoryFolder.Path(game)));

        Ready(game, First).SaveScreenshotForHistory(7.5f);

        var theme = DataManager.inst.clothCatagoryDetails[0].clothCatagoryName;
        // The score is filed times ten, so 7.5 becomes 75, and the time uses ~ where a colon would
        // stand.
        Assert.Equal([$"{theme}_75_Simona Sane_05 Mar, 2024 03~45 PM.jpg"], Names(game));
        Assert.Equal(First, File.ReadAllBytes(Path.Combine(HistoryFolder.Path(game), Names(game)[0])));
    }

    [Fact]
    public void Looks_alike_in_the_same_minute_are_each_kept_under_a_name_the_listing_reads_as_the_first()
    {
        using var game = Launch.AtHome();
        game.Time.Now = new DateTime(2024, 3, 5, 15, 45, 1);
        var ui = Ready(game, First);
        ui.SaveScreenshotForHistory(7.5f);
        // Still the same minute as 15:45:01, so the plain name is taken and a number has to be
        // added.
        game.Time.Now = new DateTime(2024, 3, 5, 15, 45, 58);
        // The third capture repeats the bytes of the first, which shows that equal content is kept
        // as well and not merged.
        foreach (var capture in new[] { Second, First })
        {
            Screens.CapturedJpeg = [.. capture];
            ui.SaveScreenshotForHistory(7.5f);
        }

        var theme = DataManager.inst.clothCatagoryDetails[0].clothCatagoryName;
        var plain = $"{theme}_75_Simona Sane_05 Mar, 2024 03~45 PM";
        // Both sides go through the same Order, so the test does not depend on how . and _ sort
        // against each other.
        Assert.Equal(new[] { plain + ".jpg", plain + "_2.jpg", plain + "_3.jpg" }.Order(), Names(game));
        Assert.Equal(Second, File.ReadAllBytes(Path.Combine(HistoryFolder.Path(game), plain + "_2.jpg")));
        Assert.True(File.Exists(Path.Combine(HistoryFolder.Path(game), plain + "_2" + LookRecipe.Extension)));
        // The added _2 and _3 must not leak into the labels: all three names parse to equal
        // values, so Distinct leaves one.
        Assert.Single(Names(game).Select(n => HistoryEntryLabels.Parse(n, game.Time.Culture)).Distinct());

        game.Time.Now = new DateTime(2024, 3, 5, 15, 46, 0);
        ui.SaveScreenshotForHistory(7.5f);
        Assert.Contains($"{theme}_75_Simona Sane_05 Mar, 2024 03~46 PM.jpg", Names(game));
    }

    [Fact]
    public void A_challenge_look_is_filed_under_the_theme_the_challenge_played()
    {
        using var game = Launch.AtHome(also: g =>
        {
            g.Preferences.SetInt("last_Played_Catagory", 1);
            g.Preferences.SetInt("last_Played_Challenge_Catagory", 1);
        });
        DataManager.isSinglePlayer = false;
        var themes = DataManager.inst.clothCatagoryDetails;
        // A challenge index is not a theme index. It goes through
        // clothCatagoryDetailsIndexForMultiPlayer first, and the result picks the theme.
        var challengeTheme = themes[DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[1]].clothCatagoryName;

        Ready(game, First).SaveScreenshotForHistory(2.8f + 0.8f);

        var name = Assert.Single(Names(game));
        Assert.StartsWith(challengeTheme + "_36_", name);
        // Guards the test itself: if index 1 led to the same theme both ways, the check above
        // would pass even without the mapping.
        Assert.NotEqual(challengeTheme, themes[1].clothCatagoryName);
    }

    /// <summary>
    /// Two ways to make the write fail: a file where the folder belongs, so the folder cannot be
    /// created, or a folder that already holds the look's exact name, so the file cannot be.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_look_that_cannot_be_filed_logs_an_error_and_the_result_screen_plays_on(bool fileInPlaceOfFolder)
    {
        using var game = Looks.Dressed(Looks.Table(top: 8, bottom: 6));
        game.Time.Now = new DateTime(2024, 3, 5, 15, 45, 0);
        game.OpenPreview();
        var folder = HistoryFolder.Path(game);
        if (fileInPlaceOfFolder) File.WriteAllText(folder, "a file where the folder should be");
        else
        {
            // A folder under the very name the look would be filed as.
            var theme = DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory].clothCatagoryName;
            var model = Screens.Model.body.sprite!.name;
            // Built with the same NameFor, score, model and clock that the save will use, because
            // a name off by one field would not block it.
            Directory.CreateDirectory(Path.Combine(folder, HistoryFiles.NameFor(theme, DataManager.myModelReview, model, game.Time.Now, game.Time.Culture)));
        }

        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        Assert.True(game.WaitUntil(() => game.Logged.Errors.Any(e => e.StartsWith("The look could not be saved to the history"))));
        game.Wait(1);

        var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        Assert.True(result.nextLevelbtn.activeSelf);
        Assert.Equal("lookSubmited", game.CurrentScreen());
        // In the first case the blocking file must still be there; in the second the folder must
        // hold no files, so not even a recipe is left without its picture.
        Assert.Equal(fileInPlaceOfFolder, File.Exists(folder));
        if (!fileInPlaceOfFolder) Assert.Empty(Directory.GetFiles(folder));

        game.ClickBound(nameof(LookSubmitedScreenManager.ClickNewFashionBtn));
        game.Wait(1.5);
        Assert.Equal("gamePlay", game.CurrentScreen());
    }
}
