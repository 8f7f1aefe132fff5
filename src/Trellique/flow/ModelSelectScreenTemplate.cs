namespace Trellique.Flow;

using System.Numerics;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The model selection: a header with the coin pill, the carousel of models on soft cards with turn arrows,
/// the details card (name, description, price, Buy or Hire) that folds while the carousel moves, and the buy
/// confirmation.
/// </summary>
public static class ModelSelectScreenTemplate
{
    public static readonly Template Template = new("ModelSelectScreen", Build);

    // The header reaches under the top banner's band and keeps its title and buttons below it.
    const float HeaderHeight = 330, HeaderRow = 245, CarouselTop = 330, CarouselHeight = 1010;

    static readonly CoinPill.Style CoinPillStyle = new(Height: 96, CoinSize: 116, CoinInset: 6, CountSize: 54, CountHeight: 84,
        CountOffset: 40, CountSpare: 110, Shade: 5);
    // Each model's own start hair in the model art's hair frame (model picture space, y from the top), so the
    // carousel shows her styled rather than bare.
    const float HairWidth = 400, HairHeight = 560, HairCentreFromTop = 260, FigureScale = 0.76f;
    static readonly (float Width, float Height, float CentreFromFloor) EyeFrame = (128, 48, 1074), LipsFrame = (64, 32, 1030);
    const int BackgroundNumber = 12;
    public const float PricedButtonX = 190;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("ModelSelectScreen", parent!);
        var screen = root.AddComponent<ModelSelectScreenManager>();
        screen.modelDetails = ModelDetail.LoadAll();
        Ui.Fill("Background", root.transform).Picture(UiArt.Background(BackgroundNumber)).raycastTarget = true;
        Ui.Fill("Wash", root.transform).AddComponent<Image>().color = new Color(1, 0.95f, 1, 0.35f);

        var carousel = Carousel(root.transform, screen);
        var details = Details(root.transform, screen);
        var squeeze = carousel.gameObject.AddComponent<AnimObjectForCarousel>();
        squeeze.animObjectWhenChangePanel = details.transform;
        carousel.onPageStart.AddListener(_ => squeeze.OnStartChangingModel());
        carousel.onPageEnd.AddListener(_ => squeeze.OnEndChangingModel());
        carousel.onPageSettled.AddListener(screen.OnModelChange);

