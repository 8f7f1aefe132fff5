/*
 * Writes one JSON value from the live screen's fields: null without a screen, otherwise an object
 * read straight from the manager and its components, changing nothing.
 */
namespace Trellique.Dressing;

using System.Text.Json;
using Trellique.Engine;

/// <summary>The gameplay screen in the state dump (null while no level runs), for scripts and tests.</summary>
static class GameScreenState
{
    public static void Write(Utf8JsonWriter w)
    {
        var screen = GameScreenManager.inst;
        if (screen == null)
        {
            w.WriteNullValue();
            return;
        }
        var s = screen!;
        w.WriteStartObject();
        w.WriteString("category", s.currentCatagory);
        w.WriteStartArray("items");
        foreach (var item in s.itemImageNameList) w.WriteStringValue(item);
        w.WriteEndArray();
        w.WriteStartArray("groupHeights");
        // Heights follow the order of the bar's groups, clothes then makeup, rounded to one
        // decimal.
        foreach (var group in s.mainCatagoryList) w.WriteNumberValue(MathF.Round(group.sizeDelta.Y, 1));
        w.WriteEndArray();
        w.WriteStartArray("subcategories");
        foreach (var name in s.subcatagoryPanelManager.allCatagoriesName) w.WriteStringValue(name);
        w.WriteEndArray();
        // A missing outline or listener gives a JSON null, so the key is still written.
        w.WriteString("outlined", s.itemSelectOutline != null ? s.itemSelectOutline!.GetComponent<ItemClickListner>()?.ItemName : null);
        w.WriteString("previousSelectedItem", s.previousSelectedItem);
        // Being visible is not enough: the pill becomes interactable only when its Show clip ends.
        w.WriteBoolean("previewButton", s.previewButton.activeSelf && s.previewButton.GetComponent<Button>()!.interactable);
        w.WriteBoolean("clearButton", s.clearClothButton.activeSelf);
        w.WriteBoolean("purchaseDialog", s.purchaseConfirmPanel.activeSelf);
        w.WriteBoolean("exitPanel", s.exitScreen.activeSelf);
        if (s.GetComponent<StylingTools>() is { } tools)
        {
            w.WriteNumber("undo", tools.UndoDepth);
            w.WriteNumber("redo", tools.RedoDepth);
            w.WriteStartArray("locks");
            // Walking the bar's groups fixes the output order; a locked category outside them,
            // such as the bag one, is not listed.
            foreach (var category in GameScreenTemplate.Groups.SelectMany(g => g.Categories).Where(tools.Locks.Contains)) w.WriteStringValue(category);
            w.WriteEndArray();
        }
        // Must run before the object is closed, as it writes through the same writer.
        Component.FindFirstObjectByType<ModelZoom>()!.WriteState(w);
        w.WriteEndObject();
    }
}
