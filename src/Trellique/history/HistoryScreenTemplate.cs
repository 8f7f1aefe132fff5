/*
 * Builds the history screen's object tree in code and hands its movable parts to a
 * HistoryScreenManager. Template carries Build, which adds the manager to the root first, then
 * lays down background, list, empty card, loader, header and delete popup in that order, later
 * siblings drawing over earlier ones. Helper methods each return a finished part that starts
 * inactive, and Build stores it in a manager field, so showing it is left to the manager. Buttons
 * call back into that same manager instance by method name. Positions are part centres, x from the
 * parent's middle and y downwards from its top.
 */
namespace Trellique.History;

using System.Globalization;
using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The history screen: the header with the title and the back button over a scrolling column of look cards
/// ending in the "Show more" pill, the empty-history card, the busy spinner and the delete confirmation.
/// </summary>
public static class HistoryScreenTemplate
{
    public static readonly Template Template = new("HistoryScreen", Build);

    // The header's row sits below the band a top banner takes, as on the theme list.
    const float HeaderHeight = 330, HeaderRow = 245;
    const int BackgroundNumber = 7;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("HistoryScreen", parent!);
        // Added before the parts because the button handlers below bind to this instance. Its
        // fields are filled one by one as the parts are made, so code running on it at this point
        // would find them unset.
        var screen = root.AddComponent<HistoryScreenManager>();
        // As a raycast target the full-screen background takes the taps that miss every control,
        // so they do not reach whatever lies beneath the screen.
        Ui.Fill("Background", root.transform).Picture(UiArt.Background(BackgroundNumber)).raycastTarget = true;
        Ui.Fill("Wash", root.transform).AddComponent<Image>().color = new Color(1, 0.96f, 1, 0.5f);

