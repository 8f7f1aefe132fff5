namespace Trellique.Dressing;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The dressing screen: exit, coins, models and theme info along the top; the category bar down the left in
/// its two collapsible groups (clothes; makeup and accessories); the item strip down the right under the
/// category's name and its subcategory row, with the worn piece's colourways under it; the clear and preview pills
/// below them; and, hidden until needed,
/// the no-click overlay, the purchase dialog and the exit confirmation. The model stands in the middle,
/// on its own canvas behind this screen.
/// </summary>
public static class GameScreenTemplate
{
    public static readonly Template Template = new("GameScreen", Build);

    const string CategoryIconFolder = "Sprite/UI/Category/", SubcategoryIconFolder = "Sprite/Subcatagory/", GroupIconFolder = "Sprite/UI/Group/";
    const float BarWidth = 164, HeaderHeight = 150, TileSize = 104, DividerHeight = 8;
    // The banner ad covers the top 150 pixels while a level is played; the controls start below it.
    const float TopRowY = 232, BarTop = 322;

    static readonly CoinPill.Style CoinPillStyle = new(Height: 100, CoinSize: 120, CoinInset: 20, CountSize: 54, CountHeight: 90,
        CountOffset: 22, CountSpare: 150, Shade: 6) { Plus = new(Size: 64, Offset: -8, Shaded: false, Tappable: false) };
    // The preview pill's check mark overhangs its left end, so the pill sits left of the strip's centre line
    // to keep its right end clear of the screen's edge.
    const float PreviewX = 356;
    // The strip ends above the colourway row, which sits between it and the clear pill.
    const float StripX = 408, TitleY = 376, RowY = 452, StripTop = 516, StripBottom = 1420, CellLength = 220;

    /// <summary>The bar's two groups, in order, each listing its categories top to bottom.</summary>
    public static readonly (string Icon, string Label, string[] Categories)[] Groups =
    [
        ("clothes", "Category_Clothes",
            [DataManager.topCatagoryName, DataManager.onepieceCatagoryName, DataManager.bottomCatagoryName,
             DataManager.shoeCatagoryName, DataManager.purseCatagoryName, DataManager.necklaceCatagoryName]),
        ("makeup", "Category_Makeup",
            [DataManager.hairCatagoryName, DataManager.eyeCatagoryName, DataManager.lipsCatagoryName,
             DataManager.goggleCtagoryName, DataManager.crownCatagoryName, DataManager.extraCatagoryName,
             DataManager.backgroundCatagoryName]),
    ];

    /// <summary>The bar categories that open a row of related ones; the first of each row is the bar category itself.</summary>
    public static readonly (string Category, string[] Row)[] SubcategoryGroups =
    [
        (DataManager.purseCatagoryName, [DataManager.purseCatagoryName, DataManager.bagCatagoryName]),
        (DataManager.necklaceCatagoryName, [DataManager.necklaceCatagoryName, DataManager.earringCatagoryName]),
        (DataManager.goggleCtagoryName, [DataManager.goggleCtagoryName, DataManager.maskCatagoryName]),
        (DataManager.crownCatagoryName, [DataManager.crownCatagoryName, DataManager.capCatagoryName]),
    ];

    static GameObject Build(Transform? parent)
    {
        var screen = Ui.Fill("GameScreen", parent!);
        screen.SetActive(false);
        var manager = screen.AddComponent<GameScreenManager>();
        var t = screen.transform;

        TopRow(t, manager);
        CategoryBar(t, manager);
        Strip(t, manager);
        ColourwayRowTemplate.Build(t, manager, StripX);
        BottomButtons(t, manager);
        StylingToolsTemplate.Build(t, manager);

        var blocker = Ui.Fill("NoClickOverlay", t);
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.SetActive(false);
        manager.gameScreenNoClickOverlay = blocker;

        PurchaseDialog(t, manager);
        manager.exitScreen = ExitPanel(t, manager);

        screen.SetActive(true);
        return screen;
    }

