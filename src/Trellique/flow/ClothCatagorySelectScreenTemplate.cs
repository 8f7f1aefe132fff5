namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>The theme list: a header with the title and the back button over a scrolling column of theme cards.</summary>
public static class ClothCatagorySelectScreenTemplate
{
    public static readonly Template Template = new("ClothCatagorySelectScreen", Build);
    public static readonly Template CellTemplate = new("ThemeCell", BuildCell);

    // The header reaches under the top banner's band and keeps its title and button below it.
    const float HeaderHeight = 330, HeaderRow = 245, CellHeight = 400;
    const int BackgroundNumber = 3;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("ClothCatagorySelectScreen", parent!);
        var screen = root.AddComponent<ClothCatagorySelectScreenManager>();
        Ui.Fill("Background", root.transform).Picture(UiArt.Background(BackgroundNumber)).raycastTarget = true;
        Ui.Fill("Wash", root.transform).AddComponent<Image>().color = new Color(1, 0.96f, 1, 0.45f);

        // The list starts just under the header, so the first card's number ribbon is not cut by it.
        var list = Ui.Node("ThemeList", root.transform, 0, HeaderHeight + (RectTransform.ReferenceHeight - HeaderHeight) / 2 + 2,
            RectTransform.ReferenceWidth, RectTransform.ReferenceHeight - HeaderHeight - 4).FocusPanel();
        var content = Ui.Fill("Content", list.transform);
        content.SetActive(false);
        var view = list.AddComponent<RecyclingListView>();
        view.cellTemplate = CellTemplate;
        view.cellSize = CellHeight;
        screen.dynamicScrollView = view;
        screen.scrollviewContent = content.transform;

        var loading = Ui.Node("Loading", root.transform, 0, 1000, 400, 400);
        Ui.Picture("Spinner", loading.transform, UiArt.Spinner, 0, 120, 180, 180).gameObject.AddComponent<LoaderRotater>();
        Ui.Localized("Label", loading.transform, "Loading", FontStyle.Bold, 48, Ui.Plum, 0, 290, 400, 70);
        screen.loading = loading;

        var header = Ui.Node("Header", root.transform, 0, HeaderHeight / 2, RectTransform.ReferenceWidth, HeaderHeight);
        header.Picture(UiArt.Header, raycast: true).Shaded(10, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        screen.titleText = Ui.Label("Title", header.transform, "", FontStyle.Display, 92, Color.white, 40, HeaderRow, 760, 130).Shaded(5);
        var back = Ui.Icon("Back", header.transform, UiArt.Back, -430, HeaderRow, 130, c => c.Call(screen, nameof(screen.CloseThisScreen)));
        back.targetGraphic!.Shaded(6);
        // Right to left the back arrow leads from the right, pointing that way, as on the opponent search.
        back.gameObject.AddComponent<FlipForRightToLeft>();
        header.AddComponent<MirrorForRightToLeft>();
        // The header stands still over the scrolling cards: one picture, its shadow included.
        header.AddComponent<KeptLayer>().padding = 24;
        // The backdrop and its wash stay put under the scrolling cards: one picture, copied in.
        var backdrop = root.AddComponent<KeptLayer>();
        backdrop.opaque = true;
        backdrop.outside = [list.transform, loading.transform, header.transform];
        return root;
    }

    // A card with the thumbnail on the left, the theme's number on a ribbon, its name and brief, and a play tag;
    // the lock covers the thumbnail and the tag.
    static GameObject BuildCell(Transform? parent)
    {
        var cell = new GameObject("ThemeCell", parent);
        var t = cell.transform;
        t.anchorMin = new Vector2(0, 1);
        t.anchorMax = new Vector2(1, 1);
        t.pivot = new Vector2(0.5f, 1);
        t.sizeDelta = new Vector2(0, CellHeight);
        var item = cell.AddComponent<ClothCatagorySelectItem>();
        // A scrolled card moves as one picture, drawn again only when it changes (a recycled cell, a press).
        cell.AddComponent<KeptLayer>();

        var card = Ui.Node("Card", t, 0, CellHeight / 2, 980, CellHeight - 36);
        var cardImage = card.Picture(UiArt.Card, raycast: true).Shaded(10, new Color(0.45f, 0.15f, 0.45f, 0.2f));
        item.button = card.Clickable(cardImage, c => c.Call(item, nameof(item.OnSelectClothCatagory)));
        item.button.disabledColor = new Color(0.94f, 0.92f, 0.96f, 1);
        // Right to left the picture, its ribbon and padlock move to the right; the item aligns its texts itself.
        card.AddComponent<MirrorForRightToLeft>().alignTexts = false;
        var face = card.transform;

        Ui.Picture("ThumbFrame", face, UiArt.Panel, -300, 182, 318, 318).Shaded(5, new Color(0.4f, 0.1f, 0.4f, 0.18f));
        item.clothCatagoryThumb = Ui.Picture("Thumb", face, UiArt.Panel, -300, 182, 292, 292);
        item.clothCatagoryThumb.preserveAspect = true;

        var number = Ui.Node("Number", face, -380, 36, 250, 100);
        number.Picture(UiArt.Ribbon).Shaded(4, new Color(0.5f, 0.1f, 0.35f, 0.25f));
        item.numberText = Ui.Label("Text", number.transform, "", FontStyle.Bold, 48, Color.white, 0, 46, 140, 70).Shaded(2);

        item.clothCatagoryName = Ui.Label("Name", face, "", FontStyle.Display, ClothCatagorySelectItem.NameSize, Ui.Plum, 175, 78, 560, 90).Shaded(2, new Color(0.3f, 0.1f, 0.3f, 0.15f));
        item.clothCatagoryName.alignment = TextAnchor.UpperLeft;
        item.clothCatagoryName.horizontalOverflow = HorizontalWrapMode.Overflow;
        item.clothCatagoryDescription = Ui.Label("Description", face, "", FontStyle.Bold, ClothCatagorySelectItem.DescriptionSize, Ui.SoftInk, 175, 200, 560, 130);
        item.clothCatagoryDescription.alignment = TextAnchor.UpperLeft;
        item.clothCatagoryDescription.lineSpacing = 1.05f;

        var play = Ui.Node("PlayTag", face, 290, 310, 280, 84);
        play.Picture(UiArt.PillPink).Shaded(4);
        Ui.Localized("Label", play.transform, "Home_Play", FontStyle.Bold, 42, Color.white, 0, 38, 220, 64).Shaded(2);

        var lockObject = Ui.Fill("Lock", face);
        lockObject.AddComponent<MirrorForRightToLeft>();
        Ui.Picture("Padlock", lockObject.transform, UiArt.Lock, -300, 182, 150, 150).Shaded(6);
        var locked = Ui.Node("LockedTag", lockObject.transform, 290, 310, 280, 84);
        locked.Picture(UiArt.PillGrey);
        Ui.Localized("Label", locked.transform, "Locked", FontStyle.Bold, 40, Color.white, 0, 38, 250, 64).Shaded(2);
        item.lockObject = lockObject;
        return cell;
    }
}
