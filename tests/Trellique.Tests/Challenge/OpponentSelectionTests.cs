/*
 * Drives the opponent search of a challenge through a whole booted game and checks what the player
 * sees, what is kept in DataManager and where each exit leads. A test starts from
 * Challenges.AtSearch, which leaves the search screen open, then moves time on with Frame or Wait
 * and reads the screen, ChallengeState and the static fields. Random draws are scripted by their
 * range before the frames that consume them, so the timing and the chosen opponent are exact. Each
 * game is disposed at the end of its test or block because DataManager and Screens are static and
 * shared.
 */
namespace Trellique.Tests.Challenge;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;
using Trellique.Ui;

public sealed class OpponentSelectionTests
{
    // The size of the player's picture asked of the game services.
    const int ListSize = 256;
    // The opponent search flickers through this many faces before it settles.
    const int MinSteps = 12, MaxSteps = 18;

    [Fact]
    public void A_challenge_theme_opens_the_search_on_its_theme_and_remembers_the_choice()
    {
        using var game = Challenges.AtSearch();

        Assert.Equal(["OpponentSelectionScreen"], game.OpenScreens());
        Assert.Equal("opponentSelect", game.CurrentScreen());
        Assert.Equal(0, DataManager.last_Played_Challenge_Catagory);
        var search = game.Search();
        // The remembered choice is a position in the challenge order, not a theme key. Position 0
        // is looked up here to get the key, and the key then finds the details the screen must
        // hold.
        var theme = DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[0];
        Assert.Same(DataManager.inst.clothCatagoryDetails[theme], search.catagoryDetail);
        Assert.Equal(DataManager.Get_Localize_String(theme.ToString(), 1), search.clothCatagoryName.text);
        Assert.Equal("Finding...", search.opponentProfileNameText.text);
        Assert.False(search.nextButton.interactable);
        Assert.Equal("opponentSearch", game.ChallengeState().GetProperty("stage").GetString());
    }

    /// <summary>
    /// Both times fit a fixed 1.8 s plus 0.12 s a step: 12 steps give 1.8 + 1.44 = 3.24, and 18
    /// steps give 1.8 + 2.16 = 3.96.
    /// </summary>
    [Theory]
    [InlineData(12, 3.24)]
    [InlineData(18, 3.96)]
    public void The_search_flickers_12_to_18_names_0_12_s_apart_then_settles_on_the_drawn_opponent(int steps, double settlesAt)
    {
        using var game = Challenges.AtSearch();
        var search = game.Search();
        // The opponent first (name 2, picture 3), then before each step a fresh bound of the flicker.
        game.Random.Answer(0, DataManager.user_Name.Count, 2);
        game.Random.Answer(0, DataManager.profile_Picture_Array!.Length, 3);
        // The bound is drawn again before every step and once more for the check that ends the
        // flicker, so 12 steps need 13 equal answers. The upper limit passed is 19 because the
        // draw excludes it.
        game.Random.Answer(MinSteps, MaxSteps + 1, [.. Enumerable.Repeat(steps, steps + 1)]);

        // A set keeps distinct names only. More than four of them means at least three flickered
        // by besides "Finding..." and the settled name.
        var shownNames = new HashSet<string>();
        double? interactableAt = null;
        // The loop runs to 4.5 s, past the latest moment allowed below (3.96 + 0.1), so a late
        // settle fails the range check instead of being missed.
        for (var t = 0.05; t < 4.5; t += Harness.GameHarness.FrameSeconds)
        {
            game.Frame();
            shownNames.Add(search.opponentProfileNameText.text);
            if (search.nextButton.interactable && interactableAt is null) interactableAt = t;
        }

        // No answer left over shows that the bound was drawn at least steps + 1 times, which a
        // flicker that stopped early would not do.
        Assert.Equal(0, game.Random.Unanswered(MinSteps, MaxSteps + 1));
        // This time is the test's own count of frames, so it gets a wider margin than the screen's
        // own measurement on the next line.
        Assert.InRange(interactableAt!.Value, settlesAt, settlesAt + 0.1);
        Assert.InRange(search.SettledAfterSeconds!.Value, settlesAt, settlesAt + 0.05);
        Assert.Equal(DataManager.user_Name[2], DataManager.selectedUser_Name);
        Assert.Same(DataManager.profile_Picture_Array![3], DataManager.selectedUser_ProfileSprite);
        Assert.Equal(DataManager.selectedUser_Name, search.opponentProfileNameText.text);
        Assert.Same(DataManager.selectedUser_ProfileSprite, search.opponentProfileImage.sprite);
        Assert.False(search.opponentProfileImage.transform.parent!.GetChild(1).gameObject.activeSelf);
        // "Finding...", the flicker's random names and the settled one.
        Assert.True(shownNames.Count > 4, string.Join(", ", shownNames));
        Assert.True(search.foundBadge.activeSelf);
        Assert.Equal("settled", game.ChallengeState().GetProperty("search").GetString());
    }