    static void TopRow(Transform t, GameScreenManager manager)
    {
        Ui.Icon("ExitButton", t, UiArt.Back, -462, TopRowY, 124, c => c.Call(manager, nameof(GameScreenManager.OnBackButtonClick)))
            .targetGraphic!.Shaded(6);
        // Its coin keeps clear of the exit.
        manager.gameScreenCoinText = CoinPill.Build(t, fromRight: false, inset: 184, TopRowY, CoinPillStyle,
            c => c.Call(manager, nameof(GameScreenManager.ClickOpenStoreBtn)));

        var info = Ui.Icon("ThemeInfoButton", t, UiArt.Info, 462, TopRowY, 124, c => c.Call(manager, nameof(GameScreenManager.ShowCatagoryInfo)));
        info.targetGraphic!.Shaded(6);
        manager.catagoryInfoBtn = info.gameObject;

        var models = Ui.Icon("ModelButton", t, UiArt.Star, 322, TopRowY, 124,
            c => c.Call(manager, nameof(GameScreenManager.ClickOpenModelSelectScreenBtn)));
        models.targetGraphic!.Shaded(6);
        Ui.Localized("Label", models.transform, "Gameplay_Models", FontStyle.Bold, 30, Color.white, 0, 142, 200, 40).Outlined().Shaded(3);
    }

    static void CategoryBar(Transform t, GameScreenManager manager)
    {
        var bar = new GameObject("CategoryBar", t).FocusPanel(0);
        var b = bar.transform;
        b.anchorMin = b.anchorMax = new Vector2(0, 1);
        b.pivot = new Vector2(0, 1);
        b.anchoredPosition = new Vector2(14, -BarTop);
        b.sizeDelta = new Vector2(BarWidth, 0);
        bar.Picture(UiArt.Panel).Shaded(8, new Color(0.35f, 0.1f, 0.4f, 0.2f));
        var layout = bar.AddComponent<VerticalLayoutGroup>();
        layout.padding = new Padding(0, 0, 12, 16);
        layout.childAlignment = TextAnchor.UpperCenter;
        bar.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var animator = bar.AddComponent<Animator>();
        manager.mainCatagorySelectAnim = animator;
        for (var g = 0; g < Groups.Length; g++)
        {
            var (icon, label, categories) = Groups[g];
            var header = GroupHeader(b, manager, g, icon, label);
            animator.AddTrigger(g == 0 ? GameScreenManager.ClothSelectTrigger : GameScreenManager.MakeupSelectTrigger,
                new AnimationClip(g == 0 ? GameScreenManager.ClothSelectTrigger : GameScreenManager.MakeupSelectTrigger, 0.4f)
                    .Curve(header.name + "/Icon", AnimatedProperty.Scale, new(0, 1), new(0.15f, 1.18f), new(0.4f, 1)));
            manager.mainCatagoryList.Add(Group(b, manager, g, categories));
        }
    }

    static GameObject GroupHeader(Transform bar, GameScreenManager manager, int index, string icon, string labelKey)
    {
        var header = new GameObject(index == 0 ? "ClothesHeader" : "MakeupHeader", bar);
        header.transform.sizeDelta = new Vector2(BarWidth, HeaderHeight);
        var hit = header.AddComponent<Image>();
        hit.color = Color.clear;
        // The header re-binds the strip too: the category it opens lists other items in the same cells.
        header.Clickable(hit, c =>
        {
            c.AddListener(manager, nameof(GameScreenManager.RefreshContainerBoolSet), "true");
            c.AddListener(manager, nameof(GameScreenManager.On_Main_Catagory_Select), index.ToString());
        });
        Ui.Picture("Icon", header.transform, GroupIconFolder + icon, 0, 58, 108, 108).Shaded(5);
        Ui.Localized("Label", header.transform, labelKey, FontStyle.Bold, 30, Ui.Ink, 0, 128, BarWidth, 36);
        return header;
    }

    static RectTransform Group(Transform bar, GameScreenManager manager, int index, string[] categories)
    {
        var group = new GameObject(index == 0 ? "ClothesGroup" : "MakeupGroup", bar);
        var g = group.transform;
        g.sizeDelta = new Vector2(BarWidth, categories.Length * GameScreenManager.CategoryButtonHeight);
        // The group folds to nothing; what does not fit is cut off rather than spilling over the other group.
        group.AddComponent<Image>().color = Color.clear;
        group.AddComponent<RectMask>();
        group.AddComponent<VerticalLayoutGroup>().childAlignment = TextAnchor.UpperCenter;
        foreach (var category in categories) CategoryButton(g, manager, category);
        return g;
    }

