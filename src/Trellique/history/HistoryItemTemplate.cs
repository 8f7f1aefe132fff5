namespace Trellique.History;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// "Prefab/HistoryItem": a look card with the saved picture on the left, then the theme, the score beside a
/// star, the model and the date, and the delete cross on its corner. The whole card opens the preview.
/// </summary>
public static class HistoryItemTemplate
{
    public const string Path = "Prefab/HistoryItem";
    public const float Height = 500;
    const float CardWidth = 980, CardHeight = 460;
    public const float ThemeSize = 68, ModelSize = 44;

    /// <summary>Registers the entry template under its path; the boot calls it once.</summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    static GameObject Build(Transform? parent)
    {
        var cell = new GameObject("HistoryItem", parent);
        cell.transform.sizeDelta = new Vector2(RectTransform.ReferenceWidth, Height);
        var item = cell.AddComponent<HistoryItemManager>();

        var card = Ui.Node("Card", cell.transform, 0, Height / 2, CardWidth, CardHeight);
        var cardImage = card.Picture(UiArt.Card, raycast: true).Shaded(10, new Color(0.45f, 0.15f, 0.45f, 0.2f));
        card.Clickable(cardImage, b => b.Call(item, nameof(item.ClickHistoryItemBtn)));
        // Right to left the picture moves to the right, the labels lead from the right and the cross sits on the left.
        card.AddComponent<MirrorForRightToLeft>();
        var face = card.transform;

        const float pictureX = -330, pictureY = CardHeight / 2;
        Ui.Picture("PictureFrame", face, UiArt.Panel, pictureX, pictureY, HistoryItemManager.PictureWidth + 28, HistoryItemManager.PictureHeight - 8)
            .Shaded(6, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        // Until the saved picture arrives (or when it cannot be read) the frame shows a camera on a soft tint.
        item.iconImage = Ui.Picture("Picture", face, UiArt.Camera, pictureX, pictureY, HistoryItemManager.PictureWidth, HistoryItemManager.PictureHeight - 36);
        item.iconImage.preserveAspect = true;
        item.iconImage.color = new Color(1, 1, 1, 0.45f);

        const float textX = 130, textWidth = 600;
        item.catagoryNameText = Left(Ui.Label("Theme", face, "", FontStyle.Display, ThemeSize, Ui.Plum, textX, 80, textWidth, 96)
            .Shaded(2, new Color(0.3f, 0.1f, 0.3f, 0.15f)));

        Ui.Picture("Divider", face, UiArt.Divider, textX, 142, textWidth, 12);

        // Star, score and a small "/10" side by side, whatever the score's width.
        var score = Ui.Node("Score", face, textX, 215, textWidth, 100);
        var row = score.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleLeft;
        row.spacing = 16;
        Ui.Picture("Star", score.transform, UiArt.Star, 0, 0, 88, 88).Shaded(3);
        item.scoreText = Fitted(Ui.Label("Value", score.transform, "", FontStyle.Bold, 76, Ui.Ink, 0, 0, 0, 96));
        var outOf = Fitted(Ui.Label("OutOf", score.transform, "/10", FontStyle.Bold, 44, Ui.SoftInk, 0, 0, 0, 78));
        outOf.alignment = TextAnchor.LowerLeft;

        item.modelNameText = Left(Ui.Label("Model", face, "", FontStyle.Bold, ModelSize, Ui.SoftInk, textX, 312, textWidth, 64));

        var date = Ui.Node("Date", face, textX, 388, textWidth, 70);
        date.Picture(UiArt.Badge);
        item.dateAndTimeText = Ui.Label("Text", date.transform, "", FontStyle.Bold, 38, Color.white, 0, 35, textWidth - 40, 60).Shaded(2);

        Ui.Icon("Delete", face, UiArt.Close, CardWidth / 2 - 30, 30, 104, b => b.Call(item, nameof(item.ClickDeleteHistoryItemBtn)))
            .targetGraphic!.Shaded(5);
        return cell;
    }

    static Text Fitted(Text text)
    {
        Left(text).gameObject.AddComponent<ContentSizeFitter>();
        return text;
    }

    static Text Left(Text text)
    {
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
