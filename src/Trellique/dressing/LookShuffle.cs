namespace Trellique.Dressing;

using Trellique.Data;
using Trellique.Platform;

/// <summary>
/// "Surprise me": a random complete look, a one-piece or a top over a bottom with shoes, hair and make-up, and
/// some of the accessories, from the items a category may offer, each in one of its colourways; every locked
/// category keeps what it wears, in the colourway it wears it.
/// A lock on a bar category holds the categories of its row too (Purse holds the bag).
/// </summary>
public static class LookShuffle
{
    /// <summary>The slots that always hold an item, and the accessories that are worn by chance.</summary>
    static readonly string[] Required =
        [DataManager.hairCatagoryName, DataManager.shoeCatagoryName, DataManager.eyeCatagoryName, DataManager.lipsCatagoryName];
    static readonly string[][] Accessories =
    [
        [DataManager.purseCatagoryName], [DataManager.bagCatagoryName], [DataManager.necklaceCatagoryName],
        [DataManager.earringCatagoryName], [DataManager.goggleCtagoryName], [DataManager.maskCatagoryName],
        [DataManager.crownCatagoryName, DataManager.capCatagoryName], [DataManager.extraCatagoryName],
        [DataManager.backgroundCatagoryName],
    ];
    const float AccessoryChance = 0.4f;

    /// <summary>Whether a lock on one of <paramref name="locks"/> holds <paramref name="category"/>.</summary>
    public static bool IsLocked(string category, IReadOnlySet<string> locks) =>
        locks.Contains(category)
        || GameScreenTemplate.SubcategoryGroups.Any(g => g.Row.Contains(category) && locks.Contains(g.Category));

    /// <param name="current">What the model wears now.</param>
    /// <param name="locks">The locked categories of the bar.</param>
    /// <param name="offered">The items a category may put on: owned, and in the theme's lists for the garments.</param>
    /// <param name="colourways">How many colourways an item comes in.</param>
    public static WornLook Next(WornLook current, IReadOnlySet<string> locks, Func<string, IReadOnlyList<string>> offered,
        Func<string, int> colourways, IRandom random)
    {
        bool Locked(string category) => IsLocked(category, locks);
        string Pick(IReadOnlyList<string> items) => items[random.Range(0, items.Count)];
        var next = current;
        // An item that comes in one colour only draws nothing more.
        void Wear(string slot, string item)
        {
            var count = item.Length == 0 ? 1 : colourways(item);
            next = next.With(slot, item, count > 1 ? random.Range(1, count + 1) : 1);
        }

        var top = DataManager.topCatagoryName;
        var bottom = DataManager.bottomCatagoryName;
        var onepiece = DataManager.onepieceCatagoryName;
        var wearsOnepiece = WornLook.CategoryOf(current[top]) == onepiece;
        // An empty top slot belongs to the Top category.
        var garmentKept = wearsOnepiece ? Locked(onepiece) : Locked(top);
        var bottomKept = Locked(bottom);
        if (!garmentKept)
        {
            var tops = Locked(top) ? [] : offered(top);
            var onepieces = Locked(onepiece) ? [] : offered(onepiece);
            // A kept bottom stays worn under a top; a kept empty bottom asks for a one-piece.
            List<string> choice = bottomKept && current[bottom].Length > 0 ? [.. tops]
                : bottomKept && onepieces.Count > 0 ? [.. onepieces]
                : [.. tops, .. onepieces];
            if (choice.Count > 0) Wear(top, Pick(choice));
        }
        if (!bottomKept)
        {
            var garment = WornLook.CategoryOf(next[top]);
            if (garment == onepiece) next = next.With(bottom, "");
            else if (garment == top && offered(bottom) is { Count: > 0 } bottoms) Wear(bottom, Pick(bottoms));
        }

        foreach (var slot in Required)
            if (!Locked(slot) && offered(slot) is { Count: > 0 } items) Wear(slot, Pick(items));

        foreach (var categories in Accessories)
        {
            if (categories.Any(Locked)) continue;
            var slot = WornLook.SlotOf(categories[0]);
            List<string> items = [.. categories.SelectMany(offered)];
            Wear(slot, items.Count > 0 && random.Value() < AccessoryChance ? Pick(items) : "");
        }
        return next;
    }
}
