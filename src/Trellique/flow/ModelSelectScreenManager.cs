/*
 * Turns carousel positions into what the details card shows and what its buttons do. OnModelChange
 * is the hub: called with the settled page, it stores the index and price that hiring and buying
 * later read, then fills the card. A purchase runs from OnModelPurchaseBtnClick, which words the
 * confirmation and binds its button, to OnConfirmBuyModel, which takes the coins and records
 * ownership. OnEnable and OnDestroy take and give back DataManager.currentScreen around the
 * screen's life.
 */
namespace Trellique.Flow;

using System.Globalization;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Audio;
using Trellique.Ui;

/// <summary>
/// The model carousel: the settled model's name, description and price, bought with coins after a confirmation
/// or hired onto the dress-up model. Ownership is the key "PurchasedModel" + position; free models own it at once.
/// </summary>
public sealed class ModelSelectScreenManager : ActiveScreen
{
    public const string PurchasedModelKey = "PurchasedModel";
    public const string HireKey = "Model_Hire", InUseKey = "Model_In_Use";
    static readonly Color DimDot = new(1, 1, 1, 0.35f);

    public GameObject modelDetailsObject = null!;
    public GameObject modelHireButton = null!;
    public GameObject modelBuyButton = null!;
    public GameObject modelBuyConfirmPanel = null!;
    public Text modelNameText = null!, modelDescriptionText = null!, modelPriceText = null!;
    public Text modelBuyConfirmPanelText = null!;
    public List<ModelDetail> modelDetails = [];
    /// <summary>
    /// Index into modelDetails and also the position in the ownership key, so reordering the model
    /// list would move ownership to other models.
    /// </summary>
    public int currentSelectedModelIndex;
    public int modelPrice;
    public GameObject priceTag = null!;
    public SnapCarousel carousel = null!;
    public List<Image> pageDots = [];
    public Text coinText = null!;
    /// <summary>
    /// No balance of zero or more equals -1, so the first Update fills the coin text.
    /// </summary>
    int shownCoins = -1;
    CurrentScreen openedOver;

    /// <summary>
    /// The key's presence decides and its value is not read: position 3 is owned once
    /// "PurchasedModel3" exists.
    /// </summary>
    public static bool IsOwned(int position) =>
        Platform.Preferences.HasKey(PurchasedModelKey + position.ToString(CultureInfo.InvariantCulture));

    static void StoreOwned(int position) =>
        Platform.Preferences.SetString(PurchasedModelKey + position.ToString(CultureInfo.InvariantCulture), "Yes");

    static string L(string key) => DataManager.Get_Localize_String(key, 0);

    protected override void OnEnable()
    {
        // Enabling again while already marked modelSelect must not overwrite openedOver, or
        // OnDestroy would restore this screen's own mark.
        if (DataManager.currentScreen != CurrentScreen.modelSelect) openedOver = DataManager.currentScreen;
        DataManager.currentScreen = CurrentScreen.modelSelect;
        base.OnEnable();
        modelBuyConfirmPanel.SetActive(false);
    }

    /// <summary>
    /// Must run before a free model settles: OnModelChange picks Buy or Hire by the stored key, not
    /// by the price.
    /// </summary>
    void Start()
    {
        for (var i = 0; i < modelDetails.Count; i++)
            if (modelDetails[i].modelPrice <= 0 && !IsOwned(i)) StoreOwned(i);
    }

    // The coin pill follows purchases here and coins bought in the store opened over this screen.
    void Update()
    {
        if (DataManager.coins == shownCoins) return;
        shownCoins = DataManager.coins;
        IFlowHost.Find()!.RefreshCoinTextContainer(coinText);
    }

    public void OnModelChange(int currentModelIndex)
    {
        // An empty model list or a stray index leaves the card and the stored selection as they
        // were.
        if (currentModelIndex < 0 || currentModelIndex >= modelDetails.Count) return;
        currentSelectedModelIndex = currentModelIndex;
        var model = modelDetails[currentModelIndex];
        modelNameText.text = L(model.modelName);
        modelDescriptionText.text = L(model.modelDescription_Key);
        modelPrice = model.modelPrice;
        modelPriceText.text = modelPrice.ToString(CultureInfo.InvariantCulture);
        ShowPriceTag(modelPrice > 0);
        for (var i = 0; i < pageDots.Count; i++) pageDots[i].color = i == currentModelIndex ? Color.white : DimDot;
        var owned = IsOwned(currentModelIndex);
        modelBuyButton.SetActive(!owned);
        modelHireButton.SetActive(owned);
        ShowInUse(owned && IsInUse(model));
    }

    /// <summary>
    /// Compares the worn body sprite with the one loaded from the model's path; with no dress-up
    /// model or no sprite on it, nothing counts as in use.
    /// </summary>
    static bool IsInUse(ModelDetail model) =>
        FindFirstObjectByType<ClothHandler>()?.body.sprite is { } worn && worn == Resources.Load<Sprite>(model.PicturePath);