    static void CategoryButton(Transform group, GameScreenManager manager, string category)
    {
        var cell = new GameObject(category + "Button", group);
        cell.transform.sizeDelta = new Vector2(BarWidth, GameScreenManager.CategoryButtonHeight - DividerHeight);
        var hit = cell.AddComponent<Image>();
        hit.color = Color.clear;
        var button = cell.Clickable(hit, c =>
        {
            c.AddListener(manager, nameof(GameScreenManager.RefreshContainerBoolSet), "true");
            c.AddListener(manager, nameof(GameScreenManager.SelectCatagory), category);
        });

        // The tile behind the icon takes the selected colour and grows when its category is chosen.
        var tile = Ui.Picture(category, cell.transform, UiArt.Card, 0, 56, TileSize, TileSize);
        tile.color = manager.catagoryNormalColor;
        // The icon shows the press, and greys out while its category is closed (Bottom under a one-piece, Hair under a hood).
        button.targetGraphic = Ui.Picture("Icon", tile.transform, CategoryIconFolder + category.ToLowerInvariant(), 0, TileSize / 2, 90, 90);
        manager.catagorySelectPanelItemImageList.Add(tile);
        // A small star in the tile's corner marks a category the theme judges.
        var judged = cell.AddComponent<CategoryJudgedMark>();
        judged.category = category;
        judged.mark = Ui.Picture("JudgedMark", tile.transform, UiArt.Star, TileSize / 2 - 10, 10, 40, 40).gameObject;
        judged.mark.SetActive(false);

        var divider = Ui.Node(category + "Divider", group, 0, 0, BarWidth - 56, DividerHeight);
        divider.Picture(UiArt.Divider).color = new Color(1, 1, 1, 0.7f);
        cell.AddComponent<GameplayCatagoryHandler>().dividerLine = divider;

        switch (category)
        {
            case DataManager.topCatagoryName: manager.topCatagoryObject = cell; break;
            case DataManager.onepieceCatagoryName: manager.onePiceCatagoryObject = cell; break;
            case DataManager.bottomCatagoryName: manager.bottomCatagoeryObject = cell; break;
            case DataManager.hairCatagoryName: manager.hairCatagoryButton = button; break;
        }
    }

    static void Strip(Transform t, GameScreenManager manager)
    {
        // As wide as the strip's cells, so a long translation shrinks inside the panel's column, its slanted
        // letters, outline and shadow clear of the screen's edge.
        var title = Ui.Label("CategoryTitle", t, "", FontStyle.Display, 52, Color.white, StripX, TitleY, CellLength, 80).Outlined(3).Shaded(4);
        title.gameObject.AddComponent<CategoryTitle>().manager = manager;
        title.gameObject.AddComponent<FitTextWidth>();

        var backing = Ui.Node("StripPanel", t, StripX, (StripTop + StripBottom) / 2, CellLength + 36, StripBottom - StripTop + 30);
        backing.Picture(UiArt.Panel).Shaded(8, new Color(0.35f, 0.1f, 0.4f, 0.2f));

        var list = Ui.Node("ItemStrip", t, StripX, (StripTop + StripBottom) / 2, CellLength, StripBottom - StripTop).FocusPanel(2);
        var view = list.AddComponent<RecyclingListView>();
        view.cellTemplate = ItemCellTemplate.Template;
        view.cellSize = CellLength;
        view.spacing = 16;
        view.padding = 4;
        manager.dynamicScrollView = view;
        // The list view adopts a child named Content as the parent of its cells.
        var content = new GameObject("Content", list.transform).transform;
        content.Stretch();
        manager.catagoryItemSelectPanelContent = content;

        manager.subcatagoryPanelManager = SubcategoryPanel(t, manager);
    }

