namespace Trellique.Data;

using System.Globalization;
using Trellique.Engine;
using Trellique.Platform;

// The challenge countdown: one tick a second by the timed call Start_Countdown. It follows the wall clock
// across a pause of the app, so minimising the window does not stop the player's time.
public sealed partial class DataManager
{
    const string TimeOfDayFormat = "HH:mm:ss";
    const float FirstTickDelay = 0.4f, ResumeTickDelay = 0.2f, TickInterval = 1f;
    /// <summary>The opponent's one extension, as long as the player's.</summary>
    public const int ExtraTimeSeconds = 21;

    /// <summary>Starts the countdown at <paramref name="timerSecond"/>; the first tick runs 0.4 s later.</summary>
    public void Start_Timer(int timerSecond)
    {
        StopCountdownRepetition();
        secCount = totalSec = remainingSecForSubmitOpponentLook = timerSecond;
        timerRunning = true;
        timerStartTime = Platform.Time.Now.ToString(TimeOfDayFormat, CultureInfo.InvariantCulture);
        InvokeRepeating(nameof(Start_Countdown), FirstTickDelay, TickInterval);
    }

    /// <summary>Ends the countdown without expiry: no tick runs again and nothing opens.</summary>
    public void StopCountdown()
    {
        timerRunning = false;
        StopCountdownRepetition();
    }

    /// <summary>Cancels every pending tick and leaves the countdown's state as it is.</summary>
    public void StopCountdownRepetition() => CancelInvoke(nameof(Start_Countdown));

    public void Start_Countdown()
    {
        secCount--;
        var resultScreen = OpenChallengeResult();
        if (resultScreen is not null && remainingSecForSubmitOpponentLook == secCount)
        {
            resultScreen.Start_Make_Auto_Look();
            StopCountdownRepetition();
        }
        var ui = uIManager;
        if (secCount > 0)
        {
            var text = Format_Time_Left(secCount);
            if (ui is not null && ui.ShowTimerText(text)) return;
            if (resultScreen is { IsOpponentTimeShown: true }) resultScreen.ShowOpponentTimeRemaining(text);
            return;
        }

        StopCountdownRepetition();
        timerRunning = false;
        timerStartTime = "";
        if (ui is { IsDressing: true }) ui.OpenTimeupScreen();
        // The opponent finishes at expiry whether its panel shows the countdown or "Fetching": a panel left
        // on "Fetching" would otherwise wait for a look that never comes.
        else if (resultScreen is not null)
        {
            if (Platform.Random.Range(0, 5) == 4 && !playerAlreadyTakeExtraTime)
            {
                playerAlreadyTakeExtraTime = true;
                Start_Timer(ExtraTimeSeconds);
                remainingSecForSubmitOpponentLook = Platform.Random.Range(4, 26);
            }
            else resultScreen.Start_Make_Auto_Look();
        }
        ui?.Destroy_Timer();
    }

    /// <summary>Minutes and seconds in two digits each: 125 s reads "02:05".</summary>
    public static string Format_Time_Left(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    void OnApplicationPause(bool paused)
    {
        if (!timerRunning) return;
        if (paused)
        {
            StopCountdownRepetition();
            return;
        }
        if (timerStartTime.Length == 0) return;
        StopCountdownRepetition();
        secCount = totalSec - Elapsed_Seconds_Since(timerStartTime, Platform.Time.Now);
        InvokeRepeating(nameof(Start_Countdown), ResumeTickDelay, TickInterval);
    }

    /// <summary>
    /// Whole seconds from the time of day <paramref name="startTime"/> ("HH:mm:ss") to <paramref name="now"/>'s;
    /// a start later in the day than now crossed midnight. A start time that does not parse counts as now.
    /// </summary>
    public static int Elapsed_Seconds_Since(string startTime, DateTime now)
    {
        if (!TimeSpan.TryParseExact(startTime, @"hh\:mm\:ss", CultureInfo.InvariantCulture, out var start)) return 0;
        var current = new TimeSpan(now.Hour, now.Minute, now.Second);
        var elapsed = current - start;
        if (elapsed < TimeSpan.Zero) elapsed += TimeSpan.FromDays(1);
        return (int)elapsed.TotalSeconds;
    }

    static IChallengeResultScreen? OpenChallengeResult() =>
        FindFirstObjectByType<IChallengeResultScreen>() is { } screen && screen is EngineObject o && IsAlive(o) ? screen : null;
}
