namespace Trellique.Desktop.Tests.Game.FilePoints;

using System.Text.Json;
using SkiaSharp;
using Trellique.Data;
using Trellique.Desktop.Social;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.History;
using Trellique.Tests.Dressing;
using Trellique.Tests.Finish;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.History;

/// <summary>
/// An operation of the game that changes what it keeps. <see cref="Run"/> boots the game on a fresh data folder (with
/// the disk's steps in use), reaches the operation, arms the disk at its start and plays it through; <see cref="Project"/>
/// reads, from a game restarted on what it left, the values that must agree with one another.
/// </summary>
/// <param name="AlsoLegal">Operations whose end state this one may also leave: a reward doubled later is a second change.</param>
public sealed record FileOperation(string Name, Func<string, SteppedDisk, GameHarness> Run, Func<GameHarness, string> Project, string? AlsoLegal = null)
{
    public override string ToString() => Name;
}

public static class FileOperations
{
    public static readonly IReadOnlyList<FileOperation> All =
    [
        CoinPurchase(),
        new("model purchase", (dir, disk) =>
        {
            var game = AtLevel(dir, disk, coins: 1000);
            game.ClickBound("ClickOpenModelSelectScreenBtn");
            game.Wait(0.1);
            for (var i = 0; i < 2; i++)
            {
                game.ClickBound("ShowNextModel");
                game.Wait(0.5);
            }
            game.ClickBound("OnModelPurchaseBtnClick");
            disk.Arm();
            game.ClickObject("Canvas/ModelSelectScreen/BuyConfirm/Frame/Confirm");
            game.Wait(1);
            return game;
        }, g => $"{Coins(g)} coins, model 2 owned: {g.Preferences.HasKey("PurchasedModel2")}"),
        new("challenge unlock", (dir, disk) =>
        {
            var game = AtHome(dir, disk, coins: 10005);
            game.ClickBound("HomeChallengePlayBtnClick");
            game.Wait(0.5);
            disk.Arm();
            game.ClickBound("Buy_Now_Btn_Click");
            game.Wait(1);
            return game;
        }, g => $"{Coins(g)} coins, challenge mode unlocked: {g.Preferences.GetInt("MultiplayerUnlocked") == 1}"),
        new("submission", (dir, disk) => Submitted(dir, disk), Look),
        new("submission, reward doubled", (dir, disk) =>
        {
            var game = Submitted(dir, disk);
            game.ClickBound(nameof(LookSubmitedScreenManager.ClickDoubleRewardBtn));
            game.Wait(9);
            return game;
        }, Look, AlsoLegal: "submission"),
        new("history delete", (dir, disk) =>
        {
            var game = AtHome(dir, disk, before: g =>
            {
                var picture = HistoryFolder.Write(g, (LookRecipes.LookName, HistoryFolder.Jpeg(new SKColor(200, 80, 150))))[0];
                File.WriteAllText(LookRecipe.PathFor(picture), LookRecipes.Recipe("""{ "Top": "top1" }"""));
            });
            HistoryFolder.Open(game);
            disk.Arm();
            game.ClickBound(nameof(HistoryItemManager.ClickDeleteHistoryItemBtn));
            game.Wait(0.4);
            game.ClickBound(nameof(HistoryScreenManager.ClickDeleteConfirm_Yes));
            game.Wait(1);
            return game;
        }, History),
        new("recipe write", (dir, disk) =>
        {
            var game = Dressed(dir, disk);
            game.Loop.MakeCurrent();
            Screens.CapturedJpeg = [.. HistoryFolder.Jpeg(new SKColor(240, 100, 160))];
            disk.Arm();
            UIManager.Inst!.SaveScreenshotForHistory(7.5f);
            game.Wait(0.5);
            return game;
        }, History),
        new("first-run set-up", (dir, disk) => Started(dir, disk, _ => { }),
            g => $"{Coins(g)} coins, first run done: {g.Preferences.HasKey("FristTimeOpen")}, unlock records: {g.Preferences.HasKey("UnlockedItemData")}"),
        Migration(),
    ];

    public static FileOperation Named(string name) => All.Single(o => o.Name == name);

    static FileOperation CoinPurchase()
    {
        var item = ModelLevel.Item("Top", Price.Coins);
        var price = ModelLevel.PriceOf(item);
        return new("coin purchase", (dir, disk) =>
        {
            var level = AtLevel(dir, disk, coins: price + 5);
            level.ShowStrip("Top", item);
            level.TapCellAndSettle(item);
            var buy = level.GameScreen().purchaseConfirmPanel.transform.GetChild(1).GetChild(1).GetComponent<Button>()!.transform;
            disk.Arm();
            var r = buy.GetScreenRect();
            level.Click(r.x + r.width / 2, r.y + r.height / 2);
            level.Wait(1);
            return level;
        }, g => $"{Coins(g)} coins, {item} owned: {Owned(g).Contains(item)}");
    }

