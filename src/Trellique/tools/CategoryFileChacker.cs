namespace Trellique.Tools;

using System.Collections;
using System.Text.Json.Nodes;
using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// Developer aid: Z checks that every theme's scoring table loads and that its garment sections read as
/// item number to whole mark, as the level set-up reads them, and that its colourway table reads as item number
/// to colourway to whole mark (each garment step checks its own section there, the last one the purse and shoe
/// sections too). Run it after adding a theme.
/// </summary>
public sealed class CategoryFileChacker : Behaviour
{
    static readonly string[] CheckedSections =
        [DataManager.topCatagoryName, DataManager.onepieceCatagoryName, DataManager.bottomCatagoryName];

    static readonly string[][] CheckedColourwaySections =
    [
        [DataManager.topCatagoryName], [DataManager.onepieceCatagoryName],
        [DataManager.bottomCatagoryName, DataManager.purseCatagoryName, DataManager.shoeCatagoryName],
    ];

    /// <summary>Adds the checker under <paramref name="parent"/>; only developer builds should call it.</summary>
    public static CategoryFileChacker CreateIn(Transform? parent = null) =>
        new GameObject(nameof(CategoryFileChacker), parent).AddComponent<CategoryFileChacker>();

    void Update()
    {
        // Each press runs on its own, overlapping runs included; Ctrl+Z is the gameplay screen's undo, not a check.
        if (Input.GetKeyDown(KeyCode.Z) && !Input.ControlHeld) StartCoroutine(Load_Json());
    }

    public IEnumerator Load_Json() => Load_Json(DataManager.inst.clothCatagoryDetails, DataManager.inst.Load_Catagory_Data);

    /// <summary>The check over <paramref name="themes"/>, reading tables through <paramref name="load"/>; a table
    /// that does not load throws out of the run.</summary>
    internal static IEnumerator Load_Json(IReadOnlyList<ClothCatagoryDetails> themes, Func<string, JsonObject> load)
    {
        for (var i = 0; i < themes.Count; i++)
        {
            var name = themes[i].clothCatagoryName;
            var table = load(name);
            var colourways = DataManager.Colourway_Marks_Of(table);
            yield return null;
            Log.Error(i + ". " + name);
            for (var s = 0; s < CheckedSections.Length; s++)
            {
                var section = CheckedSections[s];
                if (!CheckSection(table, section, name, ToMarks)) yield break;
                if (!CheckedColourwaySections[s].All(c => CheckSection(colourways, c, name, ToColourwayMarks))) yield break;
                Log.Info(section + " Ok!");
                if (s == CheckedSections.Length - 1) Log.Info(i + " - File is UpToDate");
                yield return null;
            }
        }
    }

    /// <summary>False when the section cannot be read as marks at all, which ends the whole check.</summary>
    static bool CheckSection(JsonObject table, string section, string name, Func<JsonNode?, int> count)
    {
        if (!table.TryGetPropertyValue(section, out var node)) return true;
        // Stepping through the converted marks cannot fail, so only a conversion fault is reported.
        try { _ = count(node); }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            Log.Error("2. " + name + "- - -" + ex.Message);
            return false;
        }
        return true;
    }

    static int ToMarks(JsonNode? node) => Marks(node).Count;

    /// <summary>Item number to colourway to mark: each item's entry must read as marks itself.</summary>
    static int ToColourwayMarks(JsonNode? node)
    {
        if (node is not JsonObject items)
            throw new InvalidOperationException($"expected an object of items, found {node?.GetValueKind().ToString() ?? "null"}");
        foreach (var (key, ways) in items)
            if (Marks(ways).Count == 0) throw new InvalidOperationException($"item {key} lists no colourway");
        return items.Count;
    }

    static Dictionary<string, int> Marks(JsonNode? node)
    {
        if (node is not JsonObject members)
            throw new InvalidOperationException($"expected an object of marks, found {node?.GetValueKind().ToString() ?? "null"}");
        var marks = new Dictionary<string, int>(members.Count, StringComparer.Ordinal);
        foreach (var (key, value) in members)
        {
            if (value is null) throw new InvalidOperationException($"the mark of {key} is null");
            marks[key] = value.GetValue<int>();
        }
        return marks;
    }
}
