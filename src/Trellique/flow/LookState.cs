namespace Trellique.Flow;

using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;

/// <summary>
/// The state dump's "look": the look as last scored and captured, its score, the marks per garment, the colourway
/// each was worn and marked in and their notes, the size of the last JPEG and the size of the model-only picture (zero while there is none).
/// </summary>
public static class LookState
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("score", DataManager.myModelReview);
        w.WriteStartObject("marks");
        foreach (var (category, mark) in DataManager.modelReviewFromTen) w.WriteNumber(category, mark);
        w.WriteEndObject();
        w.WriteStartObject("colourways");
        foreach (var (category, colourway) in DataManager.modelReviewColourways) w.WriteNumber(category, colourway);
        w.WriteEndObject();
        var ui = UIManager.Inst;
        WriteNotes(w, ui);
        w.WriteNumber("jpegBytes", ui is null ? 0 : ui.screenShotBytes.Count);
        w.WriteNumber("modelWidth", ui?.screenShot?.width ?? 0);
        w.WriteNumber("modelHeight", ui?.screenShot?.height ?? 0);
        w.WriteEndObject();
    }

    /// <summary>
    /// Each marked category's note keys and, while the preview is open, the note its scorecard row shows
    /// (null where no row shows that category).
    /// </summary>
    static void WriteNotes(Utf8JsonWriter w, UIManager? ui)
    {
        var rows = ui?.previewScreen is { } screen && EngineObject.IsAlive(screen)
            ? screen.GetComponentsInChildren<ScoreCardItemController>(includeInactive: true).Where(r => r.gameObject.activeSelf).ToArray()
            : [];
        w.WriteStartObject("notes");
        foreach (var (category, item) in DataManager.modelReviewItems)
        {
            w.WriteStartObject(category);
            w.WriteStartArray("keys");
            foreach (var key in DataManager.Get_Item_Notes(category, item, DataManager.modelReviewColourways.GetValueOrDefault(category, 1))) w.WriteStringValue(key);
            w.WriteEndArray();
            w.WriteString("shown", rows.FirstOrDefault(r => r.gameObject.name == category)?.noteText.text);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