        Header(root.transform, screen);
        screen.modelBuyConfirmPanel = BuyConfirm(root.transform, screen);
        return root;
    }

    static SnapCarousel Carousel(Transform root, ModelSelectScreenManager screen)
    {
        var area = Ui.Node("Carousel", root, 0, CarouselTop + CarouselHeight / 2, RectTransform.ReferenceWidth, CarouselHeight).FocusPanel();
        var content = Ui.Fill("Content", area.transform);
        for (var i = 0; i < screen.modelDetails.Count; i++)
        {
            var page = Ui.Node(screen.modelDetails[i].modelName, content.transform, 0, CarouselHeight / 2, RectTransform.ReferenceWidth, CarouselHeight);
            var stage = Ui.Node("Stage", page.transform, 0, CarouselHeight / 2 + 10, 700, CarouselHeight - 60);
            stage.Picture(UiArt.Card).Shaded(12, new Color(0.4f, 0.1f, 0.4f, 0.18f));
            stage.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.72f);
            Figure(page.transform, screen.modelDetails[i]);
        }
        var carousel = area.AddComponent<SnapCarousel>();
        carousel.content = content.transform;
        carousel.pageWidth = RectTransform.ReferenceWidth;
        carousel.startPage = CurrentModelPosition(screen.modelDetails);
        screen.carousel = carousel;

        screen.pageDots = PageDots(area.transform, screen.modelDetails.Count);

        var left = Ui.Icon("Previous", area.transform, UiArt.Back, -455, CarouselHeight / 2, 130, c => c.Call(screen, nameof(screen.ShowPreviousModel)));
        left.targetGraphic!.Shaded(6);
        var right = Ui.Icon("Next", area.transform, UiArt.Back, 455, CarouselHeight / 2, 130, c => c.Call(screen, nameof(screen.ShowNextModel)));
        right.targetGraphic!.Shaded(6);
        right.transform.localEulerAngles = new Vector3(0, 0, 180);
        return carousel;
    }

    // One dot per model under the stage; the settled model's dot is lit.
    static List<Image> PageDots(Transform area, int count)
    {
        const float Gap = 44;
        var row = Ui.Node("PageDots", area, 0, CarouselHeight - 4, Gap * Math.Max(1, count), 40);
        var dots = new List<Image>();
        for (var i = 0; i < count; i++)
        {
            var dot = Ui.Picture("Dot" + i, row.transform, UiArt.Badge, -Gap * (count - 1) / 2 + i * Gap, 20, 26, 26);
            dot.Shaded(2);
            dots.Add(dot);
        }
        return dots;
    }

    static void Figure(Transform page, ModelDetail model)
    {
        var figure = Ui.Node("Figure", page, 0, CarouselHeight / 2 + 10, ModelTemplate.BodyWidth, ModelTemplate.BodyHeight);
        figure.transform.localScale = new Vector3(FigureScale, FigureScale, 1);
        var f = figure.transform;
        Ui.Picture("Model", f, model.PicturePath, 0, ModelTemplate.BodyHeight / 2f, ModelTemplate.BodyWidth, ModelTemplate.BodyHeight);
        Ui.Picture("Undergarments", f, ModelTemplate.UndergarmentsPath, 0, ModelTemplate.BodyHeight / 2f, ModelTemplate.BodyWidth, ModelTemplate.BodyHeight);
        Ui.Picture("Hair", f, "Sprite/Hair/" + ModelStart.StartHair(model.modelName), 0, HairCentreFromTop, HairWidth, HairHeight);
        // Her own start eyes and lips sit in their slots' frames, over the hair as on the dress-up model.
        Ui.Picture("Eye", f, ModelStart.FacePath(model.modelName, "eye"), 0, ModelTemplate.BodyHeight - EyeFrame.CentreFromFloor, EyeFrame.Width, EyeFrame.Height);
        Ui.Picture("Lips", f, ModelStart.FacePath(model.modelName, "lips"), 0, ModelTemplate.BodyHeight - LipsFrame.CentreFromFloor, LipsFrame.Width, LipsFrame.Height);
    }

    // The carousel opens on the model being dressed, so a hire changes only what the player turns to.
    static int CurrentModelPosition(List<ModelDetail> models)
    {
        var shown = Component.FindFirstObjectByType<ClothHandler>()?.body.sprite?.name;
        var position = models.FindIndex(m => m.PicturePath == shown || m.modelName == shown);
        return Math.Max(0, position);
    }

    static GameObject Details(Transform root, ModelSelectScreenManager screen)
    {
        var card = Ui.Node("Details", root, 0, 1615, 980, 520);
        card.Picture(UiArt.Card, raycast: true).Shaded(10, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        var t = card.transform;
        screen.modelDetailsObject = card;
        screen.modelNameText = Ui.Label("Name", t, "", FontStyle.Display, 80, Ui.Plum, 0, 80, 900, 110).Shaded(2, new Color(0.3f, 0.1f, 0.3f, 0.15f));
        screen.modelDescriptionText = Ui.Label("Description", t, "", FontStyle.Bold, 40, Ui.SoftInk, 0, 190, 880, 110);
        screen.modelDescriptionText.lineSpacing = 1.05f;

        var price = Ui.Node("Price", t, -250, 400, 330, 110);
        price.Picture(UiArt.Badge).Shaded(4);
        Ui.Picture("Coin", price.transform, UiArt.Coin, -120, 55, 110, 110);
        screen.modelPriceText = Ui.Label("Amount", price.transform, "", FontStyle.Bold, 58, Color.white, 40, 55, 220, 96).Shaded(3);
        screen.priceTag = price;

        screen.modelBuyButton = Ui.Pill("Buy", t, UiArt.PillPink, "Model_Buy", PricedButtonX, 400, 460, 150,
            c => c.Call(screen, nameof(screen.OnModelPurchaseBtnClick)), 64).gameObject;
        screen.modelHireButton = Ui.Pill("Hire", t, UiArt.PillPurple, ModelSelectScreenManager.HireKey, PricedButtonX, 400, 460, 150,
            c => c.Call(screen, nameof(screen.OnModelHireBtnClick)), 64).gameObject;
        return card;
    }

    static void Header(Transform root, ModelSelectScreenManager screen)
    {
        var header = Ui.Node("Header", root, 0, HeaderHeight / 2, RectTransform.ReferenceWidth, HeaderHeight);
        header.Picture(UiArt.Header, raycast: true).Shaded(10, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        // The title keeps between the back button and the coin pill, which grows leftwards up to seven digits.
        var title = Ui.Localized("Title", header.transform, "Model_Select_Title", FontStyle.Display, 62, Color.white, -150, HeaderRow, 396, 120).Shaded(5);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        var close = Ui.Icon("Close", header.transform, UiArt.Back, -430, HeaderRow, 130,
            c => c.Call<IPopupHost>(nameof(IPopupHost.Play_Button_Click_Sound)).Call(screen, nameof(screen.CloseThisScreen)));
        close.targetGraphic!.Shaded(6);
        // Room for the coin's overhang when the header mirrors the pill to the left.
        screen.coinText = CoinPill.Build(header.transform, fromRight: true, inset: 64, HeaderRow, CoinPillStyle,
            c => c.Call(screen, nameof(screen.ClickOpenStoreBtn)));
        // Right to left the back arrow leads from the right, pointing that way, as on the opponent search.
        close.gameObject.AddComponent<FlipForRightToLeft>();
        header.AddComponent<MirrorForRightToLeft>();
    }

    // Laid out as the screen reads it: the frame is the first child, and in it the confirm button is the second
    // child, its label the button's first child.
    static GameObject BuyConfirm(Transform root, ModelSelectScreenManager screen)
    {
        var panel = Ui.Fill("BuyConfirm", root);
        var dim = panel.AddComponent<Image>();
        dim.color = Ui.Dim;
        var frame = Ui.Node("Frame", panel.transform, 0, RectTransform.ReferenceHeight / 2, 880, 760);
        frame.Picture(UiArt.Popup, raycast: true).Shaded(12, new Color(0.3f, 0.05f, 0.3f, 0.25f));
        var f = frame.transform;

        var message = Ui.Label("Message", f, "", FontStyle.Bold, 48, Ui.Ink, 0, 370, 760, 380);
        message.lineSpacing = 1.1f;
        screen.modelBuyConfirmPanelText = message;

        var confirm = Ui.Node("Confirm", f, 0, 640, 520, 150);
        var art = confirm.Picture(UiArt.PillPink, raycast: true);
        Ui.Label("Label", confirm.transform, "", FontStyle.Bold, 60, Color.white, 0, 69, 460, 120).Shaded(3);
        confirm.Clickable(art, _ => { });

        // The title is the buy button's own word, in capitals: the plain bold face reads better than the script.
        Ui.Localized("Title", f, "Model_Buy", FontStyle.Bold, 54, Color.white, 0, 52, 600, 96).Shaded(4);
        BackKeyDialog.On(panel, Ui.Icon("Close", f, UiArt.Close, 400, 30, 120, c => c.Call(screen, nameof(screen.CloseBuyConfirmPanel))));
        return panel;
    }
}
