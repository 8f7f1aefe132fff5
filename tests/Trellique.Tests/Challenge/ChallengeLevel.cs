namespace Trellique.Tests.Challenge;

using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>
/// A challenge level of the first challenge theme, started as the opponent selection starts it, with the wall
/// clock set to a whole second just before the gameplay screen starts its countdown, so elapsed seconds are exact.
/// </summary>
static class ChallengeLevel
{
    public static readonly DateTime StartClock = new(2026, 3, 5, 10, 0, 0, DateTimeKind.Local);

    public static GameHarness Start(int coins = 0, DateTime? clock = null, Action<GameHarness>? also = null, int score = 0)
    {
        var game = Launch.AtHome(coins, score, also);
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        Screens.Home.SetActive(false);
        DataManager.isSinglePlayer = false;
        DataManager.last_Played_Challenge_Catagory = 0;
        var data = DataManager.inst;
        game.Time.Now = clock ?? StartClock;
        ui.InstiateGameScreen(data.clothCatagoryDetails[data.clothCatagoryDetailsIndexForMultiPlayer[0]]);
        game.Frame(); // the gameplay screen starts: Start_Timer(120)
        return game;
    }

    /// <summary>Puts a top and a bottom (or a one-piece) on the model, as taps on the strip would.</summary>
    public static void Dress(this GameHarness game, bool top = true, bool bottom = true, bool onepiece = false)
    {
        game.Loop.MakeCurrent();
        var model = Screens.Model;
        if (onepiece) Wear(model.top, "Onepiece", "onepiece0");
        else if (top) Wear(model.top, "Top", "top0");
        if (bottom && !onepiece) Wear(model.bottom, "Bottom", "bottom0");
        else model.bottom.gameObject.SetActive(false);
    }

    static void Wear(Image slot, string category, string item)
    {
        slot.sprite = Resources.Load<Sprite>("Sprite/" + category + "/" + item);
        slot.gameObject.SetActive(true);
    }

    /// <summary>Runs the countdown out: 120 ticks after the start of the level.</summary>
    public static void RunOut(this GameHarness game, int seconds = GameScreenManager.ChallengeSeconds) => game.Wait(seconds + 0.5);

    public static string? TimerText(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        var timer = Screens.Countdown;
        return timer == null ? null : timer.GetComponent<TimerController>()!.timerText.text;
    }

    public static TimeUpScreenController? TimeUp(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        var screen = Screens.TimeUp;
        return screen == null ? null : screen.GetComponent<TimeUpScreenController>();
    }

    /// <summary>The challenge member of the state dump.</summary>
    public static System.Text.Json.JsonElement Challenge(this GameHarness game) => game.State().GetProperty("challenge");
}

/// <summary>Stands in for the challenge result screen: counts the opponent's looks and keeps the text it was shown.</summary>
public sealed class FakeChallengeResult : Behaviour, IChallengeResultScreen
{
    public bool timeShown = true;
    public int looksStarted;
    public string? opponentTime;

    public bool IsOpponentTimeShown => timeShown;
    public void ShowOpponentTimeRemaining(string text) => opponentTime = text;
    public void Start_Make_Auto_Look() => looksStarted++;

    public static FakeChallengeResult OpenIn(GameHarness game, bool timeShown = true)
    {
        game.Loop.MakeCurrent();
        var screen = new GameObject("ChallengeSubmitedScreen", game.ScreenRoot.transform).AddComponent<FakeChallengeResult>();
        screen.timeShown = timeShown;
        return screen;
    }
}
