using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>
/// "Data/StoreData": about a third of every category locked, the rarest first, priced by rarity;
/// the cheaper locked items can also be unlocked by a video ("_" key). An item without a key is free.
/// </summary>
public sealed class PriceList
{
    /// <summary>The model's default hair is an item and must never be locked.</summary>
    public const string DefaultHair = "hair2";

    /// <summary>Items of the first level a new player may use at once: its few best pieces per scored category.</summary>
    const int FirstThemeFreePicks = 3;

    static readonly (int Min, int Max)[] PriceByRarity = [(50, 120), (120, 250), (260, 400), (420, 600)];

    public IReadOnlyList<KeyValuePair<string, int>> Entries { get; }
    readonly HashSet<string> locked;

    PriceList(List<KeyValuePair<string, int>> entries)
    {
        Entries = entries;
        locked = entries.Select(e => e.Key.TrimEnd('_')).ToHashSet();
    }

    public bool IsFree(string itemName) => !locked.Contains(itemName);

    public static PriceList Build(Catalog catalog, Theme firstTheme) => Build(catalog, [firstTheme]);

    /// <summary>Locks a third of each category; the piece each brief names stays free, so every brief can be dressed for free.</summary>
    public static PriceList Build(Catalog catalog, IReadOnlyList<Theme> themes)
    {
        var firstTheme = themes[0];
        var named = themes.SelectMany(t => t.Wants.Select(w => Named(catalog, t, w.Key, w.Value).Name)).ToHashSet();
        var entries = new List<KeyValuePair<string, int>>();
        foreach (var category in Catalog.Categories)
        {
            var items = catalog[category];
            var keepFree = new HashSet<string>(named) { DefaultHair };
            if (ScoringTables.ScoredCategories.Contains(category))
                foreach (var item in items.OrderByDescending(i => Fit.Of(i, firstTheme)).ThenBy(i => i.Number).Take(FirstThemeFreePicks))
                    keepFree.Add(item.Name);

            var lockCount = (int)MathF.Round(items.Count / 3f);
            var toLock = items.Where(i => !keepFree.Contains(i.Name))
                .OrderByDescending(i => i.Rarity).ThenBy(i => StableHash.Of(i.Name))
                .Take(lockCount).ToHashSet();

            foreach (var item in items.Where(toLock.Contains))
            {
                var hash = StableHash.Of("price:" + item.Name);
                var (min, max) = PriceByRarity[item.Rarity];
                var price = (min + (int)(hash % (uint)(max - min + 1))) / 10 * 10;
                // Half the cheaper pieces and a few rare ones can be won with a video; legendary ones only with coins.
                var video = item.Rarity switch { <= 1 => hash % 2 == 0, 2 => hash % 4 == 0, _ => false };
                entries.Add(KeyValuePair.Create(video ? item.Name + "_" : item.Name, price));
            }
        }
        return new PriceList(entries);
    }

    /// <summary>The piece of the named shapes that answers the brief best.</summary>
    public static Item Named(Catalog catalog, Theme theme, string category, string[] shapes) =>
        catalog[category].Where(i => shapes.Contains(i.Shape))
            .OrderByDescending(i => Fit.Of(i, theme)).ThenBy(i => i.Number).FirstOrDefault()
        ?? throw new FormatException($"{theme.Name}: wants a {category} of shape {string.Join(" or ", shapes)}, and there is none");
}
