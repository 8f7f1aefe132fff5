namespace Trellique.Dressing;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The styling tools on the gameplay screen: undo and redo side by side in the free corner under the category
/// bar, "Surprise me" below them, and a small padlock on the corner of every category button of the bar.
/// </summary>
public static class StylingToolsTemplate
{
    const float ToolX = -370, StepsY = 1670, StepSize = 112, StepGap = 144, SurpriseY = 1818, SurpriseWidth = 300, SurpriseHeight = 112;
    const float PadlockX = -44, PadlockY = 88, PadlockSize = 46, PadlockHit = 64;
    const float OpenPadlockAlpha = 0.8f;

    public static StylingTools Build(Transform screen, GameScreenManager manager)
    {
        var tools = screen.gameObject.AddComponent<StylingTools>();
        tools.screen = manager;
        tools.undoButton = Step(screen, "UndoButton", UiArt.Undo, "Gameplay_Undo", ToolX - StepGap / 2, tools, nameof(StylingTools.Undo));
        tools.redoButton = Step(screen, "RedoButton", UiArt.Redo, "Gameplay_Redo", ToolX + StepGap / 2, tools, nameof(StylingTools.Redo));

        var surprise = Ui.Pill("SurpriseButton", screen, UiArt.PillPurple, "Gameplay_Surprise", ToolX, SurpriseY, SurpriseWidth, SurpriseHeight,
            c => c.Call(tools, nameof(StylingTools.Shuffle)), 36);
        surprise.targetGraphic!.Shaded(6);
        Ui.Picture("Dice", surprise.transform, UiArt.Dice, -SurpriseWidth / 2 + 46, SurpriseHeight * 0.46f, 84, 84).Shaded(3);
        // The label keeps clear of the dice on the pill's end and shrinks for a long translation.
        var label = surprise.transform.Find("Label")!;
        label.anchoredPosition = label.anchoredPosition with { X = 38 };
        label.sizeDelta = label.sizeDelta with { X = SurpriseWidth - 110 };
        label.gameObject.AddComponent<FitTextWidth>();

        var cells = screen.Find("CategoryBar")!.GetComponentsInChildren<Transform>(includeInactive: true);
        foreach (var category in GameScreenTemplate.Groups.SelectMany(g => g.Categories))
            if (cells.FirstOrDefault(c => c.name == category + "Button") is { } cell) tools.padlocks[category] = Padlock(cell, tools, category);
        return tools;
    }

    static Button Step(Transform screen, string name, string sprite, string labelKey, float x, StylingTools tools, string method)
    {
        var button = Ui.Icon(name, screen, sprite, x, StepsY, StepSize, c => c.Call(tools, method));
        button.targetGraphic!.Shaded(6);
        var label = Ui.Localized("Label", button.transform, labelKey, FontStyle.Bold, 28, Color.white, 0, StepSize + 14, StepGap - 16, 36).Outlined().Shaded(3);
        label.gameObject.AddComponent<FitTextWidth>();
        return button;
    }

    // A hit area a little larger than the badge, so the small toggle is easy to tap beside the category's own button.
    static Image Padlock(Transform cell, StylingTools tools, string category)
    {
        var toggle = Ui.Node("Padlock", cell, PadlockX, PadlockY, PadlockHit, PadlockHit);
        var hit = toggle.AddComponent<Image>();
        hit.color = Color.clear;
        toggle.Clickable(hit, c => c.AddListener(tools, nameof(StylingTools.ToggleCategoryLock), category));
        var badge = Ui.Picture("Badge", toggle.transform, UiArt.PadlockOpen, 0, PadlockHit / 2, PadlockSize, PadlockSize);
        ShowPadlock(badge, locked: false);
        return badge;
    }

    /// <summary>A closed pink padlock while the category is locked, a quiet open one while it is free.</summary>
    public static void ShowPadlock(Image badge, bool locked)
    {
        badge.sprite = Resources.Load<Sprite>(locked ? UiArt.PadlockClosed : UiArt.PadlockOpen);
        badge.color = locked ? Color.white : new Color(1, 1, 1, OpenPadlockAlpha);
        badge.transform.localScale = locked ? new System.Numerics.Vector3(1.15f, 1.15f, 1) : System.Numerics.Vector3.One;
    }
}
