namespace Trellique.Tests.Dressing;

using System.Text.Json;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;

/// <summary>
/// A level of theme 0 on the gameplay screen with the theme's brief closed, and an item strip that lists
/// the items a test names, so a cell can be found and tapped by its item.
/// </summary>
static class ModelLevel
{
    public static GameHarness Start(int coins = 0, bool mirrored = false, string? dataDir = null)
    {
        var game = dataDir is null ? Launch.Game(coins) : new GameHarness(g => ReturningPlayer(g, coins), dataDir);
        game.Wait(Launch.OnlineHome);
        game.Loop.MakeCurrent();
        UIManager.Inst!.InstiateGameScreen(DataManager.inst.clothCatagoryDetails[0]);
        game.Loop.MakeCurrent();
        var model = game.TheModel();
        if (mirrored && !DataManager.isModelFliped) model.Flip_Model_LeftSide();
        if (!mirrored && DataManager.isModelFliped) model.ResetModel();
        game.Wait(1.5);
        // The theme's brief opens over the screen at the start of a level.
        while (Screens.Active.Count > 0)
        {
            game.Key("Escape");
            game.Wait(1);
        }
        game.Audio.Played.Clear();
        return game;
    }

    static void ReturningPlayer(GameHarness g, int coins)
    {
        if (g.Preferences.HasKey("FristTimeOpen")) return;
        g.Preferences.SetString("FristTimeOpen", "True");
        g.Preferences.SetInt("Coins", coins);
        g.Preferences.SetInt("Score", 0);
    }

    public static GameScreenManager GameScreen(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return GameScreenManager.inst!;
    }

    /// <summary>Opens <paramref name="category"/> and makes its strip list <paramref name="items"/>, in this order.</summary>
    public static void ShowStrip(this GameHarness game, string category, params string[] items)
    {
        var screen = game.GameScreen();
        if (screen.currentCatagory != category) screen.SelectCatagory(category);
        game.Wait(0.1);
        game.Loop.MakeCurrent();
        screen.itemImageNameList = [.. items];
        screen.dynamicScrollView.ItemCount = items.Length;
        screen.dynamicScrollView.Refresh();
        game.Frame();
        game.Audio.Played.Clear();
    }

    public static ItemClickListner CellOf(this GameHarness game, string item)
    {
        game.Loop.MakeCurrent();
        return game.GameScreen().dynamicScrollView.Cells
            .Where(c => c.activeInHierarchy)
            .Select(c => c.GetComponent<ItemClickListner>()!)
            .Single(c => c.ItemName == item);
    }

    /// <summary>Taps the cell of <paramref name="item"/> where it is on screen.</summary>
    public static void TapCell(this GameHarness game, string item)
    {
        var r = game.CellOf(item).transform.GetScreenRect();
        game.Click(r.x + r.width / 2, r.y + r.height / 2);
    }

    public static void TapCellAndSettle(this GameHarness game, string item)
    {
        game.TapCell(item);
        game.Wait(ModelLook.SwapDone);
    }

    public static string[] SoundsPlayed(this GameHarness game) => [.. game.Audio.Played.Select(v => v.Clip.Id)];

    public static int OutlinedCellCount(this GameHarness game)
    {
        game.Loop.MakeCurrent();
        return game.GameScreen().dynamicScrollView.Cells.Count(c => c.GetComponent<Outline>() is { enabled: true } o && o != null);
    }

    static readonly Lazy<Dictionary<string, int>> Prices = new(() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(RepoPaths.Resources, "Data", "StoreData.json")))!);

    /// <summary>The first item of <paramref name="category"/> with a picture whose price key is as asked (from the packaged price list).</summary>
    public static string Item(string category, Price price, Func<string, bool>? also = null)
    {
        var prefix = category.ToLowerInvariant();
        for (var i = 0; i < 200; i++)
        {
            var name = prefix + i;
            var kind = Prices.Value.ContainsKey(name + "_") ? Price.Video : Prices.Value.ContainsKey(name) ? Price.Coins : Price.Free;
            var pictured = File.Exists(Path.Combine(RepoPaths.Resources, "Sprite", category, "Thumb", name + ".png"))
                && File.Exists(Path.Combine(RepoPaths.Resources, "Sprite", category, name + ".png"));
            if (kind == price && pictured && (also?.Invoke(name) ?? true)) return name;
        }
        throw new InvalidOperationException($"no {price} item in {category}");
    }

    public static int PriceOf(string item) => Prices.Value.TryGetValue(item + "_", out var video) ? video : Prices.Value[item];
}

public enum Price { Free, Coins, Video }
