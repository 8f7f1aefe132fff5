/*
 * Checks what follows a submitted look: the approval slider, the coins paid, the score counting
 * up, the unlocks, the reward doubling, the ads, the history entry and the ways out of the result
 * screen. Nearly all cases go through OpenResult, which sets the review, raises the total score
 * and opens the screen without a preview or a submission. The screen plays out over time, so a
 * case steps frames or waits, usually 3 s, before it clicks a control. OpenResult leaves the old
 * gameplay screen standing, so cases that would confuse it with a new one destroy it first.
 */
namespace Trellique.Tests.Finish;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.FeedServer;
using Trellique.Flow;
using Trellique.History;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.History;
using Trellique.Tests.Support;
using Trellique.Ui;

public sealed class ResultTests
{
    /// <summary>The result screen of a look scored <paramref name="review"/>, opened as the submission opens it
    /// once the score is raised.</summary>
    static LookSubmitedScreenManager OpenResult(GameHarness game, float review)
    {
        game.Loop.MakeCurrent();
        DataManager.myModelReview = review;
        // The raise has to come before the screen opens, since the screen counts up to a total
        // that already includes it. For example, a review of 7.5 with a multiplier of 60 adds 450,
        // taking 1000 to 1450.
        DataManager.totalScore += PreviewScreenManager.ScoreGain(review, DataManager.inst.scoreMultiplay);
        UIManager.Inst!.ReviewModelSuccessfully();
        return Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
    }

    static string Banner(GameHarness game) => ((IAdStateSource)game.AdNetwork).ReadState().Banner;

    /// <summary>
    /// The next-level button stands last, as it is the last to appear. Callers compare all five
    /// flags or just count those that are on.
    /// </summary>
    static bool[] Controls(LookSubmitedScreenManager result) =>
        [result.doubleRewardButton.activeSelf, result.shareBtn.activeSelf, result.catagoriesBtn.activeSelf, result.retryBtn.activeSelf, result.nextLevelbtn.activeSelf];

    /// <summary>
    /// The review times ten gives the slider's end, and each point on it pays seven coins: 7.25
    /// gives 72.5, the half is dropped, and 72 × 7 = 504. A review of 0 pays nothing but must still
    /// bring out all the controls.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, "0")]
    [InlineData(7.25f, 72, 504, "504")]
    [InlineData(7.5f, 75, 525, "525")]
    [InlineData(10f, 100, 700, "700")]
    public void The_slider_runs_to_the_approval_and_pays_seven_coins_per_whole_point(float review, int slider, int coins, string reward)
    {
        using var game = Looks.Dressed(Looks.Table(), coins: 100);
        var result = OpenResult(game, review);

        // Long enough for the highest review: at the pace of 51 frames for 50 points, 100 points
        // take about 1.7 s, and the controls need another 0.7 s.
        game.Wait(3);

        Assert.Equal(slider, result.approvalSlider.value);
        Assert.Equal(reward, result.rewardText.text);
        // The reward is added to the 100 coins already held.
        Assert.Equal(100 + coins, game.Coins());
        Assert.Equal([true, true, true, true, true], Controls(result));
        Assert.Equal("lookSubmited", game.CurrentScreen());
    }

    [Fact]
    public void The_controls_appear_one_after_another_once_the_slider_has_run()
    {
        using var game = Looks.Dressed(Looks.Table());
        var result = OpenResult(game, 5f);
        var shown = new List<(int Frame, int Count)>();
        for (var frame = 0; frame < 180; frame++)
        {
            game.Frame();
            var count = Controls(result).Count(on => on);
            // Only changes are recorded: the first entry waits until a control is on, and later
            // ones need a count different from the last.
            if (shown.Count == 0 ? count > 0 : count != shown[^1].Count) shown.Add((frame, count));
        }

        // Each count occurs once and in order, so no two controls arrive in the same frame and
        // none disappears again.
        Assert.Equal([1, 2, 3, 4, 5], shown.Select(s => s.Count));
        // 51 slider steps of a frame each come first; then 0.4 s, 0.1 s, 0.1 s and 0.1 s between the controls.
        Assert.InRange(shown[0].Frame, 51, 54);
        // Pairs each change with the next to get the gaps. At 60 frames a second, 24 frames are
        // 0.4 s and 6 frames are 0.1 s.
        Assert.Equal([24, 6, 6, 6], shown.Zip(shown.Skip(1), (a, b) => b.Frame - a.Frame));
    }

