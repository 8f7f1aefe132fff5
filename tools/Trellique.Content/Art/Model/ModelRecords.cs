using System.Text.Json;
using SkiaSharp;
using Trellique.Content.Art.Paint;

namespace Trellique.Content.Art.Model;

/// <summary>One model of the hand-edited list content/models.json, in carousel order.
/// The name is at once the picture's name and the localization key of its display name.</summary>
public sealed record ModelRecord(string Name, int Price, SKColor Skin, SKColor Nails, string DescriptionKey, string DisplayName, string Description)
{
    public string NameKey => Name;

    /// <summary>The catalogue hair the model wears until the player picks one.</summary>
    public string Hair { get; init; } = "hair2";
    public ModelFace Face { get; init; } = ModelFace.Default;
    public ModelBuild Build { get; init; } = ModelBuild.Envelope;

    public static IReadOnlyList<ModelRecord> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var models = doc.RootElement.GetProperty("models").EnumerateArray().Select(m => new ModelRecord(
            m.GetProperty("name").GetString()!,
            m.GetProperty("price").GetInt32(),
            Tone.Parse(m.GetProperty("skin").GetString()!),
            Tone.Parse(m.GetProperty("nails").GetString()!),
            m.GetProperty("descriptionKey").GetString()!,
            m.GetProperty("displayName").GetString()!,
            m.GetProperty("description").GetString()!)
        {
            Hair = m.GetProperty("hair").GetString()!,
            Face = ModelFace.Parse(m.GetProperty("face")),
            Build = ModelBuild.Parse(m.GetProperty("build")),
        }).ToList();
        foreach (var m in models)
        {
            if (m.Name.IndexOfAny(['_', '/', '\\']) >= 0)
                throw new FormatException($"model name \"{m.Name}\" may not contain \"_\" or a path separator");
            if (!m.Hair.StartsWith("hair", StringComparison.Ordinal) || !int.TryParse(m.Hair.AsSpan(4), out _))
                throw new FormatException($"model \"{m.Name}\": hair \"{m.Hair}\" is not a hair item name");
        }
        return models;
    }

    /// <summary>The game's model records ("Data/ModelData"): name, price (0 = free), the two localization keys and the start hair.</summary>
    public static string ToModelData(IEnumerable<ModelRecord> models) => JsonSerializer.Serialize(
        models.Select(m => new { name = m.Name, price = m.Price, nameKey = m.NameKey, descriptionKey = m.DescriptionKey, hair = m.Hair }),
        new JsonSerializerOptions { WriteIndented = true });
}

/// <summary>
/// A model's own face, by name of each feature: eye shape, brows and lips of the face she starts with, and the
/// nose and jaw of her head. Iris and lip colours are her natural ones.
/// </summary>
public sealed record ModelFace(string Eyes, string Brows, string Nose, string Lips, string Jaw, SKColor Iris, SKColor LipColor)
{
    public static readonly string[] Noses = ["button", "straight", "soft", "upturned", "broad", "narrow"];
    public static readonly string[] Jaws = ["oval", "heart", "round", "square"];

    public static readonly ModelFace Default = new("almond", "arched", "button", "natural", "oval", new SKColor(0x7a, 0x52, 0x34), new SKColor(0xd8, 0x8a, 0x88));

    public static ModelFace Parse(JsonElement e)
    {
        var face = new ModelFace(e.GetProperty("eyes").GetString()!, e.GetProperty("brows").GetString()!, e.GetProperty("nose").GetString()!,
            e.GetProperty("lips").GetString()!, e.GetProperty("jaw").GetString()!,
            Tone.Parse(e.GetProperty("iris").GetString()!), Tone.Parse(e.GetProperty("lipColor").GetString()!));
        if (!Noses.Contains(face.Nose)) throw new FormatException($"unknown nose \"{face.Nose}\"");
        if (!Jaws.Contains(face.Jaw)) throw new FormatException($"unknown jaw \"{face.Jaw}\"");
        return face;
    }
}

/// <summary>
/// How much slimmer than the figure every garment is cut around a model is, in body pixels at each part (0 or less):
/// a model never reaches outside that figure, so a garment drawn once covers her wherever it covers the figure.
/// </summary>
public sealed record ModelBuild(float Shoulders, float Waist, float Hips, float Legs, float Arms, float Neck)
{
    public static readonly ModelBuild Envelope = new(0, 0, 0, 0, 0, 0);

    /// <summary>The furthest a model may be slimmer at any part: more and the garments' own lines would stand off her.</summary>
    public const float MostSlimmer = 10;

    public static ModelBuild Parse(JsonElement e)
    {
        var b = new ModelBuild(Get(e, "shoulders"), Get(e, "waist"), Get(e, "hips"), Get(e, "legs"), Get(e, "arms"), Get(e, "neck"));
        return b;
    }

    static float Get(JsonElement e, string name)
    {
        var v = e.GetProperty(name).GetSingle();
        if (v > 0 || v < -MostSlimmer) throw new FormatException($"build \"{name}\" is {v}: it must lie between -{MostSlimmer} and 0");
        return v;
    }
}
