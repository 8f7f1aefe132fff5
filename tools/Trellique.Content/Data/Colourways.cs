using System.Text.Json;
using Trellique.Content.Pipeline;

namespace Trellique.Content.Data;

/// <summary>A named fashion colourway of content/colourways.json: main colour, trim and print accent.</summary>
public sealed record Colourway(string Id, string Kind, string[] Colors, IReadOnlyDictionary<string, string> Names)
{
    /// <summary>Its name's key in the interface string table.</summary>
    public string Key => "Colourway_" + Id;
}

/// <summary>One colourway of one item: the name it is shown by and the catalogue colours it is painted in.</summary>
public sealed record ItemColourway(Colourway Named, string[] Colors);

/// <summary>
/// The colourways every piece comes in: its own colours first (named after the closest colourway of the set),
/// then three to five of the curated set, far from its own colours and from each other. Jewellery changes
/// metal and stones ("jewel" colourways); everything else changes fabric. Hair and the face keep their own
/// items, and scenes have no colourways.
/// </summary>
public sealed class Colourways
{
    public static readonly string[] Categories =
        ["Top", "Onepiece", "Bottom", "Purse", "Shoe", "Bag", "Crown", "Cap", "Extra", "Mask", "Necklace", "Earring", "Goggle"];

    /// <summary>The categories whose further colourways get marks of their own.</summary>
    public static readonly string[] Scored = ["Top", "Onepiece", "Bottom", "Shoe", "Purse"];

    static readonly string[] Jewellery = ["Crown", "Necklace", "Earring"];

    public const int MinExtra = 3, MaxExtra = 5;

    /// <summary>Two colourways whose main colours are this alike would look like one.</summary>
    public const float Distinct = 0.8f;

    public IReadOnlyList<Colourway> Set { get; }

    public Colourways(IReadOnlyList<Colourway> set) => Set = set;

    public static bool HasColourways(string category) => Categories.Contains(category);

    public static Colourways Load(string contentDir) => Parse(File.ReadAllText(Path.Combine(contentDir, "colourways.json")));

    public static Colourways Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var set = new List<Colourway>();
        foreach (var e in doc.RootElement.GetProperty("colourways").EnumerateArray())
        {
            var id = e.GetProperty("id").GetString() ?? "";
            if (id.Length == 0 || !id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
                throw new FormatException($"colourways.json: id \"{id}\" must be lower case letters, digits and _");
            if (set.Any(s => s.Id == id)) throw new FormatException($"colourways.json: \"{id}\" is listed twice");
            var kind = e.GetProperty("kind").GetString();
            if (kind is not ("fabric" or "jewel")) throw new FormatException($"colourways.json: {id} has kind \"{kind}\"");
            var colors = e.GetProperty("colors").EnumerateArray().Select(c => c.GetString() ?? "").ToArray();
            if (colors.Length != 3 || colors.Any(c => !Palette.IsHex(c)))
                throw new FormatException($"colourways.json: {id} needs three #rrggbb colours");
            var names = e.GetProperty("names").EnumerateObject().ToDictionary(n => n.Name, n => n.Value.GetString() ?? "");
            set.Add(new Colourway(id, kind!, colors, names));
        }
        if (!set.Any(c => c.Kind == "fabric") || !set.Any(c => c.Kind == "jewel"))
            throw new FormatException("colourways.json needs fabric and jewel colourways");
        return new Colourways(set);
    }

    /// <summary>The item's colourways, colourway 1 (its own colours) first; only its own for items without colourways.</summary>
    public IReadOnlyList<ItemColourway> Of(Item item)
    {
        var kind = Jewellery.Contains(item.Category) ? "jewel" : "fabric";
        var own = new ItemColourway(NameOf(item.Colors, kind), item.Colors);
        if (!HasColourways(item.Category)) return [own];
        var random = StableHash.Random("colourways:" + item.Name);
        var candidates = Set.Where(c => c.Kind == kind && c != own.Named && Palette.Similarity(c.Colors[0], item.Colors[0]) < Distinct)
            .OrderBy(c => c.Id, StringComparer.Ordinal).ToList();
        var count = random.Next(MinExtra, MaxExtra + 1);
        var chosen = new List<ItemColourway> { own };
        while (chosen.Count <= count && candidates.Count > 0)
        {
            var pick = candidates[random.Next(candidates.Count)];
            candidates.Remove(pick);
            if (chosen.Skip(1).Any(c => Palette.Similarity(c.Named.Colors[0], pick.Colors[0]) >= Distinct)) continue;
            chosen.Add(new ItemColourway(pick, Recolored(item, pick)));
        }
        return chosen;
    }

    /// <summary>The colourway's colours for as many catalogue colours as the item has, so trims it derives stay derived.</summary>
    static string[] Recolored(Item item, Colourway colourway) => colourway.Colors.Take(item.Colors.Length).ToArray();

    /// <summary>The colourway of the kind closest to these colours: the main colour first, the trim beside it.</summary>
    public Colourway NameOf(IReadOnlyList<string> colors, string kind) =>
        Set.Where(c => c.Kind == kind)
            .OrderByDescending(c => Palette.Similarity(c.Colors[0], colors[0]) + 0.5f * Palette.Similarity(c.Colors[1], colors.Count > 1 ? colors[1] : colors[0]))
            .ThenBy(c => c.Id, StringComparer.Ordinal).First();

    /// <summary>The item as the scoring sees it in one of its colourways (counted from 1).</summary>
    public Item InColourway(Item item, int colourway) => item with { Colors = Of(item)[colourway - 1].Colors };

    /// <summary>The interface-table entries of the colourway names in one language.</summary>
    public IEnumerable<KeyValuePair<string, string>> Names(string locale) =>
        Set.Select(c => KeyValuePair.Create(c.Key, c.Names.TryGetValue(locale, out var n) ? n : ""));
}