    static SubcatagoryPanelManager SubcategoryPanel(Transform t, GameScreenManager manager)
    {
        var panel = Ui.Node("SubcatagoryPanel", t, StripX, RowY, CellLength + 36, 92).FocusPanel(1);
        var background = panel.Picture(UiArt.Badge);
        background.Shaded(5);
        var row = panel.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        row.spacing = 4;
        var panelManager = panel.AddComponent<SubcatagoryPanelManager>();
        panelManager.gameScreenManager = manager;
        foreach (var (category, members) in SubcategoryGroups)
            panelManager.subcatagoryInfos.Add(new SubcatagoryInfo(category,
                [.. members.Select(m => Resources.Load<Sprite>(SubcategoryIconFolder + m.ToLowerInvariant())).OfType<Sprite>()]));

        var button = new GameObject("SubcatagoryButton", panel.transform);
        button.transform.sizeDelta = new Vector2(104, 88);
        var hit = button.AddComponent<Image>();
        hit.color = Color.clear;
        var controller = button.AddComponent<SubcatagoryButtonController>();
        button.Clickable(hit, c => c.Call(controller, nameof(SubcatagoryButtonController.Onselect_Subcatagory)));
        controller.icon = Ui.Picture("Icon", button.transform, SubcategoryIconFolder + "crown", 0, 44, 62, 62);
        controller.icon.color = manager.catagoryNormalColor;
        Ui.Node("Divider", button.transform, 52, 44, 4, 56).Picture(UiArt.Divider).color = new Color(1, 1, 1, 0.8f);

        background.enabled = false;
        button.SetActive(false);
        return panelManager;
    }

    static void BottomButtons(Transform t, GameScreenManager manager)
    {
        var clear = Ui.Pill("ClearButton", t, UiArt.PillCoral, "Gameplay_Clear", StripX, 1714, 250, 96,
            c => c.Call(manager, nameof(GameScreenManager.ClickClearClothBtn)), 38);
        clear.gameObject.SetActive(false);
        manager.clearClothButton = clear.gameObject;

        var preview = Ui.Pill("PreviewButton", t, UiArt.PillPink, "Gameplay_Preview", PreviewX, 1830, 300, 128,
            c => c.Call(manager, nameof(GameScreenManager.ClickOpenPreviewBtn)), 48);
        Ui.Picture("Check", preview.transform, UiArt.Check, -150, 58, 92, 92).Shaded(4);
        // The label keeps clear of the check mark on the pill's edge, however long its translation.
        var previewLabel = preview.transform.Find("Label")!;
        previewLabel.anchoredPosition = previewLabel.anchoredPosition with { X = 22 };
        previewLabel.sizeDelta = previewLabel.sizeDelta with { X = 216 };
        previewLabel.gameObject.AddComponent<FitTextWidth>(); // "VORSCHAU" shrinks instead of breaking inside the word
        preview.interactable = false;
        PreviewButtonAnimation.AddTo(preview);
        preview.gameObject.SetActive(false);
        manager.previewButton = preview.gameObject;
    }

