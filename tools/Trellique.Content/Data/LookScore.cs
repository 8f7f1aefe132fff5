namespace Trellique.Content.Data;

/// <summary>A look as the scoring sees it. A null slot is hidden (purse) or shows its default picture.</summary>
public sealed record Look(Item? Top, Item? Bottom, Item? Purse, Item? Shoe, Item? Eye, Item? Lips);

/// <summary>The game's look score: weighted marks in 32-bit float, term by term, capped at 10.</summary>
public static class LookScore
{
    /// <param name="opponentRule">The opponent's variant: a top counts even when the table has no "Top" section.</param>
    /// <param name="mark">The mark of a worn piece, when it is not the table's (a piece worn in another colourway).</param>
    public static float Of(Look look, ScoringTable table, bool opponentRule = false, Func<Item, int>? mark = null)
    {
        int Mark(Item? item) => item is null ? 0 : mark?.Invoke(item) ?? table.Mark(item.Category, item.Number);
        var s = 0f;
        if (look.Top is { Category: "Top" } && (opponentRule || table.Section("Top") is not null))
        {
            s = Mark(look.Top) * 4 / 10f + Mark(look.Bottom) * 2 / 10f;
            if (look.Purse is not null) s += Mark(look.Purse) * 1 / 10f;
        }
        else if (look.Top is { Category: "Onepiece" } && (opponentRule || table.Section("Onepiece") is not null))
        {
            s = Mark(look.Top) * 4 / 10f;
            if (look.Purse is not null) s += Mark(look.Purse) * 2 / 10f;
        }
        if (look.Shoe is not null) s += Mark(look.Shoe) * 2 / 10f;
        if (look.Eye is not null) s += Mark(look.Eye) / 10f;
        if (look.Lips is not null) s += Mark(look.Lips) / 10f;
        return MathF.Min(s, 10f);
    }
}