    [Theory]
    [InlineData(7.5f, 60f, 1450)]
    [InlineData(8.5f, 1f, 1008)]  // the raise rounds half to even: 8.5 adds 8
    [InlineData(9.5f, 1f, 1010)]  // and 9.5 adds 10
    public void The_total_score_counts_up_from_before_the_look_to_after_it_in_under_half_a_second(float review, float multiplier, int after)
    {
        using var game = Looks.Dressed(Looks.Table(), score: 1000);
        // Set before OpenResult, which reads the multiplier to work out the raise.
        DataManager.inst.scoreMultiplay = multiplier;
        var result = OpenResult(game, review);
        var shown = new List<int>();
        // Thirty frames are half a second, the time within which the count has to arrive.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Frame();
            // The total is shown with thousands separators, such as 1,450, so a plain parse would
            // fail.
            shown.Add(int.Parse(result.totalScoreText.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture));
        }

        // The first frame may show at most a tenth of the raise: up to 1045 on the way to 1450.
        // For a raise of 8 the integer division gives 0, so it must show exactly 1000.
        Assert.InRange(shown[0], 1000, 1000 + (after - 1000) / 10);
        // Equal to its own sorted copy, so the number never steps back while counting.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(after, shown[^1]);
        Assert.Equal(after, game.TotalScore());
    }

    [Theory]
    [InlineData(0, 0, 1, false)]   // the newest theme done: the next one opens
    [InlineData(3, 1, 3, false)]   // an older theme again: nothing new
    [InlineData(24, 24, 25, true)] // the 25th theme: challenge mode is free
    public void Finishing_the_newest_theme_unlocks_the_next_and_the_25th_frees_challenge_mode(
        int unlocked, int played, int unlockedAfter, bool challengeFree)
    {
        // Themes are numbered from 0, so 24 is the 25th. Both numbers are stored before the level
        // is entered, because IntoLevel opens the last played theme.
        using var game = Looks.Dressed(Looks.Table(), also: g =>
        {
            g.Preferences.SetInt("ClothCatagoryUnlockData", unlocked);
            g.Preferences.SetInt("last_Played_Catagory", played);
        });
        OpenResult(game, 6f);
        // One frame is enough: the unlock must not depend on the slider finishing or on a button.
        game.Frame();

        Assert.Equal(unlockedAfter, DataManager.unlocked_Catagory_Number);
        Assert.Equal(challengeFree, DataManager.isMultiplayerUnlocked);
    }

    [Fact]
    public void The_double_reward_plays_a_rewarded_ad_then_pays_the_reward_once_more_through_the_coin_collect_popup()
    {
        using var game = Looks.Dressed(Looks.Table(), coins: 0);
        var result = OpenResult(game, 10f);
        game.Wait(3);
        // A review of 10 pays 100 × 7 = 700, the amount the ad is to double.
        Assert.Equal(700, game.Coins());

        game.ClickBound(nameof(LookSubmitedScreenManager.ClickDoubleRewardBtn));
        game.Wait(1);
        Assert.Equal("rewarded", game.State().GetProperty("ads").GetProperty("onScreen").GetProperty("format").GetString(), ignoreCase: true);
        Assert.Equal(700, game.Coins()); // nothing before the ad has played
        // Gives the ad time to play to its end and the reward to be paid.
        game.Wait(7);

        // The text shows the doubled sum, not the 700 being added.
        Assert.Equal("1400", result.rewardText.text);
        // With the button gone, the reward cannot be doubled a second time.
        Assert.False(result.doubleRewardButton.activeSelf);
        var popup = game.State().GetProperty("popups").GetProperty("coinCollect");
        // The popup names the whole 1400, although only 700 more are paid, as the coin count below
        // shows.
        Assert.Equal("+1400", popup.GetProperty("amount").GetString());
        Assert.Equal("+1400", game.Find<Text>("CoinCollectPopup/Frame/Amount").text);
        Assert.Equal(1400, game.Coins());

        // Closing the popup makes the doubled reward on the result screen swell and settle.
        game.ClickBound(nameof(CoinCollectScreenManager.ClickCloseCoinCollectScreenBtn));
        var pill = result.rewardText.transform.parent!;
        // Starts at the resting scale and keeps the peak, because the swelling is over by the time
        // the loop ends.
        var largest = 1f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frame();
            largest = MathF.Max(largest, pill.localScale.X);
        }
        Assert.InRange(largest, 1.1f, 1.2f);
        Assert.Equal(1f, pill.localScale.X, 0.01f);
        // Closing the popup is only for show and pays nothing.
        Assert.Equal(1400, game.Coins());
    }

    [Fact]
    public void Next_theme_starts_the_following_theme_and_wraps_after_the_last()
    {
        using var game = Looks.Dressed(Looks.Table());
        var themes = DataManager.inst.clothCatagoryDetails.Count;
        // The second pair starts on the last theme, where adding one would run past the list, so 0
        // must follow.
        foreach (var (from, to) in new[] { (0, 1), (themes - 1, 0) })
        {
            DataManager.last_Played_Catagory = from;
            OpenResult(game, 6f);
            game.Wait(3);
            game.ClickBound(nameof(LookSubmitedScreenManager.ClickNewFashionBtn));
            game.Wait(0.1);

            Assert.Equal(to, DataManager.last_Played_Catagory);
            Assert.True(Screens.Result == null);
            Assert.True(Screens.Game != null && Screens.Game.activeSelf);
            Assert.Null(Screens.ModelCapture);
            // The new level has to start with the finished look taken off the model.
            Assert.False(Screens.Model.IsLookComplete());
            // The finished level's gameplay screen went with the submission; here it is the new level's.
            EngineObject.Destroy(Screens.Game!);
            game.Frame();
        }
    }

    [Fact]
    public void Retry_starts_the_same_theme_again()
    {
        using var game = Looks.Dressed(Looks.Table(), also: g => g.Preferences.SetInt("last_Played_Catagory", 2));
        // With the old gameplay screen gone, the one found at the end can only have been opened by
        // the retry.
        EngineObject.Destroy(Screens.Game!);
        OpenResult(game, 6f);
        game.Wait(3);

        game.ClickBound(nameof(LookSubmitedScreenManager.Click_RetryBtn));
        game.Wait(0.1);

        // Finishing a theme must not move the last played number by itself; retry depends on it
        // staying put.
        Assert.Equal(2, DataManager.last_Played_Catagory);
        Assert.True(Screens.Result == null);
        Assert.True(Screens.Game != null);
    }

    [Fact]
    public void The_theme_list_button_opens_the_theme_list_on_the_following_theme()
    {
        using var game = Looks.Dressed(Looks.Table(), also: g => g.Preferences.SetInt("last_Played_Catagory", 4));
        EngineObject.Destroy(Screens.Game!);
        OpenResult(game, 6f);
        game.Wait(3);

        game.ClickBound(nameof(LookSubmitedScreenManager.Click_Goto_Catagories_Btn));
        game.Wait(0.1);

        // Moved on from 4 to 5, but only the list opens; the theme itself is not started.
        Assert.Equal(5, DataManager.last_Played_Catagory);
        Assert.True(Screens.Result == null);
        Assert.True(Screens.ThemeSelection != null);
        Assert.False(Screens.Model.IsLookComplete());
    }

    [Theory]
    [InlineData(nameof(LookSubmitedScreenManager.Click_Goto_Catagories_Btn))]
    [InlineData(nameof(LookSubmitedScreenManager.Click_RetryBtn))]
    public void Leaving_before_the_last_control_shows_still_files_the_look_with_its_recipe(string leave)
    {
        using var game = Looks.Dressed(Looks.Table());
        // OpenResult skips the submission that would take the picture, so a few bytes stand in for
        // the capture to be filed.
        Screens.CapturedJpeg = [0xFF, 0xD8, 1, 2, 3];
        EngineObject.Destroy(Screens.Game!);
        var result = OpenResult(game, 6f);
        // Steps frame by frame to stop in the 0.1 s between the retry button and the last control;
        // the limit of 600 frames ends the loop if the button fails to appear.
        for (var frame = 0; frame < 600 && !result.retryBtn.activeSelf; frame++) game.Frame();
        Assert.False(result.nextLevelbtn.activeSelf);

        game.ClickBound(leave);
        // The result screen is already closed here, so filing has to finish without it.
        game.Wait(3);

        var folder = HistoryFolder.Path(game);
        // Exactly one picture and one recipe: leaving early must neither lose the entry nor file
        // it twice.
        Assert.Single(Directory.GetFiles(folder, "*" + HistoryFiles.Extension));
        Assert.Single(Directory.GetFiles(folder, "*" + LookRecipe.Extension));
    }

    [Fact]
    public void Share_hands_the_last_capture_to_the_share_sheet_and_does_nothing_before_a_capture()
    {
        using var game = Looks.Dressed(Looks.Table());
        var ui = UIManager.Inst!;
        var shared = Path.Combine(game.Files.TemporaryCachePath, "complete_model_share.jpg");
        // Nothing has been captured yet, so this call must write no file.
        ui.ShareGameWithSS();
        Assert.False(File.Exists(shared));

        game.OpenPreview();
        // Goes through the real submission, because that is what takes the capture to be shared.
        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Wait(6);
        game.ClickBound(nameof(LookSubmitedScreenManager.ClickShareBtn));
        game.Wait(0.1);

        Assert.Equal(Screens.CapturedJpeg.ToArray(), File.ReadAllBytes(shared));
        // A single entry also proves that the first call, before the capture, did not reach the
        // share sheet.
        Assert.Equal([(shared, DataManager.shareGameMessage)], game.ShareSheet.Shared);
    }

    [Theory]
    [InlineData(1000, 1600, "destroyed")] // 1.6: a tablet's shape, no banner under the result
    [InlineData(1000, 1700, "shown")]     // 1.7: a phone's, the banner stays
    public void A_screen_not_taller_than_1_65_widths_loses_the_banner_while_the_result_shows(int width, int height, string bannerWhileOpen)
    {
        using var game = Looks.Dressed(Looks.Table());
        (Screen.width, Screen.height) = (width, height);
        // The screen size is static and outlives this game, so it is put back even when an
        // assertion fails.
        try
        {
            AdsManager.inst.RequestBannerAd();
            game.Wait(5);
            // The banner has to be up first, or "destroyed" later would say nothing about the
            // result screen.
            Assert.Equal("shown", Banner(game));
            EngineObject.Destroy(Screens.Game!);
            OpenResult(game, 6f);
            game.Wait(3);
            Assert.Equal(bannerWhileOpen, Banner(game));

            game.ClickBound(nameof(LookSubmitedScreenManager.ClickNewFashionBtn));
            game.Wait(2);
            // On the tablet shape the banner has to come back once the result closes; on the phone
            // shape it is simply still there.
            Assert.Equal("shown", Banner(game));
        }
        finally { (Screen.width, Screen.height) = ((int)RectTransform.ReferenceWidth, (int)RectTransform.ReferenceHeight); }
    }

    [Theory]
    [InlineData(4, false, 5)] // the fifth look: not yet
    [InlineData(5, true, 0)]  // the sixth: the ad view opens as the result closes and the count starts again
    public void The_result_screen_closes_on_the_more_games_ad_view_every_sixth_look(int countBefore, bool opens, int countAfter)
    {
        // The count and a feed with a single game are stored beforehand, so the ad view has
        // something to show when its turn comes.
        using var game = Looks.Dressed(Looks.Table(), also: g =>
        {
            g.Preferences.SetInt("MoreGamesAd_Show_Count", countBefore);
            g.Preferences.SetString("JsonDataString", SampleFeed.Json("http://127.0.0.1:1/icons/", SampleFeed.Games.Take(1)));
        });
        EngineObject.Destroy(Screens.Game!);
        OpenResult(game, 6f);
        game.Wait(3);
        // Even on the sixth look the ad view must wait until the result screen is left.
        Assert.DoesNotContain("MoreGamesAdView", game.OpenScreens());

        game.ClickBound(nameof(LookSubmitedScreenManager.ClickNewFashionBtn));
        game.Wait(0.5);

        Assert.Equal(opens, game.OpenScreens().Contains("MoreGamesAdView"));
        // A count of 4 becomes 5 and opens nothing; a count of 5 reaches the sixth look and goes
        // back to 0.
        Assert.Equal(countAfter, DataManager.moreGamesAd_Show_Count);
    }

    [Fact]
    public void Every_text_of_the_result_screen_fits_its_place_in_every_language()
    {
        using var game = Looks.Dressed(Looks.Table());
        EngineObject.Destroy(Screens.Game!);
        foreach (var locale in DataManager.localization.AvailableLocales)
        {
            DataManager.localization.SelectedLocale = locale;
            var result = OpenResult(game, 6f);
            // By then the slider has run and all the controls are out, so their labels are
            // measured too.
            game.Wait(3);
            foreach (var text in result.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0))
            {
                var (rect, where) = (text.transform.rect, $"{text.gameObject.name} \"{text.text}\" in {locale.code}");
                Assert.True(TextFits.Fault(text, game.Loop.Measurer) is null, $"{where} {TextFits.Fault(text, game.Loop.Measurer)} at {rect.width} × {rect.height}");
            }
            // Destroyed directly instead of left by a button, so no new level starts and the next
            // language gets a freshly built screen.
            EngineObject.Destroy(result.gameObject);
            game.Frame();
        }
    }
}