    static void PurchaseDialog(Transform t, GameScreenManager manager)
    {
        // The dim backdrop is the dialog's sibling, so it dims the screen behind the dialog and not the dialog.
        var backdrop = Ui.Fill("PurchaseBackdrop", t);
        backdrop.AddComponent<Image>().color = Ui.Dim;
        backdrop.SetActive(false);

        const float width = 900, height = 760;
        var dialog = Ui.Node("PurchaseConfirmPanel", t, 0, RectTransform.ReferenceHeight / 2, width, height);
        dialog.Picture(UiArt.Popup, raycast: true);
        dialog.AddComponent<CanvasGroup>();
        var d = dialog.transform;

        var message = Ui.Label("Message", d, "", FontStyle.Bold, 46, Ui.Ink, 0, 365, width - 140, 250);
        message.lineSpacing = 1.1f;
        message.horizontalOverflow = HorizontalWrapMode.Wrap;

        var buttons = Ui.Node("Buttons", d, 0, height - 140, width - 60, 140);
        // The video button hides for items that only coins buy; the row keeps what is left centred.
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        row.spacing = 24;
        const float buttonWidth = 400;
        var video = Ui.Pill("VideoButton", buttons.transform, UiArt.PillGold, "Watch_Video", 0, 70, buttonWidth, 132, _ => { }, 42);
        Ui.Picture("Video", video.transform, UiArt.Video, -buttonWidth / 2 + 52, 60, 68, 68).Shaded(3);
        // The label takes the room right of the video mark and shrinks to fit a long translation.
        var videoLabel = video.transform.Find("Label")!;
        videoLabel.anchoredPosition = new Vector2(videoLabel.anchoredPosition.X + 38, videoLabel.anchoredPosition.Y);
        videoLabel.sizeDelta = new Vector2(buttonWidth - 120, videoLabel.sizeDelta.Y);
        videoLabel.gameObject.AddComponent<FitTextWidth>();
        var main = Ui.Node("MainButton", buttons.transform, 0, 70, buttonWidth, 132);
        var mainArt = main.Picture(UiArt.PillPink, raycast: true);
        // The cell writes "BUY" or "BUY COINS" into the main button's label.
        var mainLabel = Ui.Label("Label", main.transform, "", FontStyle.Bold, 50, Color.white, 0, 132 * 0.46f, 320, 100).Shaded(3);
        var mainButton = main.Clickable(mainArt, _ => { });

        Ui.Localized("Title", d, "Purchase_Title", FontStyle.Display, 58, Color.white, 0, 52, width - 200, 96).Shaded(4);
        Ui.Picture("Lock", d, UiArt.Lock, 0, 172, 120, 120).Shaded(5);
        BackKeyDialog.On(dialog, Ui.Icon("Close", d, UiArt.Close, width / 2 - 40, 30, 120, c => c.Call(manager, nameof(GameScreenManager.OnClosePurchasePanelClick))));

        dialog.AddComponent<Animator>().AddTrigger(GameScreenManager.ClosePurchasePanelTrigger,
            new AnimationClip(GameScreenManager.ClosePurchasePanelTrigger, PurchasePanel.CloseSeconds)
                .Curve(AnimatedProperty.Alpha, new(0, 1), new(PurchasePanel.CloseSeconds, 0))
                .Curve(AnimatedProperty.Scale, new(0, 1), new(PurchasePanel.CloseSeconds, 0.86f))
                // Hidden by the clip's last event, once the clip is done: a clip cut off by the hide would resume
                // when the dialog next opens and close it again.
                .Event(PurchasePanel.CloseSeconds, nameof(PurchasePanel.Closed)));
        var panel = dialog.AddComponent<PurchasePanel>();
        panel.backdrop = backdrop;
        panel.message = message;
        panel.videoButton = video.gameObject;
        panel.mainButton = mainButton;
        panel.mainButtonLabel = mainLabel;
        dialog.SetActive(false);
        manager.purchaseConfirmPanel = dialog;
    }

    static GameObject ExitPanel(Transform t, GameScreenManager manager)
    {
        var panel = Ui.Fill("ExitPanel", t);
        Ui.Fill("Dim", panel.transform).AddComponent<Image>().color = Ui.Dim;
        const float width = 860, height = 640;
        var frame = Ui.Node("Frame", panel.transform, 0, RectTransform.ReferenceHeight / 2, width, height);
        frame.Picture(UiArt.Popup, raycast: true);
        var f = frame.transform;
        Ui.Localized("Title", f, "Gameplay_Exit_Title", FontStyle.Display, 58, Color.white, 0, 52, width - 160, 96).Shaded(4);
        var message = Ui.Localized("Message", f, "Gameplay_Exit_Msg", FontStyle.Bold, 50, Ui.Ink, 0, 280, width - 140, 260);
        message.lineSpacing = 1.1f;
        BackKeyDialog.On(panel, Ui.Pill("No", f, UiArt.PillPurple, "No", -200, height - 140, 340, 140, c => c.Call(manager, nameof(GameScreenManager.GameplayExitNo)), 56));
        Ui.Pill("Yes", f, UiArt.PillPink, "Yes", 200, height - 140, 340, 140, c => c.Call(manager, nameof(GameScreenManager.GameplayExitYes)), 56);
        panel.AddComponent<PopIn>();
        panel.SetActive(false);
        return panel;
    }
}
