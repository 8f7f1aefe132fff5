namespace Trellique.Tests.Challenge;

using System.Text.Json;
using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;

/// <summary>The steps of a challenge: the theme list in challenge mode, the opponent search, the level, the result.</summary>
static class Challenges
{
    public const string SearchPath = "OpponentSelectionScreen";
    public const string ResultPath = "ChallengeSubmitedScreen";
    /// <summary>Past the longest search: 1.8 s and 18 flicker steps of 0.12 s.</summary>
    public const double Settled = 4.2;

    /// <summary>Home with challenge mode unlocked, then the challenge control and the first challenge theme.</summary>
    public static GameHarness AtSearch(int coins = 0, Action<GameHarness>? also = null)
    {
        var game = Launch.AtHome(coins, also: g =>
        {
            g.Preferences.SetInt("MultiplayerUnlocked", 1);
            also?.Invoke(g);
        });
        game.ClickBound("HomeChallengePlayBtnClick");
        game.Wait(Level.Snapped);
        game.TapTheme(0);
        game.Wait(0.05);
        return game;
    }

    /// <summary>The search settled and the start button tapped: a challenge level with its countdown running.</summary>
    public static GameHarness Dressing(int coins = 0, Action<GameHarness>? also = null)
    {
        var game = AtSearch(coins, also);
        game.Wait(Settled);
        game.ClickBound(nameof(OpponentSelectionScreenController.On_Start_Btn_Click));
        game.Wait(0.5);
        return game;
    }

    public static OpponentSelectionScreenController Search(this GameHarness game) => game.Find<OpponentSelectionScreenController>(SearchPath);

    public static ChallengeSubmitedScreenController Result(this GameHarness game) => game.Find<ChallengeSubmitedScreenController>(ResultPath);

    public static JsonElement ChallengeState(this GameHarness game) => game.State().GetProperty("challenge");

    /// <summary>Puts an item on a slot of the scene's model, as a tap on its cell would leave it.</summary>
    public static void Wear(this GameHarness game, Func<ClothHandler, Image> slot, string category, string item)
    {
        game.Loop.MakeCurrent();
        var image = slot(Screens.Model);
        image.sprite = Resources.Load<Sprite>("Sprite/" + category + "/" + item);
        image.gameObject.SetActive(true);
    }

    /// <summary>top0 over bottom0, eye1 and lips1, or the default eyes and lips.</summary>
    public static void DressTwoPiece(this GameHarness game, bool face = true)
    {
        game.Wear(m => m.top, "Top", "top0");
        game.Wear(m => m.bottom, "Bottom", "bottom0");
        if (!face) return;
        game.Wear(m => m.eye, "Eye", "eye1");
        game.Wear(m => m.lips, "Lips", "lips1");
    }

    /// <summary>A scoring table that marks every eye and every lips 10 and nothing else.</summary>
    public static JsonObject FaceOnlyTable()
    {
        JsonObject All(string category)
        {
            var section = new JsonObject();
            for (var i = 0; i < ChallengeSubmitedScreenController.Get_File_Count(category); i++) section[i.ToString()] = 10;
            return section;
        }
        return new JsonObject { ["Eye"] = All("Eye"), ["Lips"] = All("Lips") };
    }

    /// <summary>
    /// Leaves the level as a submission does (the gameplay screen gone) with the countdown at
    /// <paramref name="secCount"/>, then opens the challenge result, its opponent's decision (0 to 8) drawn as
    /// <paramref name="decision"/> when given.
    /// </summary>
    public static ChallengeSubmitedScreenController OpenResult(this GameHarness game, JsonObject? table = null, int secCount = 0,
        bool timerRunning = false, bool extraTaken = false, int? decision = null)
    {
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        if (Screens.Game != null) EngineObject.Destroy(Screens.Game);
        ui.Destroy_Timer();
        game.Frame();
        var data = DataManager.inst;
        if (table is not null) DataManager.current_Catagory_Review_Data = table;
        if (timerRunning) data.Start_Timer(secCount);
        else data.StopCountdown();
        data.secCount = secCount;
        DataManager.playerAlreadyTakeExtraTime = extraTaken;
        if (decision is { } a) game.Random.Answer(0, 9, a);
        ui.ShowChallengeCompleteScreen();
        game.Frame();
        return game.Result();
    }

    /// <summary>Runs until the opponent's look is out and the continue pill shows.</summary>
    public static void WaitForReveal(this GameHarness game)
    {
        for (var i = 0; i < 200 && !game.Result().nextBtn.activeSelf; i++) game.Wait(0.1);
        Assert.True(game.Result().nextBtn.activeSelf, "the opponent's look was never revealed");
    }

    /// <summary>The copies of the model on the challenge result: in the player's panel and in the opponent's.</summary>
    public static int Copies(this ChallengeSubmitedScreenController screen, Image panel) =>
        panel.GetComponentsInChildren<ClothHandler>(includeInactive: true).Length;
}
