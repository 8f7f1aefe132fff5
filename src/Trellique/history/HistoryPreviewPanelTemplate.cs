namespace Trellique.History;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>The preview panel: the saved look large on a card over the dimmed screen, with share and save pills.</summary>
public static class HistoryPreviewPanelTemplate
{
    public static readonly Template Template = new("HistoryPreviewPanel", Build);

    // The card sits below the top banner's band and above the bottom edge.
    const float Width = 860, Height = 1560, PictureWidth = 680, PictureHeight = 1209, CentreY = 1040;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("HistoryPreviewPanel", parent!);
        var panel = root.AddComponent<HistoryPreviewPanelController>();
        Ui.Fill("Dim", root.transform).AddComponent<Image>().color = Ui.Dim;

        var frame = Ui.Node("Frame", root.transform, 0, CentreY, Width, Height);
        frame.Picture(UiArt.Card, raycast: true).Shaded(14, new Color(0.2f, 0.05f, 0.25f, 0.3f));
        panel.panel = frame.transform;

        Ui.Picture("PictureFrame", frame.transform, UiArt.Panel, 0, 60 + PictureHeight / 2, PictureWidth + 40, PictureHeight + 40)
            .Shaded(6, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        panel.modelPreviewImage = Ui.Picture("Picture", frame.transform, UiArt.Camera, 0, 60 + PictureHeight / 2, PictureWidth, PictureHeight);
        panel.modelPreviewImage.preserveAspect = true;

        const float buttonsY = Height - 125;
        Pill(frame.transform, "ShareButton", UiArt.PillPurple, "Share", UiArt.Share, -195, buttonsY, b => b.Call(panel, nameof(panel.Click_ModelShareBtn)));
        Pill(frame.transform, "SaveButton", UiArt.PillPink, "Save", UiArt.Camera, 195, buttonsY, b => b.Call(panel, nameof(panel.Click_SaveModelBtn)));

        Ui.Icon("Close", frame.transform, UiArt.Close, Width / 2 - 36, 36, 130, b => b.Call(panel, nameof(panel.CloseThisScreen)))
            .targetGraphic!.Shaded(6);
        return root;
    }

    // A pill with its icon at the left end and the label beside it.
    static void Pill(Transform frame, string name, string sprite, string labelKey, string icon, float x, float y, Action<ClickEvent> bind)
    {
        const float width = 360, height = 150;
        var pill = Ui.Pill(name, frame, sprite, labelKey, x, y, width, height, bind, 54);
        pill.targetGraphic!.Shaded(6);
        var label = (RectTransform)pill.transform.Find("Label")!;
        label.anchoredPosition += new System.Numerics.Vector2(40, 0);
        Ui.Picture("Icon", pill.transform, icon, -width / 2 + 72, height * 0.46f, 84, 84);
    }
}
