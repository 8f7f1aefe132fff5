/*
 * Checks how a look's score out of ten becomes a verdict and how the result screen acts that
 * verdict out. The first test asks the table directly. The others put a score in the static
 * DataManager.myModelReview and then call ReviewModelSuccessfully, which opens the result from it,
 * so the score has to be set first. Stars, badge and confetti appear over time, so frames must run
 * before they are read.
 */
using Trellique.Data;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

namespace Trellique.Tests.Finish;

/// <summary>The verdict table the preview's title and the result screen share, and the result's stars and confetti.</summary>
public sealed class VerdictTests
{
    /// <summary>
    /// The scores sit on both sides of 4, 7 and 9, so a boundary that turned exclusive would fail:
    /// 3.99 gives one star, 4 gives two. At 9 just the words change, as three stars and the
    /// celebration already start at 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, "Preview_Verdict_Keep_Styling", false)]
    [InlineData(3.99f, 1, "Preview_Verdict_Keep_Styling", false)]
    [InlineData(4f, 2, "Preview_Verdict_Nice", false)]
    [InlineData(6.99f, 2, "Preview_Verdict_Nice", false)]
    [InlineData(7f, 3, "Preview_Verdict_Fabulous", true)]
    [InlineData(8.99f, 3, "Preview_Verdict_Fabulous", true)]
    [InlineData(9f, 3, "Preview_Verdict_Runway", true)]
    [InlineData(10f, 3, "Preview_Verdict_Runway", true)]
    public void Each_band_starts_exactly_at_its_score(float score, int stars, string key, bool celebrate)
    {
        using var game = Launch.AtHome();
        game.Loop.MakeCurrent();
        var verdict = DataManager.inst.Verdict(score);
        Assert.Equal((stars, key, celebrate), (verdict.stars, verdict.key, verdict.celebrate));
    }

    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(3.9f, 1, false)]
    [InlineData(4f, 2, false)]
    [InlineData(6.9f, 2, false)]
    [InlineData(7f, 3, true)]
    [InlineData(10f, 3, true)]
    public void The_result_lights_the_stars_of_its_band_says_its_verdict_and_throws_confetti_only_for_a_good_look(float review, int stars, bool confetti)
    {
        using var game = Looks.Dressed(Looks.Table());
        game.Loop.MakeCurrent();
        DataManager.myModelReview = review;
        UIManager.Inst!.ReviewModelSuccessfully();
        var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        // The badge has to start hidden, or finding it active after the wait would not show that
        // it was revealed.
        Assert.False(result.verdictBadge.activeSelf);

        game.Wait(3);

        Assert.Equal(stars, result.stars.Count(s => s.activeSelf));
        Assert.True(result.verdictBadge.activeSelf);
        var words = result.verdictBadge.transform.Find("Text")!.GetComponent<Engine.Text>()!.text;
        Assert.Equal(DataManager.Get_Localize_String(DataManager.inst.Verdict(review).key, 0), words);
        Assert.Equal(confetti, result.celebration.activeSelf);
    }

    [Fact]
    public void A_good_looks_confetti_bursts_across_the_screens_width()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.Loop.MakeCurrent();
        DataManager.myModelReview = 10f;
        UIManager.Inst!.ReviewModelSuccessfully();
        var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        // Stops at the first frame with the celebration active, so the burst is measured at a
        // known age. The limit of 600 frames, 10 s at 60 a second, turns a celebration that does
        // not start into a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 600 && !result.celebration.activeSelf; frame++) game.Frame();
        Assert.True(result.celebration.activeSelf);

        game.Wait(0.15);

        var confetti = result.celebration.GetComponent<Engine.ParticleEmitter>()!;
        Assert.True(confetti.FlightBounds.width >= 0.8f * Engine.RectTransform.ReferenceWidth, $"the confetti spans {confetti.FlightBounds.width}");
    }

    [Fact]
    public void No_confetti_or_glint_is_left_in_the_air_once_the_result_screen_has_gone()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.Loop.MakeCurrent();
        DataManager.myModelReview = 10f;
        UIManager.Inst!.ReviewModelSuccessfully();
        var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        game.Wait(2.2);
        // Particles must be in flight before the screen goes, or the empty list at the end would
        // prove nothing.
        Assert.True(result.celebration.GetComponent<Engine.ParticleEmitter>()!.AliveCount > 0);

        result.Click_RetryBtn();
        game.Wait(0.1);
        game.Loop.MakeCurrent();
        // The search starts from the loop's roots, not from the result, so an emitter that
        // outlives the screen elsewhere is still found.
        var flying = game.Loop.Roots.SelectMany(r => r.gameObject.GetComponentsInChildren<Engine.ParticleEmitter>(true)).Where(e => e.AliveCount > 0);
        Assert.Empty(flying.Select(e => e.gameObject.name));
    }

    [Fact]
    public void The_stars_light_one_by_one_as_the_slider_passes_their_bands()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.Loop.MakeCurrent();
        DataManager.myModelReview = 8f;
        UIManager.Inst!.ReviewModelSuccessfully();
        var result = Screens.Result!.GetComponent<LookSubmitedScreenManager>()!;
        var litAt = new List<(float Slider, int Stars)>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frame();
            var lit = result.stars.Count(s => s.activeSelf);
            // Zero stars are not recorded; after the first star, each change of the count is, so a
            // star going out again would add an entry and fail the comparison.
            if (litAt.Count == 0 ? lit > 0 : lit != litAt[^1].Stars) litAt.Add((result.approvalSlider.value, lit));
        }
        // The slider runs at ten times the score, so the bands at 4 and 7 light their stars at 40
        // and 70 on the way to 80.
        Assert.Equal([(0f, 1), (40f, 2), (70f, 3)], litAt);
        // Each star that lit threw its glints; they have all faded by now.
        Assert.Equal(0, result.starGlints.AliveCount);
    }
}
