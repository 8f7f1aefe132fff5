/*
 * Binds a recycled strip cell to one item and carries a tap through to wearing or buying it. The
 * strip calls onUpdateItem, which sets the thumbnail first, because the picture's name then serves
 * as the item's identity for the worn mark, the price and the purchase. A tap puts the item on the
 * model straight away, and for a locked item it also opens the screen's purchase dialog. Buying
 * with coins and watching a video both end in Unlock_New_Item, which stores the item as owned and
 * refreshes the cell. Prices, coins and owned lists are shared state in DataManager.
 */
namespace Trellique.Dressing;

using System.Globalization;
using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Services.Audio;
using Trellique.Ui;

/// <summary>
/// One cell of the item strip: the item's thumbnail, its lock badge and price, the mark of the worn item,
/// and on a tap the item put on the model (a locked one as a try-on while the purchase dialog asks for it).
/// The cell's object is named after the category it was last bound for.
/// </summary>
public sealed class ItemClickListner : Behaviour
{
    public const string WatchLabel = "Watch";

    public ClothHandler clothHandler = null!;
    /// <summary>
    /// The result of the last CheckItemDetail, so it is only as fresh as the last bind or unlock.
    /// </summary>
    public bool isFree = true;
    public Image thumImage = null!;
    public Button thisButton = null!;
    public GameObject priceTag = null!;
    public Text priceText = null!;
    public Image priceIcon = null!;
    public Text purchaseConfirmText = null!;
    public int myIndex;
    public IGameplayHost uIManager = null!;
    public IItemStrip gameScreenManager = null!;

    /// <summary>The item this cell shows: its thumbnail's picture name.</summary>
    public string ItemName => thumImage.sprite?.name ?? "";

    /// <summary>
    /// Read live from the strip, while the object's name keeps the category of the last bind.
    /// </summary>
    string Catagory => gameScreenManager.currentCatagory;

    void Awake() => SetupReference();

    void Start()
    {
        // The thumbnail is mirrored on x to face the same way as a flipped model.
        if (DataManager.isModelFliped) thumImage.transform.localScale = new Vector3(-1, 1, 1);
    }

    /// <summary>
    /// Looks up only what is missing or no longer alive, so calling it again on each bind costs
    /// little.
    /// </summary>
    public void SetupReference()
    {
        if (!IsAlive(uIManager)) uIManager = IGameplayHost.Find()!;
        // The scene's model, not a copy of it that another screen may show: the model canvas comes before the screens.
        if (clothHandler == null) clothHandler = FindFirstObjectByType<ClothHandler>()!;
        if (!IsAlive(gameScreenManager)) gameScreenManager = GameScreenManager.inst!;
    }

    public void onUpdateItem(int index)
    {
        SetupReference();
        // The index must be stored before SetupData, which uses it to pick the picture.
        myIndex = index;
        SetupData();
    }

    public void SetupData()
    {
        if (gameObject.name != Catagory) gameObject.name = Catagory;
        // From here on ItemName answers with the new item, so the mark and the price have to be
        // worked out after this line.
        thumImage.sprite = Resources.Load<Sprite>("Sprite/" + Catagory + "/Thumb/" + gameScreenManager.ItemPictureAt(myIndex));
        thumImage.preserveAspect = true;
        SetSelectedOutline();
        CheckItemDetail();
    }

    public void SetSelectedOutline()
    {
        var slot = clothHandler.SelectObject(Catagory, ItemName);
        if (!slot.gameObject.activeSelf) return;
        // The worn item is the one whose name matches what the category's slot on the model shows
        // now; no separate record is consulted here.
        if (ItemName == ClothHandler.ItemOf(slot))
        {
            gameScreenManager.SetOutlineForSelectedItem(gameObject);
            return;
        }
        if (GetComponent<Outline>() is not { } outline) return;
        // Destroying waits for the end of the frame; a re-bound cell must stop reading as worn at once.
        outline.enabled = false;
        Destroy(outline);
        gameScreenManager.OutlineRemoved(outline);
    }

