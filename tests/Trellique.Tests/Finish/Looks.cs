namespace Trellique.Tests.Finish;

using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>
/// A level of the first theme with the model dressed directly and a scoring table of our own, so every mark
/// and score is known: top0 over bottom0 (or onepiece0), shoe1, eye1, lips1.
/// </summary>
static class Looks
{
    public static JsonObject Table(int top = 10, int bottom = 10, int shoe = 10, int eye = 10, int lips = 10, int? onepiece = null)
    {
        var table = new JsonObject
        {
            ["Top"] = new JsonObject { ["0"] = top },
            ["Bottom"] = new JsonObject { ["0"] = bottom },
            ["Shoe"] = new JsonObject { ["1"] = shoe },
            ["Eye"] = new JsonObject { ["1"] = eye },
            ["Lips"] = new JsonObject { ["1"] = lips },
        };
        if (onepiece is { } mark) table["Onepiece"] = new JsonObject { ["0"] = mark };
        return table;
    }

    /// <summary>Home, then a level of theme 0 with <paramref name="table"/> as its scoring table and the look on.</summary>
    public static GameHarness Dressed(JsonObject table, bool onepiece = false, bool defaultShoes = false, int coins = 0, int score = 0,
        Action<GameHarness>? also = null, string? dataDir = null)
    {
        var game = Launch.AtHome(coins, score, also, dataDir);
        IntoLevel(game);
        DataManager.current_Catagory_Review_Data = table;
        DressAll(Screens.Model, onepiece, defaultShoes);
        return game;
    }

    /// <summary>From home into a level of the last played theme, its brief closed as the player closes it.</summary>
    public static void IntoLevel(GameHarness game)
    {
        game.Loop.MakeCurrent();
        var ui = UIManager.Inst!;
        ui.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[DataManager.last_Played_Catagory]);
        game.Wait(1.2);
        while (Screens.Active.Count > 0)
        {
            game.Key("Escape");
            game.Wait(1);
        }
    }

    /// <summary>Puts the look on the model directly: top0 over bottom0 (or onepiece0), shoe1 unless the default shoes stay, eye1, lips1.</summary>
    public static void DressAll(ClothHandler model, bool onepiece = false, bool defaultShoes = false)
    {
        if (onepiece) Wear(model.top, "Onepiece", "onepiece0");
        else
        {
            Wear(model.top, "Top", "top0");
            Wear(model.bottom, "Bottom", "bottom0");
        }
        if (!defaultShoes) Wear(model.shoe, "Shoe", "shoe1");
        Wear(model.eye, "Eye", "eye1");
        Wear(model.lips, "Lips", "lips1");
    }

    static void Wear(Image slot, string category, string item)
    {
        slot.sprite = Resources.Load<Sprite>("Sprite/" + category + "/" + item);
        slot.gameObject.SetActive(true);
    }

    /// <summary>Opens the preview and waits until it is registered for the back key and its scorecard is in.</summary>
    public static void OpenPreview(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        UIManager.Inst!.ClickOpenPreview();
        game.Wait(0.8);
    }

    public static PreviewScreenManager Preview(this GameHarness game) => game.Find<PreviewScreenManager>("PreviewScreen");

    public static int TotalScore(this GameHarness game) => game.State().GetProperty("totalScore").GetInt32();
}