    // The per-item keys of the earlier release move into the unlock records at the first start of this one.
    static FileOperation Migration()
    {
        using var prices = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(RepoPaths.Resources, "Data", "StoreData.json")));
        string[] old = [.. new[] { "top", "bag" }.Select(kind => prices.RootElement.EnumerateObject().First(p => p.Name.StartsWith(kind, StringComparison.Ordinal)).Name)];
        return new("migration of the per-item keys", (dir, disk) => Started(dir, disk, g =>
        {
            g.Preferences.SetString("FristTimeOpen", "True");
            g.Preferences.SetInt("Coins", 300);
            foreach (var key in old) g.Preferences.SetInt(key, 1);
        }), g => $"{Coins(g)} coins, owned [{string.Join(" ", Owned(g).Order(StringComparer.Ordinal))}], old keys left {old.Count(g.Preferences.HasKey)}");
    }

    /// <summary>The game on <paramref name="dir"/> with the desktop's own leaderboard store, which a look's score also reaches.</summary>
    public static GameHarness Booted(string dir, Action<GameHarness>? before = null) => new(g =>
    {
        g.SocialInUse = LocalGameServices.ForCurrentUser(
            new LocalLeaderboardStore(Path.Combine(g.Files.PersistentDataPath, LocalLeaderboardStore.FileName)), "total", (_, _) => { }, g.ImageCodec);
        before?.Invoke(g);
    }, dir);

    /// <summary>Boots with the disk armed from the first step of the game's own start.</summary>
    static GameHarness Started(string dir, SteppedDisk disk, Action<GameHarness> stored)
    {
        DiskSteps(disk);
        var game = Booted(dir, g =>
        {
            stored(g);
            disk.Arm();
        });
        game.Wait(3);
        return game;
    }

    static void DiskSteps(SteppedDisk disk) => Desktop.Hosting.DiskSteps.Use(disk);

    static GameHarness AtHome(string dir, SteppedDisk disk, int coins = 0, Action<GameHarness>? before = null)
    {
        DiskSteps(disk);
        var game = Booted(dir, g =>
        {
            g.Preferences.SetString("FristTimeOpen", "True");
            g.Preferences.SetInt("Coins", coins);
            g.Preferences.SetInt("Score", 0);
            before?.Invoke(g);
        });
        game.Wait(Launch.OnlineHome);
        return game;
    }

    static GameHarness AtLevel(string dir, SteppedDisk disk, int coins)
    {
        DiskSteps(disk);
        return ModelLevel.Start(coins: coins, dataDir: dir);
    }

    /// <summary>A level of theme 0 with the look of <see cref="Looks"/> on, its brief closed.</summary>
    static GameHarness Dressed(string dir, SteppedDisk disk)
    {
        var game = AtHome(dir, disk);
        Looks.IntoLevel(game);
        DataManager.current_Catagory_Review_Data = Looks.Table();
        Looks.DressAll(Screens.Model);
        return game;
    }

    /// <summary>Submitted from the preview, through the result screen until every control shows and the look is filed.</summary>
    static GameHarness Submitted(string dir, SteppedDisk disk)
    {
        var game = Dressed(dir, disk);
        game.OpenPreview();
        disk.Arm();
        game.ClickBound(nameof(PreviewScreenManager.ClickSubmitLookBtn));
        game.Wait(10);
        return game;
    }

    static int Coins(GameHarness g) => g.Preferences.GetInt("Coins");

    static string Look(GameHarness g) =>
        $"score {g.Preferences.GetInt("Score")}, {Coins(g)} coins, {History(g)}";

    static string History(GameHarness g)
    {
        var folder = HistoryFolder.Path(g);
        var names = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().ToList() : [];
        var pictures = names.Where(n => n.EndsWith(HistoryFiles.Extension, StringComparison.Ordinal)).ToList();
        // The picture is the look's entry; a recipe without one is a half-gone look.
        var orphans = names.Count(n => LookRecipe.IsRecipe(n) && !pictures.Any(p => LookRecipe.PathFor(Path.Combine(folder, p)) == Path.Combine(folder, n)));
        return $"{pictures.Count} looks filed, {orphans} recipes without their look";
    }

    static HashSet<string> Owned(GameHarness g)
    {
        var record = g.Preferences.GetString("UnlockedItemData");
        if (record.Length == 0) return [];
        using var lists = JsonDocument.Parse(record);
        return [.. lists.RootElement.EnumerateObject().SelectMany(c => c.Value.EnumerateArray()).Select(i => i.GetString()!)];
    }
}
