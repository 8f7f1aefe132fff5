using System.Text.Json;

namespace Trellique;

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
        w.WriteEndObject();
    }

    /// <summary>Where the challenge stands, by the screen on top; null between challenges (the theme list, home).</summary>
    static string? Stage(UIManager ui)
    {
        if (ui.timeupScreen != null) return "timeUp";
        if (ui.gameScreen != null || ui.previewScreen != null) return "dressing";
        return null;
    }
}