    public void CheckItemDetail()
    {
        var item = ItemName;
        var store = DataManager.storeData;
        if (!IsOwned(Catagory, item))
        {
            isFree = false;
            // The store lists an item under its plain name when only coins buy it, and under the
            // name plus "_" when a video can unlock it too. An entry "x_" shows the watch label;
            // an entry "x" of 300 shows "300". IsOwned returned false, so at least one of the two
            // keys exists and the lookup below finds its price.
            if (store.ContainsKey(item + "_"))
            {
                priceIcon.sprite = uIManager.simpleVideoIcon;
                priceText.text = WatchLabel;
            }
            else
            {
                priceIcon.sprite = uIManager.simpleCoinIcon;
                priceText.text = store[item].ToString(CultureInfo.InvariantCulture);
            }
            priceTag.SetActive(true);
            return;
        }
        // Cells are reused, so a badge left by a locked item has to be hidden again.
        priceTag.SetActive(false);
        isFree = true;
    }

    /// <summary>A free item, or one the player unlocked.</summary>
    public static bool IsOwned(string catagory, string item)
    {
        var store = DataManager.storeData;
        // An item without a price under either key is free. A priced one counts as owned only if
        // its category has a list that contains it.
        if (!store.ContainsKey(item) && !store.ContainsKey(item + "_")) return true;
        return DataManager.unlocked_Item_List_CatagoryWise.TryGetValue(catagory, out var list) && list.Contains(item);
    }

    /// <summary>True while this cell carries the mark of the worn item.</summary>
    public bool IsSelected => gameScreenManager.IsOutlined(gameObject);

    public void ApplySelectedItemToModel()
    {
        if (IsSelected || Dialog.gameObject.activeSelf) return;
        if (SwapSound(gameObject.name) is { } sound) SoundManager.inst.Play(sound);

        // Decided before anything else changes, since it settles both the dialog and whether this
        // tap is recorded as a step.
        var tryOn = !isFree || priceTag.activeSelf;
        if (tryOn) OpenPurchaseDialog();
        else Handle_Bottom_Catagory_Btn();
        // Runs for a try-on too, so a one-piece is not shown over a bottom. Closing the bottom
        // category, by contrast, waits until the item is owned.
        Handle_Bottom();

        var slot = clothHandler.SelectObject(Catagory, ItemName);
        gameScreenManager.WearItem(slot, "Sprite/" + gameObject.name + "/" + ItemName, gameObject);
        // A try-on becomes a step only once it is bought; the dialog puts the look back otherwise.
        if (!tryOn) StylingTools.RecordChange();
    }

    /// <summary>The sound of putting on an item of the cell's category, or none.</summary>
    public static string? SwapSound(string cellName) => cellName switch
    {
        "Top" or "Onepiece" or "Earring" => "cloth_change",
        "Hair" or "Cap" or "Crown" or "Bag" => "hair_change",
        "Shoe" or "Goggle" or "Purse" or "Extra" => "shoe_goggle_purse_change",
        "Necklace" or "Fullset" => "necklace_change",
        _ => null,
    };

    /// <summary>
    /// Only tops and one-pieces touch the bottom category; other categories leave it as it is.
    /// </summary>
    public void Handle_Bottom_Catagory_Btn()
    {
        if (gameObject.name == DataManager.onepieceCatagoryName) gameScreenManager.SetBottomCatagoryInteractable(false);
        if (gameObject.name == DataManager.topCatagoryName) gameScreenManager.SetBottomCatagoryInteractable(true);
    }

    public void Handle_Bottom()
    {
        // Does nothing when the bottom is already off, so the second call after a purchase does
        // not report a removal twice.
        if (gameObject.name != DataManager.onepieceCatagoryName || !clothHandler.bottom.gameObject.activeSelf) return;
        clothHandler.bottom.gameObject.SetActive(false);
        gameScreenManager.BottomRemoved();
    }

    // ---- Buying the item ----

    static string L(string key) => DataManager.Get_Localize_String(key, 0);

    PurchasePanel Dialog => gameScreenManager.PurchaseDialog;
    GameObject VideoButton => Dialog.videoButton;

