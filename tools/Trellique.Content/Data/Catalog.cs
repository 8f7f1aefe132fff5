using System.Text.Json;

namespace Trellique.Content.Data;

/// <summary>One item of the hand-edited catalogue (content/items/&lt;Category&gt;.json).</summary>
public sealed record Item(
    string Category, string Name, int Number, string Shape, string[] Colors, string Pattern,
    string[] Styles, int Formality, int Rarity)
{
    /// <summary>The styles its outline reads as (<see cref="Silhouettes"/>); empty when its family is not listed.</summary>
    public string[] Reads { get; init; } = [];

    /// <summary>How bold a make-up item looks, 0 to 1; null for everything that is not make-up.</summary>
    public float? Intensity { get; init; }
}

/// <summary>The item catalogue of every category, in the game's category order.</summary>
public sealed class Catalog
{
    /// <summary>The seventeen categories in the game's declaration order.</summary>
    public static readonly string[] Categories =
    [
        "Top", "Onepiece", "Bottom", "Hair", "Eye", "Lips", "Goggle", "Purse", "Shoe",
        "Crown", "Cap", "Bag", "Extra", "Background", "Mask", "Necklace", "Earring",
    ];

    public static readonly string[] StyleTags =
    [
        "sporty", "casual", "street", "royal", "elegant", "gala", "office", "beach", "summer", "winter",
        "cozy", "gothic", "punk", "fairy", "whimsical", "princess", "space", "futuristic", "boho", "retro",
        "romantic", "cute", "party", "nature", "costume", "denim", "western", "school", "spooky", "festive",
    ];

    public static readonly string[] Patterns =
    [
        "solid", "stripes", "dots", "plaid", "floral", "stars", "hearts", "sequins", "gradient", "checks",
        "leopard", "lace",
    ];

    readonly Dictionary<string, IReadOnlyList<Item>> byCategory;

    public Catalog(IEnumerable<Item> items)
    {
        byCategory = Categories.ToDictionary(
            c => c, c => (IReadOnlyList<Item>)items.Where(i => i.Category == c).OrderBy(i => i.Number).ToArray());
    }

    public IReadOnlyList<Item> this[string category] => byCategory[category];

    public IEnumerable<Item> All => Categories.SelectMany(c => byCategory[c]);

    public static string Prefix(string category) => category.ToLowerInvariant();

    /// <summary>Reads every category file that exists (a missing file is an empty category) and how each item reads.</summary>
    public static Catalog Load(string contentDir)
    {
        var silhouettes = Silhouettes.Load(contentDir);
        var items = new List<Item>();
        foreach (var category in Categories)
        {
            var path = Path.Combine(contentDir, "items", category + ".json");
            if (File.Exists(path)) items.AddRange(Parse(category, File.ReadAllText(path)).Select(i => Read(i, silhouettes)));
        }
        return new Catalog(items);
    }

    /// <summary>
    /// A make-up item's intensity blends its shape's with how deep and saturated its main colour is;
    /// a shimmer adds a little.
    /// </summary>
    static Item Read(Item item, Silhouettes silhouettes)
    {
        var reads = silhouettes.Reads(item.Category, item.Shape);
        if (silhouettes.ShapeIntensity(item.Category, item.Shape) is not { } shape) return item with { Reads = reads };
        var (saturation, value) = Palette.SaturationValue(item.Colors[0]);
        var color = MathF.Max(0.9f * saturation, 1 - value);
        var shimmer = item.Pattern is "sequins" or "stars" ? 0.1f : 0;
        return item with { Reads = reads, Intensity = Math.Clamp(0.6f * shape + 0.4f * color + shimmer, 0, 1) };
    }

    /// <summary>Parses one category file and checks the naming and vocabulary rules the scoring relies on.</summary>
    public static IEnumerable<Item> Parse(string category, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var declared = root.GetProperty("category").GetString();
        if (declared != category)
            throw new FormatException($"items/{category}.json declares category \"{declared}\"");
        var items = new List<Item>();
        foreach (var e in root.GetProperty("items").EnumerateArray())
        {
            var name = e.GetProperty("name").GetString()!;
            var expected = Prefix(category) + items.Count;
            if (name != expected)
                throw new FormatException($"{category}: item \"{name}\" should be \"{expected}\" (numbered from 0 in file order)");
            var styles = Strings(e, "styles");
            var unknown = styles.FirstOrDefault(s => !StyleTags.Contains(s));
            if (unknown is not null) throw new FormatException($"{name}: unknown style tag \"{unknown}\"");
            if (styles.Length is < 1 or > 3) throw new FormatException($"{name}: needs 1-3 style tags");
            var pattern = e.TryGetProperty("pattern", out var p) ? p.GetString()! : "solid";
            if (!Patterns.Contains(pattern)) throw new FormatException($"{name}: unknown pattern \"{pattern}\"");
            var colors = Strings(e, "colors");
            if (colors.Length == 0 || colors.Any(c => !Palette.IsHex(c)))
                throw new FormatException($"{name}: colours must be #rrggbb");
            items.Add(new Item(
                category, name, items.Count,
                e.TryGetProperty("shape", out var s) ? s.GetString() ?? "" : "",
                colors, pattern, styles,
                Math.Clamp(e.GetProperty("formality").GetInt32(), 0, 4),
                Math.Clamp(e.GetProperty("rarity").GetInt32(), 0, 3)));
        }
        return items;
    }

    static string[] Strings(JsonElement e, string name) =>
        e.TryGetProperty(name, out var a) ? a.EnumerateArray().Select(x => x.GetString()!).ToArray() : [];
}