    // A slow frame of a fast game clock runs many updates before its end: it may hold a few flicker steps, the
    // whole flicker or the whole search. The opponent shows at the end of the first frame that reaches the last step.
    [Theory]
    [InlineData(12, 3.24, 1)]
    [InlineData(18, 3.96, 7)]
    [InlineData(12, 3.24, 40)]
    [InlineData(18, 3.96, 150)]
    [InlineData(18, 3.96, 240)]
    [InlineData(15, 3.6, 260)]
    public void With_many_updates_a_frame_the_search_settles_at_the_end_of_the_frame_its_last_step_falls_in(
        int steps, double settlesAt, int updatesPerFrame)
    {
        using var game = Challenges.AtSearch();
        var search = game.Search();
        // Only the flicker bound is scripted here. Who the opponent is stays open, since this test
        // is about timing alone.
        game.Random.Answer(MinSteps, MaxSteps + 1, [.. Enumerable.Repeat(steps, steps + 1)]);

        while (search.SettledAfterSeconds is null) game.Frame(updatesPerFrame);

        var frame = updatesPerFrame * Harness.GameHarness.FrameSeconds;
        Assert.Equal(frame, search.SettleFrameSeconds, 1e-4);
        // The opponent shows at the end of a frame, so settling may come up to one whole frame
        // after the last step but not before it. The 1e-4 absorbs rounding in the summed frame
        // times.
        Assert.InRange(search.SettledAfterSeconds.Value, settlesAt - 1e-4, settlesAt + frame + 1e-4);
        Assert.Equal("settled", game.ChallengeState().GetProperty("search").GetString());
    }

    [Fact]
    public void Without_a_picture_of_their_own_the_player_shows_no_user_and_with_one_their_picture_at_list_size()
    {
        using (var game = Challenges.AtSearch())
            Assert.Equal("no_user", game.Search().myProfileImage.sprite!.name);

        // The picture is not square and is smaller than the 256 asked for, so the sprite size
        // below shows it is used as delivered. Rgba32 takes four bytes a pixel, hence 64 * 48 * 4.
        var face = new PixelImage(64, 48, PixelLayout.Rgba32, new byte[64 * 48 * 4]);
        using (var game = Challenges.AtSearch(also: g => g.Social.UserImage = face))
        {
            var sprite = game.Search().myProfileImage.sprite!;
            Assert.Equal((64f, 48f), (sprite.rect.width, sprite.rect.height));
            // Comparing the whole list also proves that the picture was asked for once only.
            Assert.Equal([ListSize], game.Social.UserImageRequests);
        }
    }

    [Fact]
    public void Back_is_ignored_for_half_a_second_then_returns_to_the_challenge_theme_list()
    {
        using var game = Challenges.AtSearch();
        game.Key("Escape");
        game.Wait(0.1);
        Assert.True(game.IsOpen(Challenges.SearchPath));

        // With the 0.1 s above, this puts the second press 0.6 s after the first, beyond the half
        // second in which the key is ignored.
        game.Wait(0.5);
        game.Key("Escape");
        game.Wait(0.1);
        Assert.False(game.IsOpen(Challenges.SearchPath));
        Assert.True(game.IsOpen(Level.ListPath));
        Assert.False(DataManager.isSinglePlayer);
        Assert.DoesNotContain(Screens.Active, s => s.name == Challenges.SearchPath);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_begins_the_120_second_level_online_and_leaves_the_screen_offline(bool online)
    {
        using var game = Challenges.AtSearch();
        game.Wait(Challenges.Settled);
        // The network changes only after the search has settled, so the start button alone has to
        // react to it.
        game.Network.IsReachable = online;
        game.ClickBound(nameof(OpponentSelectionScreenController.On_Start_Btn_Click));
        game.Wait(0.5);

        Assert.Equal(!online, game.IsOpen(Challenges.SearchPath));
        Assert.Equal(!online, game.IsOpen("NoInternetPopup"));
        Assert.Equal(online, Screens.Game != null);
        if (!online) return;
        var challenge = game.ChallengeState();
        Assert.Equal("dressing", challenge.GetProperty("stage").GetString());
        Assert.True(challenge.GetProperty("timerRunning").GetBoolean());
        Assert.Equal(120, DataManager.inst.totalSec);
        // Half a second into the level the 120 s countdown already shows one second less.
        Assert.Equal("01:59", challenge.GetProperty("timerText").GetString());
    }

    [Fact]
    public void A_theme_that_scores_only_one_pieces_shows_only_the_one_piece_hint()
    {
        using var game = Challenges.AtSearch();
        var search = game.Search();
        Assert.True(search.top_BottomObject.activeSelf);

        // The test now works on engine objects directly, so this game's loop must be the current
        // one. The frame after Destroy lets the old screen go before a new one opens.
        game.Loop.MakeCurrent();
        EngineObject.Destroy(search.gameObject);
        game.Frame();
        var order = DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer;
        // The fallback is -1 because 0 is a valid position: with the default of int, finding
        // nothing would look like finding the first theme.
        var onlyOnepiece = Enumerable.Range(0, order.Count).FirstOrDefault(i =>
        {
            var table = DataManager.inst.Load_Catagory_Data(DataManager.inst.clothCatagoryDetails[order[i]].clothCatagoryName);
            return table.ContainsKey("Onepiece") && !table.ContainsKey("Top");
        }, -1);
        Assert.True(onlyOnepiece >= 0, "no challenge theme scores only one-pieces");
        // The screen picks its theme from this position when it opens, so it must be set before
        // the call below.
        DataManager.last_Played_Challenge_Catagory = onlyOnepiece;
        game.Ui().Show_OpponentSelection_Screen();
        game.Frame();

        search = game.Search();
        Assert.True(search.onePieceObject.activeSelf);
        Assert.False(search.top_BottomObject.activeSelf);
        Assert.False(search.divider.activeSelf);
    }
}