        // The list runs from 310 down to the bottom edge, while the header covers 0 to 330. The 20
        // units of overlap leave no gap between them, and cards scroll away under the header's
        // edge.
        var listHeight = RectTransform.ReferenceHeight - HeaderHeight + 20;
        var list = Ui.Node("List", root.transform, 0, HeaderHeight - 20 + listHeight / 2, RectTransform.ReferenceWidth, listHeight).FocusPanel();
        var scroll = list.AddComponent<ScrollRect>();
        var content = new GameObject("Content", list.transform);
        var c = content.transform;
        // Anchors and pivot share the top-left corner, so sizeDelta is the actual size and the
        // column grows downwards as the fitter raises its height from 0.
        c.anchorMin = c.anchorMax = new Vector2(0, 1);
        c.pivot = new Vector2(0, 1);
        c.sizeDelta = new Vector2(RectTransform.ReferenceWidth, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.padding = new Padding(0, 0, 50, 60);
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = c;
        screen.scrollView = list;
        screen.scrollViewContent = c;
        // The pill's row is the column's first child at this point. The layout group stacks by
        // sibling order, so cards must be placed before the row for it to stay at the end.
        screen.viewMoreButton = ShowMore(c, screen);

        screen.noDataObject = NoData(root.transform);
        screen.loader = Loader(root.transform);

        // Created after the list so that it covers the cards scrolled beneath it; its raycast
        // picture also stops taps from reaching them.
        var header = Ui.Node("Header", root.transform, 0, HeaderHeight / 2, RectTransform.ReferenceWidth, HeaderHeight);
        header.Picture(UiArt.Header, raycast: true).Shaded(10, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        // Moved 40 right of centre, the title spans -340 to 420 and stays 25 clear of the back
        // button, which ends at -365.
        Ui.Localized("Title", header.transform, "History_Title", FontStyle.Display, 92, Color.white, 40, HeaderRow, 760, 130).Shaded(5);
        Ui.Icon("Back", header.transform, UiArt.Back, -430, HeaderRow, 130, b => b.Call(screen, nameof(screen.CloseThisScreen)))
            .targetGraphic!.Shaded(6);

        // Built last, so the confirmation lies over the header as well as the list.
        screen.historyDeleteConfirmPanel = DeleteConfirm(root.transform, screen);
        return root;
    }

    static GameObject ShowMore(Transform content, HistoryScreenManager screen)
    {
        // The layout group positions this row, and the pill keeps its own place inside it: 150
        // tall and centred at 95, it leaves 20 free above and below in the 190.
        var row = new GameObject("ShowMore", content);
        row.transform.sizeDelta = new Vector2(RectTransform.ReferenceWidth, 190);
        Ui.Pill("ShowMoreButton", row.transform, UiArt.PillPurple, "History_Show_More", 0, 95, 560, 150,
            b => b.Call(screen, nameof(screen.On_Show_More_Btn_Click)), 56).targetGraphic!.Shaded(8, new Color(0.35f, 0.1f, 0.4f, 0.25f));
        row.SetActive(false);
        return row;
    }

    // The empty history says so and how the first look is made: the three steps of a level, in reading order.
    static GameObject NoData(Transform root)
    {
        var card = Ui.Node("NoData", root, 0, 960, 880, 880);
        card.Picture(UiArt.Card).Shaded(10, new Color(0.45f, 0.15f, 0.45f, 0.2f));
        Ui.Picture("Icon", card.transform, UiArt.History, 0, 150, 170, 170).Shaded(6);
        Ui.Localized("Title", card.transform, "History_Empty", FontStyle.Display, 84, Ui.Plum, 0, 320, 800, 120);
        var hint = Ui.Localized("Hint", card.transform, "History_Empty_Hint", FontStyle.Bold, 40, Ui.SoftInk, 0, 450, 780, 120);
        hint.lineSpacing = 1.05f;
        string[] steps = ["History_Empty_Step_Theme", "History_Empty_Step_Dress", "History_Empty_Step_Submit"];
        // Rows are centred at 590, 690 and 790; each is 90 tall, which leaves 10 between them. A
        // fourth would end at 935, past the card's height of 880.
        for (var i = 0; i < steps.Length; i++) Step(card.transform, i + 1, steps[i], 590 + i * 100);
        card.SetActive(false);
        return card;
    }

    static void Step(Transform card, int number, string key, float y)
    {
        var row = Ui.Node("Step" + number, card, 0, y, 700, 90);
        // The badge spans -342 to -258 and the text -220 to 340, both within the row's half-width
        // of 350.
        var badge = Ui.Node("Number", row.transform, -300, 45, 84, 84);
        badge.Picture(UiArt.Badge).Shaded(4, new Color(0.45f, 0.15f, 0.45f, 0.25f));
        Ui.Label("Label", badge.transform, number.ToString(CultureInfo.InvariantCulture), FontStyle.Display, 52, Color.white, 0, 42, 84, 84);
        Ui.Localized("Text", row.transform, key, FontStyle.Bold, 46, Ui.Ink, 60, 45, 560, 84).alignment = TextAnchor.MiddleLeft;
        row.AddComponent<MirrorForRightToLeft>();
    }

    static GameObject Loader(Transform root)
    {
        var loader = Ui.Node("Loader", root, 0, 1760, 180, 180);
        // The rotater sits on the picture, not on the loader node, so the node itself only
        // switches the spinner on and off.
        Ui.Picture("Spinner", loader.transform, UiArt.Spinner, 0, 90, 130, 130).gameObject.AddComponent<LoaderRotater>();
        loader.SetActive(false);
        return loader;
    }

    static GameObject DeleteConfirm(Transform root, HistoryScreenManager screen)
    {
        var panel = Ui.Popup("DeleteConfirm", root, 900, 660)
            .Title("History_Delete_Title")
            .Picture("Icon", UiArt.Warning, 230, 130)
            .Message("History_Delete_Msg", top: 320, size: 48, areaHeight: 110)
            .Button("No", UiArt.PillPurple, "No", b => b.onClick.Call(screen, nameof(screen.ClickDeleteConfirmNo)))
            .Button("Yes", UiArt.PillPink, "Yes", b => b.onClick.Call(screen, nameof(screen.ClickDeleteConfirm_Yes)))
            .Build();
        panel.SetActive(false);
        return panel;
    }
}
