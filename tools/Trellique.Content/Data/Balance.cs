using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>The three figures that say a theme is fair: best look, best free look, the opponent's median.</summary>
public sealed record ThemeBalance(string Theme, float Best, float BestFree, float OpponentMedian)
{
    public bool IsFair => Best >= 9.5f && BestFree >= 7f && OpponentMedian is >= 2f and <= 6f;
}

public static class Balance
{
    public const int OpponentDraws = 1000;

    public static ThemeBalance Of(ScoringTable table, Catalog catalog, PriceList prices)
    {
        var best = BestLook(table, catalog, _ => true);
        var bestFree = BestLook(table, catalog, i => prices.IsFree(i.Name));
        return new ThemeBalance(
            table.Theme.Name, LookScore.Of(best, table), LookScore.Of(bestFree, table),
            OpponentMedian(table, catalog, bestFree));
    }

    /// <summary>The best look score from free items, each worn in its best colourway.</summary>
    public static float BestFreeInColourways(ColourwayTable colourways, Catalog catalog, PriceList prices)
    {
        var look = BestLook(colourways.Table, catalog, i => prices.IsFree(i.Name), colourways.BestMark);
        return LookScore.Of(look, colourways.Table, mark: colourways.BestMark);
    }

    /// <summary>The highest scoring look from the items the level offers that pass the filter.</summary>
    public static Look BestLook(ScoringTable table, Catalog catalog, Func<Item, bool> allowed, Func<Item, int>? mark = null)
    {
        mark ??= i => table.Mark(i.Category, i.Number);
        // Among equal marks the closest fit to the brief, so that similar themes do not share one look.
        Item? Best(string category) => Offered(table, catalog, category).Where(allowed)
            .OrderByDescending(mark).ThenByDescending(i => Fit.Of(i, table.Theme))
            .ThenBy(i => i.Number).FirstOrDefault();
        var accessories = (Purse: Best("Purse"), Shoe: Best("Shoe"), Eye: Best("Eye"), Lips: Best("Lips"));
        Look[] candidates =
        [
            new(Best("Top"), Best("Bottom"), accessories.Purse, accessories.Shoe, accessories.Eye, accessories.Lips),
            new(Best("Onepiece"), null, accessories.Purse, accessories.Shoe, accessories.Eye, accessories.Lips),
        ];
        return candidates.Where(l => l.Top is not null).DefaultIfEmpty(candidates[0])
            .MaxBy(l => LookScore.Of(l, table, mark: mark))!;
    }

    /// <summary>The lowest scoring complete look from the items the level offers.</summary>
    public static Look LowestLook(ScoringTable table, Catalog catalog)
    {
        Item? Worst(string category) => Offered(table, catalog, category)
            .OrderBy(i => table.Mark(category, i.Number)).ThenBy(i => i.Number).FirstOrDefault();
        var (purse, shoe, eye, lips) = (Worst("Purse"), Worst("Shoe"), Worst("Eye"), Worst("Lips"));
        Look[] candidates =
        [
            new(Worst("Top"), Worst("Bottom"), purse, shoe, eye, lips),
            new(Worst("Onepiece"), null, purse, shoe, eye, lips),
        ];
        return candidates.Where(l => l.Top is not null).DefaultIfEmpty(candidates[0])
            .MinBy(l => LookScore.Of(l, table))!;
    }

    /// <summary>
    /// Median score of the opponent's random look over many seeded draws. Where the rule keeps the
    /// player's piece (the top with no garment list, the shoe half the time) the player is taken to
    /// wear the best free look.
    /// </summary>
    public static float OpponentMedian(ScoringTable table, Catalog catalog, Look player)
    {
        var tops = Offered(table, catalog, "Top").ToArray();
        var onepieces = Offered(table, catalog, "Onepiece").ToArray();
        var bottoms = Offered(table, catalog, "Bottom").ToArray();
        var (shoes, eyes, lips, purses) = (catalog["Shoe"], catalog["Eye"], catalog["Lips"], catalog["Purse"]);
        var random = StableHash.Random("opponent:" + table.Theme.Name);
        T Pick<T>(IReadOnlyList<T> list) => list[random.Next(list.Count)];

        var scores = new float[OpponentDraws];
        for (var d = 0; d < OpponentDraws; d++)
        {
            Item? top = player.Top, bottom = player.Bottom;
            var topAndBottom = tops.Length > 0 && (onepieces.Length == 0 || random.Next(2) == 0);
            if (topAndBottom) { top = Pick(tops); bottom = bottoms.Length > 0 ? Pick(bottoms) : null; }
            else if (onepieces.Length > 0) { top = Pick(onepieces); bottom = null; }
            var shoe = random.Next(2) == 0 && shoes.Count > 0 ? Pick(shoes) : player.Shoe;
            var eye = eyes.Count > 0 ? Pick(eyes) : null;
            var lip = lips.Count > 0 ? Pick(lips) : null;
            var purse = random.Next(2) == 0 && purses.Count > 0 ? Pick(purses) : null;
            scores[d] = LookScore.Of(new Look(top, bottom, purse, shoe, eye, lip), table, opponentRule: true);
        }
        Array.Sort(scores);
        return (scores[OpponentDraws / 2 - 1] + scores[OpponentDraws / 2]) / 2;
    }

    /// <summary>Garments come from the table's sections; the other scored categories offer every item.</summary>
    static IEnumerable<Item> Offered(ScoringTable table, Catalog catalog, string category)
    {
        var items = catalog[category];
        if (category is not ("Top" or "Bottom" or "Onepiece")) return items;
        var section = table.Section(category);
        return section is null ? [] : section.Select(e => items[e.Key]);
    }
}
