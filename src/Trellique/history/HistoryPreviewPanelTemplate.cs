using Trellique.Engine;

namespace Trellique;

/// <summary>The preview panel: the saved look large on a card over the dimmed screen, with share and save pills.</summary>
public static class HistoryPreviewPanelTemplate
{
    public static readonly Template Template = new("HistoryPreviewPanel", Build);

    const float Width = 920, Height = 1700, PictureWidth = 760, PictureHeight = 1352;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("HistoryPreviewPanel", parent!);
        var panel = root.AddComponent<HistoryPreviewPanelController>();
        Ui.Fill("Dim", root.transform).AddComponent<Image>().color = Ui.Dim;

        var frame = Ui.Node("Frame", root.transform, 0, RectTransform.ReferenceHeight / 2, Width, Height);
        frame.Picture(UiArt.Card, raycast: true).Shaded(14, new Color(0.2f, 0.05f, 0.25f, 0.3f));
        panel.panel = frame.transform;

        Ui.Picture("PictureFrame", frame.transform, UiArt.Panel, 0, 60 + PictureHeight / 2, PictureWidth + 40, PictureHeight + 40)
            .Shaded(6, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        panel.modelPreviewImage = Ui.Picture("Picture", frame.transform, UiArt.Camera, 0, 60 + PictureHeight / 2, PictureWidth, PictureHeight);
        panel.modelPreviewImage.preserveAspect = true;

        const float buttonsY = Height - 130;
        Ui.Pill("ShareButton", frame.transform, UiArt.PillPurple, "Share", -200, buttonsY, 360, 150,
            b => b.Call(panel, nameof(panel.Click_ModelShareBtn)), 56).targetGraphic!.Shaded(6);
        Ui.Picture("ShareIcon", frame.transform, UiArt.Share, -340, buttonsY - 8, 96, 96);
        Ui.Pill("SaveButton", frame.transform, UiArt.PillPink, "Save", 200, buttonsY, 360, 150,
            b => b.Call(panel, nameof(panel.Click_SaveModelBtn)), 56).targetGraphic!.Shaded(6);
        Ui.Picture("SaveIcon", frame.transform, UiArt.Camera, 60, buttonsY - 8, 96, 96);

        Ui.Icon("Close", frame.transform, UiArt.Close, Width / 2 - 36, 36, 130, b => b.Call(panel, nameof(panel.CloseThisScreen)))
            .targetGraphic!.Shaded(6);
        return root;
    }
}
