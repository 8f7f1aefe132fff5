namespace Trellique.Flow;

using System.Text.Json;
using Trellique.Data;

/// <summary>
/// The state dump's <c>challenge</c> member, so a script can play a challenge without reading pixels: null in
/// single-player mode, else the stage and the countdown (<c>secCount</c>, <c>timerRunning</c>, and the
/// on-screen timer's text, null while no timer shows).
/// </summary>
public static class ChallengeState
{
    public static void Write(Utf8JsonWriter w)
    {
        if (DataManager.isSinglePlayer || UIManager.Inst is not { } ui)
        {
            w.WriteNullValue();
            return;
        }
        var data = DataManager.inst;
        w.WriteStartObject();
        if (Stage(ui) is { } stage) w.WriteString("stage", stage);
        else w.WriteNull("stage");
        w.WriteNumber("secCount", data.secCount);
        w.WriteBoolean("timerRunning", data.timerRunning);
        if (ui.coundownTimer != null) w.WriteString("timerText", ui.coundownTimer.GetComponent<TimerController>()!.timerText.text);
        else w.WriteNull("timerText");
        w.WriteBoolean("extraTimeTaken", DataManager.playerAlreadyTakeExtraTime);
        WriteOpponent(w, ui);
        w.WriteEndObject();
    }

    /// <summary>
    /// The opponent (its name once the search has settled, how far the search is and how long it took), and on the challenge result
    /// the two scores (the opponent's null until revealed) and the winner ("player" or "opponent", null until then).
    /// </summary>
    static void WriteOpponent(Utf8JsonWriter w, UIManager ui)
    {
        w.WriteString("opponent", DataManager.selectedUser_Name);
        var search = ui.opponentSelectionScreen != null ? ui.opponentSelectionScreen.GetComponent<OpponentSelectionScreenController>() : null;
        if (search is not null) w.WriteString("search", search.SearchStage);
        else w.WriteNull("search");
        if (search?.SettledAfterSeconds is { } settled)
        {
            w.WriteNumber("searchSeconds", Math.Round(settled, 3));
            w.WriteNumber("searchFrameSeconds", Math.Round(search.SettleFrameSeconds, 3));
        }
        else w.WriteNull("searchSeconds");
        var result = ui.challengeCompleteScreen != null ? ui.challengeCompleteScreen.GetComponent<ChallengeSubmitedScreenController>() : null;
        if (result is null)
        {
            w.WriteNull("playerScore");
            w.WriteNull("opponentScore");
            w.WriteNull("winner");
            return;
        }
        w.WriteNumber("playerScore", result.tempMyModelReview);
        if (result.OpponentScore is { } score) w.WriteNumber("opponentScore", score);
        else w.WriteNull("opponentScore");
        if (result.PlayerWon is { } won) w.WriteString("winner", won ? "player" : "opponent");
        else w.WriteNull("winner");
        if (result.FirstFrameSeconds is { } seconds) w.WriteNumber("resultFirstFrameSeconds", seconds);
    }

    /// <summary>Where the challenge stands, by the screen on top; null between challenges (the theme list, home).</summary>
    static string? Stage(UIManager ui)
    {
        if (ui.challengeCompleteScreen != null) return ui.challengeCompleteScreen.GetComponent<ChallengeSubmitedScreenController>()!.Stage;
        if (ui.opponentSelectionScreen != null) return "opponentSearch";
        if (ui.timeupScreen != null) return "timeUp";
        if (ui.gameScreen != null || ui.previewScreen != null) return "dressing";
        return null;
    }
}
