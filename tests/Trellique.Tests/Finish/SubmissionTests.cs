namespace Trellique.Tests.Finish;

using System.Collections;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

public sealed class SubmissionTests
{
    /// <summary>
    /// What the screens look like at the end of each frame, read just before the captures of that frame read
    /// the screen: it was started before any capture, so it runs first among the end-of-frame sequences.
    /// </summary>
    sealed class EndOfFrameRecorder : Behaviour
    {
        public readonly List<string> frames = [];

        IEnumerator Start()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                var preview = Screens.Preview != null ? Screens.Preview.GetComponent<PreviewScreenManager>() : null;
                frames.Add(string.Join(" ",
                    Flag("banner", ((IAdStateSource)Platform.AdNetwork!).ReadState().Banner is "loading" or "loaded" or "shown"),
                    Flag("submitting", Screens.Submitting),
                    Flag("loader", preview is not null && preview.lookSubmittingLoader.activeSelf),
                    Flag("game", Screens.Game != null),
                    Flag("preview", Screens.Preview != null && Screens.Preview.activeSelf),
                    Flag("background", Screens.SceneBackground.activeSelf),
                    Flag("jpeg", Screens.CapturedJpeg.Count > 0),
                    Flag("model", Screens.ModelCapture is not null),
                    Flag("result", Screens.Result != null)));
            }
        }

        static string Flag(string name, bool on) => on ? name : "-";
    }

    static List<string> Collapsed(List<string> frames)
    {
        // Runs of identical frames become one entry with their length, so the waits show as counts.
        var runs = new List<string>();
        string? last = null;
        var count = 0;
        foreach (var f in frames.Append(null))
        {
            if (f == last) { count++; continue; }
            if (last is not null) runs.Add($"{count}× {last}");
            (last, count) = (f, 1);
        }
        return runs;
    }

    [Fact]
    public void The_submission_captures_with_the_background_then_the_model_alone_then_opens_the_result_two_seconds_later()
    {
        using var game = Looks.Dressed(Looks.Table());
        AdsManager.inst.RequestBannerAd();
        game.Wait(5);
        game.OpenPreview();
        var recorder = new GameObject("Recorder").AddComponent<EndOfFrameRecorder>();
        game.Frame();
        recorder.frames.Clear();

        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Wait(3.2);

        // At 60 frames a second: the click's frame and the 0.8 s wait are 48 frames with the submitting overlay and
        // no banner; then the gameplay screen goes and the preview hides for the first capture, after which the
        // banner is asked for again; at the end of the next frame the background hides too for the second; from the
        // end of the frame after it, 2 s (120 frames) pass before the result screen replaces the preview.
        Assert.Equal(
        [
            "1× banner - - game preview background - - -",
            "48× - submitting loader game preview background - - -",
            "1× - submitting loader game - background - - -",
            "1× banner submitting loader - - - jpeg - -",
            "120× banner submitting loader - preview background jpeg model -",
            "1× banner - loader - preview background jpeg model result",
            $"{recorder.frames.Count - 172}× banner - - - - background jpeg model result",
        ], Collapsed(recorder.frames));
        Assert.Equal("lookSubmited", game.CurrentScreen());
    }

    [Fact]
    public void The_back_key_does_nothing_from_the_submission_to_the_result_screen()
    {
        using var game = Looks.Dressed(Looks.Table());
        game.OpenPreview();
        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        foreach (var wait in new[] { 0.4, 0.6, 1.5, 1.5 })
        {
            game.Wait(wait);
            game.Key("Escape");
        }
        game.Wait(0.1);

        Assert.True(Screens.Result != null);
        Assert.Equal(["LookSubmitedScreen"], game.OpenScreens().Where(s => s is "LookSubmitedScreen" or "PreviewScreen" or "ExitPopup"));
        Assert.False(Screens.Submitting);
        Assert.Empty(Screens.Active);
    }

    [Theory]
    [InlineData(10, 10, 10, 5, 0, 1f, 8)]     // 8.5 rounds down to even
    [InlineData(10, 10, 10, 10, 5, 1f, 10)]   // 9.5 rounds up to even
    [InlineData(10, 10, 5, 5, 0, 60f, 450)]   // 7.5 × 60
    [InlineData(0, 0, 0, 0, 0, 60f, 0)]
    [InlineData(10, 10, 10, 10, 10, 60f, 600)]
    public void The_total_score_grows_by_the_look_score_times_the_multiplier_rounded_half_to_even(
        int top, int bottom, int shoe, int eye, int lips, float multiplier, int gain)
    {
        using var game = Looks.Dressed(Looks.Table(top, bottom, shoe, eye, lips), score: 5000);
        DataManager.inst.scoreMultiplay = multiplier;
        game.OpenPreview();

        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Frame();

        Assert.Equal(5000 + gain, game.TotalScore());
        Assert.Equal(5000 + gain, game.Social.Reported[^1].Score);
    }
}