    // The model already on the dress-up model says so, on a grey pill that takes no tap, instead of offering a hire.
    void ShowInUse(bool inUse)
    {
        modelHireButton.GetComponent<Button>()!.interactable = !inUse;
        modelHireButton.GetComponent<Image>()!.sprite = Resources.Load<Sprite>(inUse ? UiArt.PillGrey : UiArt.PillPurple);
        modelHireButton.transform.Find("Label")!.GetComponent<LocalizedText>()!.SetKey(inUse ? InUseKey : HireKey);
    }

    // A free model has no price to show; its button takes the middle of the card instead.
    void ShowPriceTag(bool priced)
    {
        priceTag.SetActive(priced);
        var x = priced ? ModelSelectScreenTemplate.PricedButtonX : 0;
        // Both buttons move, though one is hidden, because a purchase swaps them without laying
        // the card out again.
        foreach (var button in new[] { modelBuyButton, modelHireButton })
            button.transform.anchoredPosition = button.transform.anchoredPosition with { X = x };
    }

    public void OnModelHireBtnClick()
    {
        if (FindFirstObjectByType<ClothHandler>() is { } model)
        {
            model.body.sprite = Resources.Load<Sprite>(modelDetails[currentSelectedModelIndex].PicturePath);
            model.Wear_Model_Face();
        }
        IFlowHost.Find()!.OnHireModelBtnClick();
    }

    public void OnModelPurchaseBtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        modelBuyConfirmPanel.SetActive(true);
        var c = DataManager.coins;
        // A balance equal to the price is enough: 300 coins buy a 300-coin model, while 299 lead
        // to the store.
        var enough = c >= modelPrice;
        modelBuyConfirmPanelText.text = L("You've") + c.ToString(CultureInfo.InvariantCulture)
            + L(enough ? "coinsYouneed" : "coinsThisitemcosts") + modelPrice.ToString(CultureInfo.InvariantCulture)
            + L(enough ? "tobuythisitemWouldyouliketobuyit" : "coinsLookslikeyoudonthaveenough");
        // Found by child order: frame, then its second child, then that button's first child as
        // label. Inserting a node ahead of them in the template breaks this.
        var confirm = modelBuyConfirmPanel.transform.GetChild(0).GetChild(1);
        confirm.GetChild(0).GetComponent<Text>()!.text = L(enough ? "BUY NOW" : "BUY COINS");
        var click = confirm.GetComponent<Button>()!.onClick;
        // The button is reused at each opening; without clearing, an earlier store or buy listener
        // would fire along with the new one.
        click.RemoveAllListeners();
        if (enough) click.AddListener(this, nameof(OnConfirmBuyModel));
        else click.AddListener(this, nameof(ClickOpenStoreBtn));
    }

    public void OnConfirmBuyModel()
    {
        // A repeated tap after the purchase ends here, so the price is not taken twice.
        if (IsOwned(currentSelectedModelIndex)) return;
        SoundManager.inst.Play("coin_spend");
        modelBuyConfirmPanel.SetActive(false);
        // Payment and ownership belong in one transaction: with 800 coins and a price of 300, 500
        // remain and the key is stored.
        Platform.Preferences.Transaction(() =>
        {
            DataManager.coins -= modelPrice;
            StoreOwned(currentSelectedModelIndex);
        });
        // The hire button needs no restyling, as OnModelChange already gave it the hire look for
        // an unowned model.
        modelBuyButton.SetActive(false);
        modelHireButton.SetActive(true);
    }

    public void CloseBuyConfirmPanel()
    {
        uIManager.Play_Button_Click_Sound();
        modelBuyConfirmPanel.SetActive(false);
    }

    public void ClickOpenStoreBtn() => uIManager.ClickOpenStoreBtn();

    public void ShowPreviousModel() => TurnTo(carousel.CurrentPage - 1);

    public void ShowNextModel() => TurnTo(carousel.CurrentPage + 1);

    void TurnTo(int page)
    {
        uIManager.Play_Button_Click_Sound();
        // A turn past either end still clicks but moves nothing: with 5 pages, Next on page 4 asks
        // for 5 and is dropped.
        if (page >= 0 && page < carousel.PageCount) carousel.GoToPage(page);
    }

    public override void CloseThisScreen() => Destroy(gameObject);

    // The level stayed in view under the carousel, so it does not mark itself again: its tools wait on the marker.
    protected override void OnDestroy()
    {
        // Restores the earlier mark unless another screen has since set its own.
        if (DataManager.currentScreen == CurrentScreen.modelSelect) DataManager.currentScreen = openedOver;
        base.OnDestroy();
    }
}
