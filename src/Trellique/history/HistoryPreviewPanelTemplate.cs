namespace Trellique.History;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The preview panel: the saved look large on a card over the dimmed screen, with share and save pills; a look with
/// a recipe also offers "Wear again" between the picture, which then stands a little smaller, and the pills.
/// </summary>
public static class HistoryPreviewPanelTemplate
{
    public static readonly Template Template = new("HistoryPreviewPanel", Build);

    // The card sits below the top banner's band and above the bottom edge.
    const float Width = 860, Height = 1560, PictureWidth = 680, PictureHeight = 1209, CentreY = 1040;
    public const float WearAgainPictureHeight = 1040, WearAgainY = 1232;
    const float WearAgainWidth = 580, WearAgainHeight = 132;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("HistoryPreviewPanel", parent!);
        var panel = root.AddComponent<HistoryPreviewPanelController>();
        Ui.Fill("Dim", root.transform).AddComponent<Image>().color = Ui.Dim;

        var frame = Ui.Node("Frame", root.transform, 0, CentreY, Width, Height);
        frame.Picture(UiArt.Card, raycast: true).Shaded(14, new Color(0.2f, 0.05f, 0.25f, 0.3f));
        panel.panel = frame.transform;

        panel.pictureFrame = Ui.Picture("PictureFrame", frame.transform, UiArt.Panel, 0, 60 + PictureHeight / 2, PictureWidth + 40, PictureHeight + 40)
            .Shaded(6, new Color(0.4f, 0.1f, 0.4f, 0.2f)).transform;
        panel.modelPreviewImage = Ui.Picture("Picture", frame.transform, UiArt.Camera, 0, 60 + PictureHeight / 2, PictureWidth, PictureHeight);
        panel.modelPreviewImage.preserveAspect = true;

        const float buttonsY = Height - 125;
        Pill(frame.transform, "ShareButton", UiArt.PillPurple, "Share", UiArt.Share, -195, buttonsY, b => b.Call(panel, nameof(panel.Click_ModelShareBtn)));
        Pill(frame.transform, "SaveButton", UiArt.PillPink, "Save", UiArt.Camera, 195, buttonsY, b => b.Call(panel, nameof(panel.Click_SaveModelBtn)));

        var wearAgain = Pill(frame.transform, "WearAgainButton", UiArt.PillGold, "History_Wear_Again", UiArt.Hanger, 0, WearAgainY,
            b => b.Call(panel, nameof(panel.Click_WearAgainBtn)), WearAgainWidth, WearAgainHeight, 50);
        wearAgain.gameObject.SetActive(false);
        panel.wearAgainButton = wearAgain.gameObject;

        Ui.Icon("Close", frame.transform, UiArt.Close, Width / 2 - 36, 36, 130, b => b.Call(panel, nameof(panel.CloseThisScreen)))
            .targetGraphic!.Shaded(6);
        return root;
    }

    // A pill with its icon at the left end and the label beside it.
    static Button Pill(Transform frame, string name, string sprite, string labelKey, string icon, float x, float y, Action<ClickEvent> bind,
        float width = 360, float height = 150, float fontSize = 54)
    {
        var pill = Ui.Pill(name, frame, sprite, labelKey, x, y, width, height, bind, fontSize);
        pill.targetGraphic!.Shaded(6);
        // The label takes the room right of the icon and shrinks there for a long translation ("SPEICHERN").
        var label = (RectTransform)pill.transform.Find("Label")!;
        label.anchoredPosition += new System.Numerics.Vector2(44, 0);
        label.sizeDelta = label.sizeDelta with { X = width - 160 };
        label.gameObject.AddComponent<FitTextWidth>();
        Ui.Picture("Icon", pill.transform, icon, -width / 2 + 72, height * 0.46f, 84, 84);
        return pill;
    }
}
