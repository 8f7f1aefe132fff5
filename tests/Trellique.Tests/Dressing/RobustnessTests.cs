namespace Trellique.Tests.Dressing;

using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Flow;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Tests.Themes;
using Trellique.Ui;

/// <summary>
/// Thousands of random taps and back-key presses across levels: on random points and on random live buttons,
/// from the theme list through dressing, the purchase dialog, the model selection and the coin store; a walk
/// that leaves the level for the home screen is led back. The walk is seeded, so a failure replays exactly.
/// </summary>
public sealed class RobustnessTests
{
    const int Steps = 5000;

    [Theory]
    [InlineData(20261223)]
    [InlineData(7)]
    [InlineData(424242)]
    public void Random_taps_and_back_keys_never_fail_and_leave_input_outline_and_undergarments_consistent(int seed)
    {
        using var game = Level.Playing(coins: 3000, also: g => g.Preferences.SetInt("ClothCatagoryUnlockData", 3));
        var random = new Random(seed);
        var visits = new Dictionary<string, int>();

        for (var step = 0; step < Steps; step++)
        {
            var roll = random.NextDouble();
            // The walk stays in the level: off it, at home, the back key closes what is open there and then
            // the play control leads back to the theme list.
            if (Screens.Home.activeSelf) LeaveHome(game);
            else if (roll < 0.08) game.Key("Escape");
            // The ways into the level's places and the item cells are a few of many buttons; they get shares of
            // their own so that every place is reached and the dressing rules are hit often.
            else if (roll < 0.16 && RandomLiveButton(game, random, IsEntry) is { } entry) game.Click(entry.X, entry.Y);
            else if (roll < 0.36 && RandomLiveButton(game, random, b => b.GetComponent<ItemClickListner>() is not null) is { } cell) game.Click(cell.X, cell.Y);
            else if (roll < 0.62 && RandomLiveButton(game, random, _ => true) is { } button) game.Click(button.X, button.Y);
            else game.Click(random.Next(0, (int)RectTransform.ReferenceWidth), random.Next(0, (int)RectTransform.ReferenceHeight));
            for (var frames = random.Next(1, 12); frames > 0; frames--) game.Frame();
            Note(game, visits);
            Assert.True(game.Logged.Errors.Count == 0, $"step {step}: {string.Join("\n", game.Logged.Errors)}");
            if (step % 1000 == 999) AssertSettledAndConsistent(game, step);
        }
        AssertSettledAndConsistent(game, Steps);
        var tally = string.Join(", ", visits.Select(v => $"{v.Key} {v.Value}"));
        foreach (var place in new[] { "ClothCatagorySelectScreen", "GameScreen", "PurchaseDialog", "ModelSelectScreen", "CoinStorePopup" })
            Assert.True(visits.GetValueOrDefault(place) > 0, $"the walk never reached {place}: {tally}");
    }

    static void LeaveHome(GameHarness game)
    {
        if (game.OpenScreens().SequenceEqual(["HomeScreen"])) game.ClickBound(nameof(UIManager.HomePlayBtnClick));
        else game.Key("Escape");
    }

    static void AssertSettledAndConsistent(GameHarness game, int step)
    {
        // Animations, swaps, timed calls and ads run out first.
        game.Wait(8);
        Assert.True(Screens.Raycaster.enabled, $"the pointer input is off after step {step}");
        Assert.True(OutlinedCells(game) <= 1, $"{OutlinedCells(game)} cells carry the outline after step {step}");
        var model = Screens.Model;
        Assert.True(model.undergarments.activeSelf == !LookComplete(model),
            $"undergarments shown: {model.undergarments.activeSelf}, top {Worn(model.top)}, bottom {Worn(model.bottom)} after step {step}");
        Assert.Empty(game.Logged.Errors);
    }

    // Read from the slots themselves: a one-piece, or a top over a visible bottom.
    static bool LookComplete(ClothHandler model) =>
        model.top.gameObject.activeSelf && model.top.sprite?.name is { } top
        && (top.StartsWith("one", StringComparison.Ordinal) || (top.StartsWith("top", StringComparison.Ordinal) && model.bottom.gameObject.activeSelf));

    static string Worn(Image slot) => slot.gameObject.activeSelf ? slot.sprite?.name ?? "(no picture)" : "(hidden)";

    // In how many steps each of the level's places was open, to show the walk covered them all.
    static void Note(GameHarness game, Dictionary<string, int> visits)
    {
        var open = game.OpenScreens().ToHashSet();
        if (GameScreenManager.inst != null)
        {
            open.Add("GameScreen");
            if (GameScreenManager.inst.purchaseConfirmPanel.activeInHierarchy) open.Add("PurchaseDialog");
        }
        foreach (var place in open) visits[place] = visits.GetValueOrDefault(place) + 1;
    }

    static readonly string[] Entries =
    [
        nameof(ClothCatagorySelectItem.OnSelectClothCatagory),
        nameof(GameScreenManager.ClickOpenModelSelectScreenBtn), nameof(GameScreenManager.ClickOpenStoreBtn),
        nameof(GameScreenManager.SelectCatagory),
    ];

    static bool IsEntry(Button button) => button.onClick.Listeners.Any(l => Entries.Contains(l.Method));

    static (float X, float Y)? RandomLiveButton(GameHarness game, Random random, Func<Button, bool> kind)
    {
        var live = Components<Button>(game)
            .Where(b => b.gameObject.activeInHierarchy && b.IsInteractable() && kind(b))
            .Select(b => b.transform.GetScreenRect().center)
            .Where(c => c.X is >= 0 and < RectTransform.ReferenceWidth && c.Y is >= 0 and < RectTransform.ReferenceHeight)
            .ToList();
        if (live.Count == 0) return null;
        var centre = live[random.Next(live.Count)];
        return (centre.X, centre.Y);
    }

    static int OutlinedCells(GameHarness game) =>
        Components<ItemClickListner>(game).Count(cell => cell.gameObject.activeInHierarchy
            && cell.GetComponent<Outline>() is { enabled: true } outline && !outline.IsDestroyed);

    static IEnumerable<T> Components<T>(GameHarness game) where T : Component
    {
        game.Loop.MakeCurrent();
        var found = new List<T>();
        foreach (var root in game.Loop.Roots) Collect(root, found);
        return found;
    }

    static void Collect<T>(Transform t, List<T> found) where T : Component
    {
        if (t.gameObject.IsDestroyed) return;
        found.AddRange(t.gameObject.GetComponents<T>());
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), found);
    }
}
