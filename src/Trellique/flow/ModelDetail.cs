namespace Trellique.Flow;

using System.Text.Json;
using Trellique.Engine;

/// <summary>One model of the model selection: its name (the key of its display name and its picture
/// "Sprite/_Model/" + name), the key of its description and its coin price (0 or less is free).</summary>
public sealed record ModelDetail(string modelName, string modelDescription_Key, int modelPrice)
{
    public const string DataPath = "Data/ModelData";
    public const string PictureFolder = "Sprite/_Model/";

    public string PicturePath => PictureFolder + modelName;

    /// <summary>The models of "Data/ModelData", in carousel order; a missing or malformed list gives none, logged.</summary>
    public static List<ModelDetail> LoadAll()
    {
        var text = Resources.Load<TextAsset>(DataPath)?.text;
        if (text is null)
        {
            Log.Error($"{DataPath} is missing; the model selection has no models.");
            return [];
        }
        try { return Parse(text); }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"{DataPath} is not a valid model list: {ex.Message}");
            return [];
        }
    }

    public static List<ModelDetail> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        return
        [
            .. document.RootElement.EnumerateArray().Select(m => new ModelDetail(
                m.GetProperty("name").GetString() ?? throw new InvalidOperationException("a model has no name"),
                m.GetProperty("descriptionKey").GetString() ?? "",
                m.GetProperty("price").GetInt32())),
        ];
    }
}
