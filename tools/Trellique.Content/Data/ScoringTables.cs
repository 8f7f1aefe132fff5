using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>A theme's scoring table: category section → item number → mark 0..10, in member order.</summary>
public sealed class ScoringTable
{
    public required Theme Theme { get; init; }
    public required IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyValuePair<int, int>>>> Sections { get; init; }

    public IReadOnlyList<KeyValuePair<int, int>>? Section(string category) =>
        Sections.FirstOrDefault(s => s.Key == category).Value;

    /// <summary>The mark the game reads: 0 for a missing section or entry.</summary>
    public int Mark(string category, int number)
    {
        var section = Section(category);
        if (section is null) return 0;
        foreach (var (n, m) in section) if (n == number) return m;
        return 0;
    }
}

/// <summary>
/// Derives every theme's marks from the fit of the items to its brief: the item's fit relative to the
/// best and worst of its category, bent by a curve so that a random pick lands mid-table while the
/// few pieces that answer the brief score 9-10.
/// </summary>
public static class ScoringTables
{
    public static readonly string[] ScoredCategories = ["Top", "Onepiece", "Bottom", "Purse", "Shoe", "Eye", "Lips"];

    /// <summary>Garments a theme offers per kind: its best pieces, its best free pieces, and a random spread of the rest.</summary>
    public const int OfferedGarments = 16;
    const int BestOffered = 6;
    const int BestFreeOffered = 3;

    /// <summary>
    /// Exponents of the mark curve (above 1 pulls middling pieces down), the preferred one first;
    /// the game data takes the first that keeps every theme fair.
    /// </summary>
    public static readonly float[] CurveExponents = [1.9f, 1.7f, 2.1f, 1.5f, 2.3f, 1.3f, 2.6f];

    public static ScoringTable Build(Theme theme, Catalog catalog, PriceList prices, float curve = 1.9f)
    {
        var sections = new List<KeyValuePair<string, IReadOnlyList<KeyValuePair<int, int>>>>();
        void Add(string category, IEnumerable<Item> offered, IReadOnlyDictionary<Item, int> marks) =>
            sections.Add(KeyValuePair.Create(category,
                (IReadOnlyList<KeyValuePair<int, int>>)offered.OrderBy(i => i.Number)
                    .Select(i => KeyValuePair.Create(i.Number, marks[i])).ToArray()));

        var random = StableHash.Random("offer:" + theme.Name);
        foreach (var category in ScoredCategories)
        {
            var items = catalog[category];
            if (items.Count == 0) continue;
            var marks = Marks(items, theme, curve);
            var garment = category is "Top" or "Bottom" or "Onepiece";
            if (!garment) { Add(category, items, marks); continue; }
            var kind = category == "Onepiece" ? Outfits.Onepiece : Outfits.TopAndBottom;
            if (!theme.Outfits.HasFlag(kind)) continue;
            Add(category, Offer(items, marks, prices, random), marks);
        }
        return new ScoringTable { Theme = theme, Sections = sections };
    }

    static IEnumerable<Item> Offer(IReadOnlyList<Item> items, IReadOnlyDictionary<Item, int> marks, PriceList prices, Random random)
    {
        var ranked = items.OrderByDescending(i => marks[i]).ThenBy(i => i.Number).ToArray();
        var offered = ranked.Take(BestOffered).ToList();
        offered.AddRange(ranked.Where(i => prices.IsFree(i.Name) && !offered.Contains(i)).Take(BestFreeOffered));
        var rest = ranked.Where(i => !offered.Contains(i)).ToList();
        while (offered.Count < OfferedGarments && rest.Count > 0)
        {
            var pick = random.Next(rest.Count);
            offered.Add(rest[pick]);
            rest.RemoveAt(pick);
        }
        return offered;
    }

    /// <summary>
    /// Marks of all items of one category for a theme: the fit relative to the best and worst of the
    /// category, bent by the curve; the best fitting item always gets 10. Marks follow the fit alone, so
    /// pieces that look alike land close; look-alikes are then held within <see cref="LookAlikeSpread"/>
    /// of the best of them, since a player cannot tell them apart.
    /// </summary>
    public static IReadOnlyDictionary<Item, int> Marks(IReadOnlyList<Item> items, Theme theme, float curve = 1.9f)
    {
        var fits = items.ToDictionary(i => i, i => Fit.Of(i, theme));
        var min = fits.Values.Min();
        var max = fits.Values.Max();
        var marks = new Dictionary<Item, int>();
        foreach (var (item, fit) in fits) marks[item] = Curved(fit, min, max, curve);
        foreach (var item in items) marks[item] = Math.Max(marks[item], Floor(item, theme));
        foreach (var item in items)
        {
            var best = items.Where(other => LookAlike(item, other)).Max(other => marks[other]);
            marks[item] = Math.Max(marks[item], best - LookAlikeSpread);
        }
        return marks;
    }

    static int Curved(float fit, float min, float max, float curve)
    {
        var relative = max > min ? Math.Clamp((fit - min) / (max - min), 0, 1) : 1f;
        return (int)MathF.Round(10 * MathF.Pow(relative, curve), MidpointRounding.AwayFromZero);
    }

    /// <summary>The mark of a piece measured against a category whose fits run from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int MarkBetween(Item item, Theme theme, float min, float max, float curve) =>
        Math.Max(Curved(Fit.Of(item, theme), min, max, curve), Floor(item, theme));

    /// <summary>
    /// The least mark of a piece a player would pick from the brief: one both in its colours and what its
    /// words ask for is a good pick. An accessory in either is no poor pick either, since every level offers
    /// all of them and the brief's pieces would otherwise be measured against the very best of many, where
    /// each level offers only a few garments chosen for the brief.
    /// </summary>
    public static int Floor(Item item, Theme theme)
    {
        var p = Fit.Parts(item, theme);
        if (p is { InPalette: true, Described: true }) return GoodFloor;
        var accessory = item.Category is not ("Top" or "Bottom" or "Onepiece");
        return accessory && (p.InPalette || p.Described) ? FairFloor : 0;
    }

    const int GoodFloor = 7, FairFloor = 4;

    /// <summary>The widest gap in marks between two pieces that look alike.</summary>
    public const int LookAlikeSpread = 2;

    /// <summary>
    /// Two pieces a player would take for one another: the same outline and print, main colours close
    /// and trims not far apart.
    /// </summary>
    public static bool LookAlike(Item a, Item b) =>
        a.Category == b.Category && a.Shape == b.Shape && a.Pattern == b.Pattern
        && Palette.Similarity(a.Colors[0], b.Colors[0]) >= 0.8f
        && Palette.Similarity(a.Colors.ElementAtOrDefault(1) ?? a.Colors[0], b.Colors.ElementAtOrDefault(1) ?? b.Colors[0]) >= 0.6f;
}