    void OpenPurchaseDialog()
    {
        var item = ItemName;
        var store = DataManager.storeData;
        Dialog.gameObject.SetActive(true);
        if (store.TryGetValue(item + "_", out var videoPrice))
        {
            VideoButton.SetActive(true);
            var message = L("UnlockThisItemWatchavideoadtounlockthisitemforfreeORYouneed")
                + videoPrice.ToString(CultureInfo.InvariantCulture) + L("coinstobuythisitem");
            Setup_Purchase_Confirm_Dialog(message, L("BUY"), "Free OR Paid");
            return;
        }
        VideoButton.SetActive(false);
        var coins = DataManager.coins;
        // A balance equal to the price is enough: 300 coins buy an item that costs 300.
        var enough = coins >= store[item];
        var text = L("You've") + coins.ToString(CultureInfo.InvariantCulture)
            + L(enough ? "coinsYouneed" : "coinsThisitemcosts") + priceText.text
            + L(enough ? "tobuythisitemWouldyouliketobuyit" : "coinsLookslikeyoudonthaveenough");
        if (enough) Setup_Purchase_Confirm_Dialog(text, L("BUY"), "BUY NOW");
        else Setup_Purchase_Confirm_Dialog(text, L("BUY COINS"), "BUY COINS");
    }

    public void Setup_Purchase_Confirm_Dialog(string message, string buttonTitle, string dialogKey)
    {
        purchaseConfirmText = Dialog.message;
        var videoButton = VideoButton.GetComponent<Button>()!;
        var mainButton = Dialog.mainButton;
        purchaseConfirmText.text = message;
        Dialog.mainButtonLabel.text = buttonTitle;
        // The dialog serves all cells of the strip, so listeners from an earlier item must go
        // first, or one press would act for both.
        mainButton.onClick.RemoveAllListeners();
        switch (dialogKey)
        {
            case "BUY NOW":
                mainButton.onClick.AddListener(this, nameof(BuyItem));
                break;
            case "BUY COINS":
                mainButton.onClick.AddListener<IPopupHost>(nameof(IPopupHost.ClickOpenStoreBtn));
                break;
            case "Free OR Paid":
                videoButton.onClick.RemoveAllListeners();
                videoButton.onClick.AddListener(this, nameof(WatchVideo_For_FreeItem));
                // With 150 coins and a price of 200 the main button only shows the toast, while
                // the video button still unlocks the item.
                if (DataManager.coins < DataManager.storeData[ItemName + "_"])
                    mainButton.onClick.AddListener(this, nameof(ShowNoCoinsToast));
                else
                    mainButton.onClick.AddListener(this, nameof(BuyItem));
                break;
        }
    }

    public void ShowNoCoinsToast() => uIManager.MakeToast(L("BigToast_NoCoins"));

    /// <summary>
    /// Expects a balance that covers the price; the dialog wires it only after comparing the two.
    /// </summary>
    public void BuyItem()
    {
        SoundManager.inst.Play("coin_spend");
        var item = ItemName;
        var key = DataManager.storeData.ContainsKey(item + "_") ? item + "_" : item;
        // The payment and the unlock run inside one transaction, so they belong together.
        Platform.Preferences.Transaction(() =>
        {
            DataManager.coins -= DataManager.storeData[key];
            Unlock_New_Item();
        });
    }

    /// <summary>
    /// Reads the item from the cell when it runs. The owned list is updated before CheckItemDetail,
    /// which relies on it to drop the badge and set isFree.
    /// </summary>
    public void Unlock_New_Item()
    {
        var item = ItemName;
        var owned = DataManager.unlocked_Item_List_CatagoryWise[Catagory];
        // Owned lists never shrink and hold each item once, however the unlock is reached twice.
        if (!owned.Contains(item)) owned.Add(item);
        DataManager.inst.Save_UnlockedItemData();
        Dialog.gameObject.SetActive(false);
        CheckItemDetail();
        gameScreenManager.ItemUnlocked();
        Handle_Bottom_Catagory_Btn();
        Handle_Bottom();
        StylingTools.RecordChange();
    }

    public void WatchVideo_For_FreeItem() => AdsManager.inst.RequestAndLoadRewardedAd(Give_Reward);

    /// <summary>
    /// The unlock follows the reward after 0.2 seconds and takes no coins.
    /// </summary>
    public void Give_Reward() => Invoke(nameof(Unlock_New_Item), 0.2f);

    public void OpenStore() => uIManager.ClickOpenStoreBtn();
}
