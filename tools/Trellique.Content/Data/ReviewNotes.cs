using System.Globalization;

namespace Trellique.Content.Data;

/// <summary>
/// The stylist's notes beside a scoring table ("Data/Catagory_Review_Notes/" + theme name): for every
/// item the table marks, the one or two reasons behind its mark as keys of the interface string table,
/// in the table's own sections and order. A good mark names what the piece gets right, a poor one what
/// it gets wrong, a middling one one of each.
/// </summary>
public static class ReviewNotes
{
    public const string Folder = "Data/Catagory_Review_Notes/";
    public const string StylePrefix = "Note_Style_";
    public const string Palette = "Note_Palette", PaletteClash = "Note_Palette_Clash", Print = "Note_Print",
        OffStyle = "Note_Off_Style", Occasion = "Note_Occasion", TooFormal = "Note_Too_Formal", TooCasual = "Note_Too_Casual",
        Mood = "Note_Mood", TooBold = "Note_Too_Bold", TooSoft = "Note_Too_Soft";

    /// <summary>Every key a note may use.</summary>
    public static IEnumerable<string> Keys =>
        Catalog.StyleTags.Select(t => StylePrefix + t)
            .Concat([Palette, PaletteClash, Print, OffStyle, Occasion, TooFormal, TooCasual, Mood, TooBold, TooSoft]);

    public static string Path(Theme theme) => Folder + theme.Name;

    public static IReadOnlyList<string> For(Item item, Theme theme, int mark)
    {
        var p = Fit.Parts(item, theme);
        var good = new List<(string Key, float Strength)>();
        var bad = new List<(string Key, float Strength)>();
        if (p.Makeup)
        {
            // The words a shade is known by, when they answer the brief better than its boldness does.
            if (p.Tag is not null && p.Style > p.Mood && p.Style >= 0.5f) good.Add((StylePrefix + p.Tag, p.Style));
            else if (p.Mood >= 0.7f) good.Add((Mood, p.Mood));
            if (p.Style < 0.5f) bad.Add((p.FormalityGap > 0 ? TooBold : TooSoft, 1 - p.Style));
        }
        else
        {
            if (p.Tag is not null && p.Style >= 0.5f) good.Add((StylePrefix + p.Tag, p.Style));
            else if (p.Style < 0.35f && !p.Described) bad.Add((OffStyle, 1 - p.Style));
            if (p.FormalityGap == 0) good.Add((Occasion, 0.5f));
            else if (Math.Abs(p.FormalityGap) >= 2) bad.Add((p.FormalityGap > 0 ? TooFormal : TooCasual, 0.3f + Math.Abs(p.FormalityGap) / 4f));
            if (p.Pattern >= 1 && theme.Patterns.Length > 0) good.Add((Print, 0.55f));
        }
        if (p.Color >= 0.7f || p.InPalette) good.Add((Palette, MathF.Max(p.Color, 0.7f)));
        else if (p.Color < 0.45f) bad.Add((PaletteClash, 1 - p.Color));

        var best = good.OrderByDescending(g => g.Strength).Select(g => g.Key).ToList();
        var worst = bad.OrderByDescending(b => b.Strength).Select(b => b.Key).ToList();
        var notes = mark >= 7 ? best.Take(2).ToList()
            : mark <= 3 ? worst.Take(2).ToList()
            : best.Take(1).Concat(worst.Take(1)).ToList();
        // A good mark without a plain strength names its best side, measured against the rest of its category.
        if (mark >= 7 && best.Count == 0)
            notes = [p.Color >= p.Style ? Palette : p.Makeup ? Mood : p.Tag is { } tag ? StylePrefix + tag : Occasion];
        // A poor mark without a plain fault names its weakest side, never one the player can see is right:
        // a colour of the palette is no clash and a piece the brief asks for is not off its style.
        if (mark <= 4 && worst.Count == 0 && WeakestSide(p) is { } weakest) notes = [weakest];
        // A piece whose mark its strongest side does not explain still gets its reason.
        if (notes.Count == 0) notes = (mark >= 5 ? best.Concat(worst) : worst.Concat(best)).Take(1).ToList();
        if (notes.Count == 0) notes.Add(p.Color >= 0.55f || p.InPalette ? Palette : PaletteClash);
        return notes;
    }

    static string? WeakestSide(FitParts p)
    {
        var colorCanFail = !p.InPalette && !p.Natural;
        var colorFirst = colorCanFail && p.Color < p.Style;
        if (p.Makeup) return colorFirst ? PaletteClash : p.FormalityGap > 0 ? TooBold : TooSoft;
        if (colorFirst || (p.Described && colorCanFail)) return PaletteClash;
        return p.Described ? (p.FormalityGap > 0 ? TooFormal : p.FormalityGap < 0 ? TooCasual : null) : OffStyle;
    }

    public static string Json(ScoringTable table, Catalog catalog) => Data.Json.Write(w =>
    {
        w.WriteStartObject();
        foreach (var (category, entries) in table.Sections)
        {
            w.WriteStartObject(category);
            foreach (var (number, mark) in entries)
            {
                w.WriteStartArray(number.ToString(CultureInfo.InvariantCulture));
                foreach (var key in For(catalog[category][number], table.Theme, mark)) w.WriteStringValue(key);
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    });
}
