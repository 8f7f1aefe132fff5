namespace Trellique.Data;

using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Trellique.Engine;
using Trellique.Platform;

// Item names, prices and the unlock record.
public sealed partial class DataManager
{
    public const string topCatagoryName = "Top";
    public const string onepieceCatagoryName = "Onepiece";
    public const string bottomCatagoryName = "Bottom";
    public const string hairCatagoryName = "Hair";
    public const string eyeCatagoryName = "Eye";
    public const string lipsCatagoryName = "Lips";
    public const string goggleCtagoryName = "Goggle";
    public const string purseCatagoryName = "Purse";
    public const string shoeCatagoryName = "Shoe";
    public const string crownCatagoryName = "Crown";
    public const string capCatagoryName = "Cap";
    public const string bagCatagoryName = "Bag";
    public const string extraCatagoryName = "Extra";
    public const string backgroundCatagoryName = "Background";
    public const string maskCatagoryName = "Mask";
    public const string necklaceCatagoryName = "Necklace";
    public const string earringCatagoryName = "Earring";

    const string UnlockedItemDataKey = "UnlockedItemData";

    /// <summary>The order in which the unlock record gains its lists, and so the order of its stored members.</summary>
    static readonly string[] UnlockRecordOrder =
    [
        onepieceCatagoryName, topCatagoryName, bottomCatagoryName, hairCatagoryName, shoeCatagoryName,
        purseCatagoryName, goggleCtagoryName, eyeCatagoryName, lipsCatagoryName, crownCatagoryName,
        capCatagoryName, bagCatagoryName, extraCatagoryName, backgroundCatagoryName, maskCatagoryName,
        necklaceCatagoryName, earringCatagoryName,
    ];

    /// <summary>The nine kinds the per-item keys of the earlier release could hold, by the first three letters of the key.</summary>
    static readonly Dictionary<string, string> OldPrefixCategories = new(StringComparer.Ordinal)
    {
        ["top"] = topCatagoryName,
        ["one"] = onepieceCatagoryName,
        ["bot"] = bottomCatagoryName,
        ["hai"] = hairCatagoryName,
        ["sho"] = shoeCatagoryName,
        ["pur"] = purseCatagoryName,
        ["gog"] = goggleCtagoryName,
        ["ext"] = extraCatagoryName,
        ["bag"] = bagCatagoryName,
    };

    /// <summary>Price key (item name, or item name + "_" when an advertisement can also unlock it) to coins, in file order.</summary>
    public static OrderedDictionary<string, int> storeData = new();

    /// <summary>Category name to the names of the items unlocked in it, in unlock order.</summary>
    public static OrderedDictionary<string, List<string>> unlocked_Item_List_CatagoryWise = new();

    public static readonly IReadOnlyList<string> onepiecePosChangedList =
        [.. Enumerable.Range(121, 11).Select(n => "onepiece" + n)];

    public static List<string> catagoryTopList = [], catagoryOnepieceList = [], catagoryBottomList = [];

    /// <summary>
    /// The packaged text at <paramref name="path"/> with every ".json" removed. A missing resource is a
    /// packaging fault and throws.
    /// </summary>
    public string LoadResourceTextfile(string path)
    {
        var resourcePath = path.Replace(".json", "", StringComparison.Ordinal);
        return Resources.Load<TextAsset>(resourcePath)?.text
            ?? throw new FileNotFoundException($"The packaged data file {resourcePath} is missing.", resourcePath);
    }

    public void SetUpData()
    {
        storeData.Clear();
        using var document = ParsePackaged("Data/StoreData");
        try
        {
            foreach (var member in document.RootElement.EnumerateObject())
                storeData.Add(member.Name, member.Value.GetInt32());
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException($"Data/StoreData holds a price that is not a whole number: {ex.Message}", ex);
        }
    }

    public void Add_Item_Catagory_Keys()
    {
        foreach (var category in UnlockRecordOrder)
            unlocked_Item_List_CatagoryWise.TryAdd(category, []);
    }

    public void Save_UnlockedItemData() =>
        Platform.Preferences.SetString(UnlockedItemDataKey, UnlockRecordJson(unlocked_Item_List_CatagoryWise));

    public void Load_UnlockedItemData()
    {
        var prefs = Platform.Preferences;
        unlocked_Item_List_CatagoryWise = prefs.HasKey(UnlockedItemDataKey)
            ? ParseUnlockRecord(prefs.GetString(UnlockedItemDataKey))
            : new();
        Invoke(nameof(Add_Item_Catagory_Keys), 0.01f);
    }

    public void Save_Old_Unlocked_ItemData()
    {
        Add_Item_Catagory_Keys();
        var prefs = Platform.Preferences;
        // The old keys go with the record that replaces them, in one write: a kill in between must not lose an item.
        prefs.Transaction(() =>
        {
            foreach (var priceKey in storeData.Keys)
            {
                if (!prefs.HasKey(priceKey)) continue;
                if (priceKey.Length >= 3 && OldPrefixCategories.TryGetValue(priceKey[..3], out var category))
                    unlocked_Item_List_CatagoryWise[category].Add(priceKey);
                prefs.DeleteKey(priceKey);
            }
            Save_UnlockedItemData();
        });
        Load_UnlockedItemData();
    }

    /// <summary>The first run of digits in an item name: "top12" gives "12", a bare prefix gives "".</summary>
    public static string Get_Number(string name) => FirstDigits().Match(name).Value;

    [GeneratedRegex(@"\d+")]
    private static partial Regex FirstDigits();

    JsonDocument ParsePackaged(string path)
    {
        var text = LoadResourceTextfile(path);
        try { return JsonDocument.Parse(text); }
        catch (JsonException ex) { throw new InvalidDataException($"The packaged data file {path} is not valid JSON: {ex.Message}", ex); }
    }

    internal static string UnlockRecordJson(OrderedDictionary<string, List<string>> record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (category, items) in record)
            {
                writer.WriteStartArray(category);
                foreach (var item in items) writer.WriteStringValue(item);
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // A record that cannot be read is logged and replaced by empty lists, so one bad value cannot stop every start.
    static OrderedDictionary<string, List<string>> ParseUnlockRecord(string json)
    {
        var record = new OrderedDictionary<string, List<string>>();
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var member in document.RootElement.EnumerateObject())
                record[member.Name] = [.. member.Value.EnumerateArray().Select(e => e.GetString() ?? "")];
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            Log.Error($"UnlockedItemData is not readable, starting with no unlocked items: {ex.Message}");
            record.Clear();
        }
        return record;
    }
}
