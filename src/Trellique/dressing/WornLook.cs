namespace Trellique.Dressing;

using System.Text.RegularExpressions;
using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// What the model wears: the item in every slot, by the slot's name, "" for an empty slot, and the colourway it is
/// worn in (1, its own colour, unless chosen). The top slot holds a top or a one-piece and the crown slot a crown or
/// a cap; the hair keeps its item while a raised one-piece hides it.
/// </summary>
public sealed class WornLook : IEquatable<WornLook>
{
    /// <summary>The slots in the order a look is put on: the garment first, so the hair knows whether it shows.</summary>
    public static readonly string[] SlotNames =
    [
        DataManager.topCatagoryName, DataManager.bottomCatagoryName, DataManager.hairCatagoryName, DataManager.shoeCatagoryName,
        DataManager.eyeCatagoryName, DataManager.lipsCatagoryName, DataManager.purseCatagoryName, DataManager.bagCatagoryName,
        DataManager.necklaceCatagoryName, DataManager.earringCatagoryName, DataManager.goggleCtagoryName, DataManager.maskCatagoryName,
        DataManager.crownCatagoryName, DataManager.extraCatagoryName, DataManager.backgroundCatagoryName,
    ];

    readonly Dictionary<string, string> items;
    // Only the slots worn in another colourway than their own; an empty slot has none.
    readonly Dictionary<string, int> colourways;

    public WornLook(IReadOnlyDictionary<string, string> items, IReadOnlyDictionary<string, int>? colourways = null)
    {
        this.items = new(StringComparer.Ordinal);
        this.colourways = new(StringComparer.Ordinal);
        foreach (var slot in SlotNames)
        {
            var item = this.items[slot] = items.TryGetValue(slot, out var worn) ? worn : "";
            if (item.Length > 0 && colourways is not null && colourways.TryGetValue(slot, out var colourway) && colourway > 1)
                this.colourways[slot] = colourway;
        }
    }

    /// <summary>The item in <paramref name="slot"/>, "" when it is empty.</summary>
    public string this[string slot] => items.TryGetValue(slot, out var item) ? item : "";

    /// <summary>The colourway the item in <paramref name="slot"/> is worn in: 1 for its own colour and for an empty slot.</summary>
    public int Colourway(string slot) => colourways.TryGetValue(slot, out var colourway) ? colourway : 1;

    /// <summary>This look with <paramref name="item"/> in <paramref name="slot"/>, worn in <paramref name="colourway"/>.</summary>
    public WornLook With(string slot, string item, int colourway = 1) =>
        new(new Dictionary<string, string>(items) { [slot] = item }, new Dictionary<string, int>(colourways) { [slot] = colourway });

    /// <summary>What <paramref name="model"/> wears now.</summary>
    public static WornLook Of(ClothHandler model)
    {
        var worn = new Dictionary<string, string>(StringComparer.Ordinal);
        var colourways = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var slot in model.Slots)
        {
            var shows = slot.gameObject.activeSelf || slot.name == DataManager.hairCatagoryName;
            worn[slot.name] = shows ? ClothHandler.ItemOf(slot) : "";
            colourways[slot.name] = ClothHandler.ColourwayOf(slot);
        }
        return new WornLook(worn, colourways);
    }

    static readonly Regex DigitsAndHyphens = new(@"[\d-]", RegexOptions.CultureInvariant);

    /// <summary>The category an item belongs to, read off its name as the purchase dialog reads it: "onepiece12" is a Onepiece.</summary>
    public static string CategoryOf(string item)
    {
        var bare = DigitsAndHyphens.Replace(item, "");
        return bare.Length == 0 ? "" : char.ToUpperInvariant(bare[0]) + bare[1..];
    }

    /// <summary>The slot a category's items go in.</summary>
    public static string SlotOf(string category) => category switch
    {
        DataManager.onepieceCatagoryName => DataManager.topCatagoryName,
        DataManager.capCatagoryName => DataManager.crownCatagoryName,
        _ => category,
    };

    /// <summary>The picture of an item as the model wears it.</summary>
    public static string PicturePath(string item) => "Sprite/" + CategoryOf(item) + "/" + item;

    public bool Equals(WornLook? other) => other is not null && SlotNames.All(s => this[s] == other[s] && Colourway(s) == other.Colourway(s));

    public override bool Equals(object? obj) => Equals(obj as WornLook);

    public override int GetHashCode() => SlotNames.Aggregate(0, (h, s) => HashCode.Combine(h, this[s], Colourway(s)));

    public override string ToString() => string.Join(", ", SlotNames.Where(s => this[s].Length > 0)
        .Select(s => s + "=" + this[s] + (Colourway(s) > 1 ? "/" + Colourway(s) : "")));
}
