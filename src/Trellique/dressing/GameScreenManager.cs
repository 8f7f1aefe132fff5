/*
 * Runs the dressing level's screen by turning taps on categories, items and dialogs into changes
 * to the model, the item strip and the buttons around it. Awake finds the host and registers the
 * level's state; Start then picks the background, trims the category bar to the garments the theme
 * offers and selects the first category. From there SelectCatagory and SelectSubcatagory rebuild
 * the strip between BeginStripChange and EndStripChange, while currentCatagory tells the other
 * methods which slot is meant. The item cells work through IItemStrip: WearItem notes the worn
 * piece in previousSelectedItem before changing it, and ClosePurchasePanel puts that piece back.
 * Changes to the look end with a check of the preview button, a recorded step, or both.
 */
namespace Trellique.Dressing;

using System.Numerics;
using System.Text.RegularExpressions;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Ui;

/// <summary>
/// The dressing screen of a level: the category bar in its two collapsible groups, the item strip of the
/// selected category in an order fixed for the level, the subcategory panel, the purchase dialog, and the
/// preview, model, store, clear, theme-info and exit controls.
/// </summary>
public sealed class GameScreenManager : Behaviour, IItemStrip
{
    public const string ClothSelectTrigger = "ClothSelect", MakeupSelectTrigger = "MakeupSelect";
    public const string ClosePurchasePanelTrigger = "ClosePurchasePanel", HidePreviewTrigger = "Hide";
    /// <summary>The height one category button takes in its group.</summary>
    public const float CategoryButtonHeight = 120;
    const float GroupTweenTime = 0.4f;
    /// <summary>A challenge level's time.</summary>
    public const int ChallengeSeconds = 120;

    /// <summary>
    /// Set in Awake and not cleared here, so a reader has to check that the screen still exists, as
    /// PurchasePanel.OnDisable does.
    /// </summary>
    public static GameScreenManager? inst;

    public Text gameScreenCoinText = null!;
    public RectTransform catagoryItemSelectPanelContent = null!;
    public GameObject purchaseConfirmPanel = null!;
    public GameObject clearClothButton = null!;
    public GameObject gameScreenNoClickOverlay = null!;
    public GameObject previewButton = null!;
    public GameObject catagoryInfoBtn = null!;
    public GameObject exitScreen = null!;
    public GameObject onePiceCatagoryObject = null!;
    public GameObject topCatagoryObject = null!;
    public GameObject bottomCatagoeryObject = null!;
    public Button hairCatagoryButton = null!;
    public Color catagorySelectedColor = Color.FromBytes(0xFF, 0x4F, 0x9A);
    public Color catagoryNormalColor = Color.white;
    public RecyclingListView dynamicScrollView = null!;
    public Animator mainCatagorySelectAnim = null!;
    public List<Image> catagorySelectPanelItemImageList = [];
    public List<RectTransform> mainCatagoryList = [];
    /// <summary>
    /// Open height of each group, at the same index as in mainCatagoryList. Start fills it after
    /// hiding buttons, and Catagory_Size_Animation cannot run before that.
    /// </summary>
    public List<float> mainCatagoryDefaultHeightList = [];

    public string topName = "", bottomName = "", hairName = "", shoeName = "", purseName = "", goggleName = "",
        eyeName = "", lipsName = "", crownName = "", bagName = "", extraName = "", backgroundName = "",
        maskName = "", necklaceName = "", earringName = "";

    /// <summary>
    /// The piece the slot showed before the current try-on. Null means there is nothing to go back
    /// to, and closing the purchase dialog then empties the slot.
    /// </summary>
    public string? previousSelectedItem;
    /// <summary>The colourway <see cref="previousSelectedItem"/> was worn in, put back with it when a try-on is not bought.</summary>
    public int previousSelectedColourway = 1;
    public Outline? itemSelectOutline;
    /// <summary>
    /// Null until Start has run, which is why other behaviours test it before use.
    /// </summary>
    public ClothHandler clothHandler = null!;
    /// <summary>
    /// Item names in strip order; a cell's index in the strip is its index here.
    /// </summary>
    public List<string> itemImageNameList = [];
    public SubcatagoryPanelManager subcatagoryPanelManager = null!;
    /// <summary>
    /// Asks the next strip rebuild in SelectCatagory to update the subcategory panel as well; that
    /// call then resets it.
    /// </summary>
    public bool isMainCatagoryChange = true;
    public bool isAgainZoomModel = true;
    public IGameplayHost uIManager = null!;
    /// <summary>
    /// While false, selecting a category sets the new count and names but does not redraw the list
    /// view. It stays false until RefreshContainerBoolSet or the return from the preview sets it.
    /// </summary>
    public bool refreshContainer = true;
    public string currentCatagory = "";
    /// <summary>
    /// Item order by category, filled at the first visit, so that a shuffled strip looks the same
    /// when the player comes back to it.
    /// </summary>
    public Dictionary<string, List<string>> catagorySelectFristTimeInfoList = [];
    /// <summary>
    /// The groups being opened and closed. The tween callbacks receive only a height and look up
    /// their group through these.
    /// </summary>
    public int sizeExpandCatagoryIndex, sizeShrinkCatagoryIndex;

    /// <summary>The categories whose slot the clear button can empty.</summary>
    static readonly HashSet<string> ClearableCategories =
    [
        DataManager.purseCatagoryName, DataManager.earringCatagoryName, DataManager.maskCatagoryName,
        DataManager.capCatagoryName, DataManager.extraCatagoryName, DataManager.necklaceCatagoryName,
        DataManager.goggleCtagoryName, DataManager.crownCatagoryName, DataManager.bagCatagoryName,
    ];

    /// <summary>Whether the clear button can empty the slot of <paramref name="catagory"/>.</summary>
    public static bool IsClearable(string catagory) => ClearableCategories.Contains(catagory);

    /// <summary>The categories that zoom the camera on the face.</summary>
    static bool IsFaceCategory(string catagory) =>
        catagory is DataManager.eyeCatagoryName or DataManager.lipsCatagoryName or DataManager.crownCatagoryName;

    void Awake()
    {
        // OnEnable calls the host without a null check, so it has to be found by then.
        uIManager = IGameplayHost.Find()!;
        inst = this;
        GameLoop.Current?.State.Add("gameplay", GameScreenState.Write);
    }

    void Start()
    {
        clothHandler = FindFirstObjectByType<ClothHandler>()!;
        uIManager.RefreshCoinTextContainer(gameScreenCoinText);

        var themes = DataManager.inst.clothCatagoryDetails;
        // In single play the last played category indexes the themes directly. A challenge
        // category goes through clothCatagoryDetailsIndexForMultiPlayer first, so the value read
        // here is replaced below.
        var bg = themes[DataManager.last_Played_Catagory].mainBGName;
        if (DataManager.isSinglePlayer) Invoke(nameof(ShowCatagoryInfo), 0.8f);
        else
        {
            uIManager.Show_Timer();
            DataManager.playerAlreadyTakeExtraTime = false;
            DataManager.inst.Start_Timer(ChallengeSeconds);
            bg = themes[DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[DataManager.last_Played_Challenge_Catagory]].mainBGName;
        }
        backgroundName = "background" + bg;
        uIManager.SetSceneBackground(Resources.Load<Sprite>(UiArt.Background(bg)));

        var clothes = mainCatagoryList[0];
        // Tops come first when the theme has any. Each button hidden here and below takes its 120
        // off the clothes group: with one-pieces but no tops, both the top and the bottom button
        // go and the group loses 240. With neither list filled it also loses 240, and no category
        // is selected here.
        if (DataManager.catagoryTopList.Count > 0)
        {
            refreshContainer = false;
            SelectCatagory(DataManager.topCatagoryName);
        }
        else
        {
            topCatagoryObject.SetActive(false);
            Refresh_MainCatagory_Size(clothes, clothes.sizeDelta.Y - CategoryButtonHeight);
        }
        if (DataManager.catagoryOnepieceList.Count == 0)
        {
            onePiceCatagoryObject.SetActive(false);
            Refresh_MainCatagory_Size(clothes, clothes.sizeDelta.Y - CategoryButtonHeight);
        }
        else if (DataManager.catagoryTopList.Count == 0)
        {
            // One-pieces without tops: the bottom button goes as well, and the one-piece category
            // becomes the first selection.
            refreshContainer = false;
            bottomCatagoeryObject.SetActive(false);
            Refresh_MainCatagory_Size(clothes, clothes.sizeDelta.Y - CategoryButtonHeight);
            SelectCatagory(DataManager.onepieceCatagoryName);
        }
        // Must come after the hiding above, because these heights are what the groups open to
        // later; taken earlier, the clothes group would reopen with a gap. The animation that
        // follows reads the list, so it has to come last.
        mainCatagoryDefaultHeightList.Clear();
        foreach (var group in mainCatagoryList) mainCatagoryDefaultHeightList.Add(group.sizeDelta.Y);
        Catagory_Size_Animation(0, 1);

        // The start hair is the model's own.
        hairName = clothHandler.hair.sprite is null ? ModelStart.FallbackHair : ClothHandler.ItemOf(clothHandler.hair);
        shoeName = "shoe";
        eyeName = "eye";
        lipsName = "lips";
        clothHandler.Update_Top_Size();
    }

    void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.gamePlay;
        // Coming back to a face category restores the close-up that OnDisable ended.
        if (currentCatagory.Length > 0 && isAgainZoomModel && IsFaceCategory(currentCatagory)) uIManager.Model_Zoom_In();
        uIManager.RefreshCoinTextContainer(gameScreenCoinText);
    }

    void OnDisable()
    {
        // When everything is torn down together the host may be gone first, so it is tested before
        // the call; OnDestroy does the same.
        if (IsAlive(uIManager)) uIManager.Model_Zoom_Out();
    }

    void OnDestroy()
    {
        if (!IsAlive(uIManager)) return;
        uIManager.RemoveActiveScreen(gameObject);
        uIManager.Destroy_Timer();
        // The level's thumbnails go with it; they are freed once the screen is gone from the scene.
        uIManager.ReleaseLevelPicturesSoon();
    }

    /// <summary>
    /// Rebuilds the strip for a category of the bar. The rebuild is skipped when the category is
    /// already current or is listed in the subcategory panel's allCatagoriesName, but the camera
    /// zoom is set either way.
    /// </summary>
    public void SelectCatagory(string catagory)
    {
        isAgainZoomModel = true;
        if (catagory != currentCatagory && !subcatagoryPanelManager.allCatagoriesName.Contains(catagory))
        {
            subcatagoryPanelManager.allCatagoriesName.Clear();
            BeginStripChange();
            // Has to run before currentCatagory changes, since it finds the button to return to
            // normal through the old value.
            ManageCatagorySelectBg(catagory);
            currentCatagory = catagory;
            Invoke(nameof(Refresh_ItemContent_Position), 0.01f);

            // The names must be in place before Refresh, because cells fetch theirs by index
            // through ItemPictureAt.
            itemImageNameList = FixedOrder(catagory, ItemsOf(catagory));
            dynamicScrollView.ItemCount = itemImageNameList.Count;
            if (refreshContainer) dynamicScrollView.Refresh();
            SetupOutline();
            if (isMainCatagoryChange) subcatagoryPanelManager.UpdateSubcatagory();
            isMainCatagoryChange = false;
            EndStripChange();
        }
        if (IsFaceCategory(catagory)) uIManager.Model_Zoom_In();
        else uIManager.Model_Zoom_Out();
    }

    /// <summary>
    /// Passing true also requests a subcategory panel update; passing false leaves an earlier
    /// request standing.
    /// </summary>
    public void RefreshContainerBoolSet(bool RefreshContainer)
    {
        if (RefreshContainer) isMainCatagoryChange = true;
        refreshContainer = RefreshContainer;
    }

    /// <summary>
    /// Switches the strip within a group, leaving the bar's highlight and the subcategory panel as
    /// they are. It lists numbered items only, so the theme's garment lists play no part here.
    /// </summary>
    public void SelectSubcatagory(string catagory)
    {
        if (catagory == currentCatagory) return;
        BeginStripChange();
        currentCatagory = catagory;
        Refresh_ItemContent_Position();

        var numbered = NumberedItems(catagory);
        dynamicScrollView.ItemCount = numbered.Count;
        itemImageNameList = FixedOrder(catagory, numbered);
        if (refreshContainer) dynamicScrollView.Refresh();
        SetupOutline();
        EndStripChange();

        if (IsFaceCategory(catagory)) uIManager.Model_Zoom_In();
        else
        {
            isAgainZoomModel = true;
            uIManager.Model_Zoom_Out();
        }
    }

    // The blocker keeps taps off the strip while it is rebuilt; the item tried on before is forgotten.
    void BeginStripChange()
    {
        gameScreenNoClickOverlay.SetActive(true);
        previousSelectedItem = null;
        RemoveOutline();
        dynamicScrollView.enabled = false;
        uIManager.Play_Button_Click_Sound();
    }

    /// <summary>
    /// Has to follow each BeginStripChange, or the strip stays disabled under its blocker. The
    /// clear button depends on currentCatagory, so that must already hold the new category.
    /// </summary>
    void EndStripChange()
    {
        Check_ClearCloth_Button();
        dynamicScrollView.enabled = true;
        gameScreenNoClickOverlay.SetActive(false);
    }

    /// <summary>The items a category lists: the theme's lists for the three garments, numbered names otherwise.</summary>
    public List<string> ItemsOf(string catagory)
    {
        // Test mode ignores the theme's lists and offers each packaged thumbnail.
        if (DataManager.inst.testMode) return NumberedItems(catagory);
        // The spreads make copies, so the strip does not hold the lists DataManager keeps.
        return catagory switch
        {
            DataManager.topCatagoryName => [.. DataManager.catagoryTopList],
            DataManager.onepieceCatagoryName => [.. DataManager.catagoryOnepieceList],
            DataManager.bottomCatagoryName => [.. DataManager.catagoryBottomList],
            _ => NumberedItems(catagory),
        };
    }

    /// <summary>Category in lower case + 0 … N − 1, N being the number of thumbnails packaged for it.</summary>
    public static List<string> NumberedItems(string catagory)
    {
        // With three thumbnails under "Sprite/Purse/Thumb" the result is purse0, purse1 and
        // purse2; with none it is an empty list. The numbers must run without gaps, because only
        // the count is read.
        var count = Resources.Count("Sprite/" + catagory + "/Thumb");
        var prefix = catagory.ToLowerInvariant();
        var names = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            var name = prefix + i;
            if (!names.Contains(name)) names.Add(name);
        }
        return names;
    }

    /// <summary>The order stored for the category this level, or the list shuffled once and stored.</summary>
    List<string> FixedOrder(string catagory, List<string> items)
    {
        // A stored order wins over the list passed in, so items matter only on the first visit to
        // the category.
        if (catagorySelectFristTimeInfoList.TryGetValue(catagory, out var stored)) return stored;
        // Eyes and lips stay in numbered order, as does everything in test mode; other categories
        // are shuffled.
        var keepOrder = DataManager.inst.testMode || catagory is DataManager.eyeCatagoryName or DataManager.lipsCatagoryName;
        var ordered = keepOrder ? items : Shuffled(items);
        catagorySelectFristTimeInfoList[catagory] = ordered;
        return ordered;
    }

    /// <summary>
    /// Pairs each name with a random key and sorts by it. The input list is left unchanged, and
    /// names that draw equal keys keep their relative order because OrderBy is stable.
    /// </summary>
    static List<string> Shuffled(List<string> items)
    {
        var random = Platform.Random.CreateClockSeeded();
        return [.. items.Select(name => (key: random.Next(), name)).OrderBy(p => p.key).Select(p => p.name)];
    }

    /// <summary>
    /// Highlights the new category's button and returns the previous one to normal. It reads
    /// currentCatagory as the previous category, so it must be called before that is updated.
    /// </summary>
    public void ManageCatagorySelectBg(string catagory)
    {
        if (CategoryImage(catagory) is { } selected)
        {
            selected.color = catagorySelectedColor;
            selected.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        }
        if (currentCatagory.Length > 0 && currentCatagory != catagory)
        {
            var group = subcatagoryPanelManager.selectedSubcatagoryInfo;
            // The strip may be on a subcategory, while the highlighted button carries the group's
            // name; the group's name is used to find it.
            if (group is not null && currentCatagory != group.catagoryName) currentCatagory = group.catagoryName;
            if (CategoryImage(currentCatagory) is { } previous)
            {
                previous.color = catagoryNormalColor;
                previous.transform.localScale = Vector3.One;
            }
        }
        subcatagoryPanelManager.selectedSubcatagoryInfo = null;
    }

    /// <summary>
    /// Matches on the object's name, so the bar's images must be named after their categories. Null
    /// when the category has no image there.
    /// </summary>
    Image? CategoryImage(string catagory) => catagorySelectPanelItemImageList.Find(image => image.name == catagory);

    /// <summary>Back to the strip's first item.</summary>
    public void Refresh_ItemContent_Position() => dynamicScrollView.ScrollPosition = 0;

    public void On_Main_Catagory_Select(int mainCatagoryIndex)
    {
        // A height of exactly 0 marks a closed group. A tap on a group that is open, even partly,
        // changes neither the bar nor the category.
        if (mainCatagoryIndex == 1 && mainCatagoryList[1].sizeDelta.Y == 0)
        {
            Change_MainCatagory(MakeupSelectTrigger, 1, 0);
            SelectCatagory(hairCatagoryButton.interactable ? DataManager.hairCatagoryName : DataManager.goggleCtagoryName);
        }
        else if (mainCatagoryIndex == 0 && mainCatagoryList[0].sizeDelta.Y == 0)
        {
            Change_MainCatagory(ClothSelectTrigger, 0, 1);
            SelectCatagory(DataManager.catagoryTopList.Count > 0 ? DataManager.topCatagoryName : DataManager.onepieceCatagoryName);
        }
        clothHandler.Update_Top_Size();
    }

    public void Change_MainCatagory(string catagoryName, int sizeExpandCatagoryIdx, int sizeShrinkCatagoryIdx)
    {
        subcatagoryPanelManager.Reset_Container();
        subcatagoryPanelManager.Enable_ThisPanel(false);
        mainCatagorySelectAnim.SetTrigger(catagoryName);
        Catagory_Size_Animation(sizeExpandCatagoryIdx, sizeShrinkCatagoryIdx);
    }

    public void Catagory_Size_Animation(int sizeExpandCatagoryIdx, int sizeShrinkCatagoryIdx)
    {
        // Set before the tweens start, because their callbacks read these fields at each update.
        // Both tweens run from fixed ends, 0 and the stored height, whatever the groups' present
        // sizes.
        sizeExpandCatagoryIndex = sizeExpandCatagoryIdx;
        sizeShrinkCatagoryIndex = sizeShrinkCatagoryIdx;
        Tween.Value(gameObject, 0, mainCatagoryDefaultHeightList[sizeExpandCatagoryIdx], GroupTweenTime)
            .SetEase(Ease.SineOut).OnUpdate(gameObject, nameof(TweenOnUpdateCallBack1));
        Tween.Value(gameObject, mainCatagoryDefaultHeightList[sizeShrinkCatagoryIdx], 0, GroupTweenTime)
            .SetEase(Ease.SineOut).OnUpdate(gameObject, nameof(TweenOnUpdateCallBack2));
    }

    public void TweenOnUpdateCallBack1(float newValue) => Refresh_MainCatagory_Size(mainCatagoryList[sizeExpandCatagoryIndex], newValue);

    public void TweenOnUpdateCallBack2(float newValue) => Refresh_MainCatagory_Size(mainCatagoryList[sizeShrinkCatagoryIndex], newValue);

    public void Refresh_MainCatagory_Size(RectTransform resizebleRT, float height) =>
        resizebleRT.sizeDelta = resizebleRT.sizeDelta with { Y = height };

    public void SetOutlineForSelectedItem(GameObject itemObject)
    {
        // One cell at a time carries the outline, so the old one goes first.
        RemoveOutline();
        var outline = itemObject.AddComponent<Outline>();
        outline.effectColor = catagorySelectedColor;
        outline.effectDistance = new Vector2(4, -4);
        itemSelectOutline = outline;
    }

    public void SetupOutline()
    {
        if (previousSelectedItem is null) return;
        // Searches the cells now in the strip by their thumbnail's sprite name. If no cell shows
        // the item, no outline is drawn.
        for (var i = 0; i < catagoryItemSelectPanelContent.childCount; i++)
        {
            var cell = catagoryItemSelectPanelContent.GetChild(i).GetComponent<ItemClickListner>();
            if (cell is null || cell.thumImage.sprite?.name != previousSelectedItem) continue;
            SetOutlineForSelectedItem(cell.gameObject);
            return;
        }
    }

    /// <summary>Takes the selection outline off the cell that carries it.</summary>
    public void RemoveOutline()
    {
        if (itemSelectOutline == null) { itemSelectOutline = null; return; }
        // Destroying waits for the end of the frame; the outline must stop drawing now.
        itemSelectOutline!.enabled = false;
        Destroy(itemSelectOutline);
        itemSelectOutline = null;
    }

    public void Check_ClearCloth_Button()
    {
        // Hidden first, then shown again only if the category is clearable and its slot is
        // visible.
        clearClothButton.SetActive(false);
        if (ClearableCategories.Contains(currentCatagory) && SlotOf(currentCatagory).gameObject.activeSelf) clearClothButton.SetActive(true);
    }

    public void ClickClearClothBtn()
    {
        uIManager.Play_Button_Click_Sound();
        RemoveOutline();
        // The empty name makes SelectObject record that nothing is worn in this category, and it
        // returns the slot to empty. The step is recorded last, so that it holds the emptied slot.
        var slot = clothHandler.SelectObject(currentCatagory, "");
        slot.gameObject.SetActive(false);
        slot.sprite = null;
        clearClothButton.SetActive(false);
        StylingTools.RecordChange();
    }

    // The slot of a category without recording a name in this screen (which SelectObject does).
    Image SlotOf(string catagory)
    {
        // A name field that SelectObject writes has to appear in both tuples; otherwise merely
        // looking up a slot would blank it.
        var names = (topName, bottomName, hairName, shoeName, purseName, goggleName, eyeName, lipsName, crownName,
            bagName, extraName, backgroundName, maskName, necklaceName, earringName);
        var slot = clothHandler.SelectObject(catagory, "");
        (topName, bottomName, hairName, shoeName, purseName, goggleName, eyeName, lipsName, crownName,
            bagName, extraName, backgroundName, maskName, necklaceName, earringName) = names;
        return slot;
    }

    /// <summary>
    /// Shows the button when the look is complete: a one-piece alone, or a top with a visible
    /// bottom. An open purchase dialog hides it. With the top slot hidden or without a picture, the
    /// button is left as it is.
    /// </summary>
    public void ActivePreviewButton()
    {
        var top = clothHandler.top;
        if (!top.gameObject.activeSelf || top.sprite is not { } worn) return;
        var dialogHidden = !purchaseConfirmPanel.activeSelf;
        if (worn.name.StartsWith("top", StringComparison.Ordinal))
        {
            if (dialogHidden && clothHandler.bottom.gameObject.activeSelf) ShowPreviewButton();
            else HidePreviewButton();
        }
        else if (worn.name.StartsWith("one", StringComparison.Ordinal))
        {
            if (dialogHidden) ShowPreviewButton();
            else HidePreviewButton();
        }
        else HidePreviewButton();
    }

    void ShowPreviewButton()
    {
        // The button becomes interactable at the end of its Show clip, so visible and interactable
        // together mean there is nothing left to do.
        if (previewButton.activeSelf && previewButton.GetComponent<Button>()!.interactable) return;
        previewButton.SetActive(true);
        previewButton.GetComponent<Animator>()!.SetTrigger(PreviewButtonAnimation.ShowTrigger);
    }

    void HidePreviewButton()
    {
        // Turned off at once, so that it cannot be tapped while the Hide clip plays. A button
        // already hidden gets no trigger.
        previewButton.GetComponent<Button>()!.interactable = false;
        if (previewButton.activeSelf) previewButton.GetComponent<Animator>()!.SetTrigger(HidePreviewTrigger);
    }

    public void ClickOpenPreviewBtn()
    {
        if (purchaseConfirmPanel.activeSelf) return;
        uIManager.Play_Button_Click_Sound();
        uIManager.ClickOpenPreview();
    }

    public void OnClosePurchasePanelClick()
    {
        // The clip only closes the dialog; the coroutine puts the look back alongside it.
        purchaseConfirmPanel.GetComponent<Animator>()!.SetTrigger(ClosePurchasePanelTrigger);
        StartCoroutine(ClosePurchasePanel());
    }

    static readonly Regex DigitsAndHyphens = new(@"[\d-]", RegexOptions.CultureInvariant);

    /// <summary>
    /// Undoes a try-on: the earlier piece returns in its colourway, or the slot is emptied if there
    /// was none.
    /// </summary>
    IEnumerator<object?> ClosePurchasePanel()
    {
        var catagory = currentCatagory;
        if (previousSelectedItem is { } previous)
        {
            // The earlier piece names its own category, which can differ from the strip's: a
            // one-piece tried on over a top shares the top's slot. For example, "top12" becomes
            // "top" and then "Top", which leads to the picture path "Sprite/Top/top12".
            var bare = DigitsAndHyphens.Replace(previous, "");
            catagory = bare.Length == 0 ? bare : char.ToUpperInvariant(bare[0]) + bare[1..];
        }
        var slot = clothHandler.SelectObject(catagory, previousSelectedItem ?? "");
        if (previousSelectedItem is not null)
        {
            var bottomButton = bottomCatagoeryObject.GetComponent<Button>()!;
            // A top can be combined with a bottom and a one-piece cannot, so the bottom button
            // follows the piece that returns.
            if (catagory == DataManager.topCatagoryName) bottomButton.interactable = true;
            else if (catagory == DataManager.onepieceCatagoryName) bottomButton.interactable = false;
            ClothChangeManager.ChangeImageAndUpdateSize(slot, "Sprite/" + catagory + "/" + previousSelectedItem, previousSelectedColourway);
        }
        else
        {
            slot.gameObject.SetActive(false);
            slot.sprite = null;
            // Emptying the top or bottom slot would leave the model bare there, so the
            // undergarments come back.
            if (slot.name is DataManager.topCatagoryName or DataManager.bottomCatagoryName) clothHandler.undergarments.SetActive(true);
            clearClothButton.SetActive(false);
        }
        RemoveOutline();
        // RemoveOutline's destroy takes effect at the end of the frame; waiting lets the old
        // outline go before SetupOutline may add a new one.
        yield return new WaitForEndOfFrame();
        ActivePreviewButton();
        SetupOutline();
        // Cleared only now, because SetupOutline needs it to find the cell.
        previousSelectedItem = null;
        // A one-piece tried on took the bottom off, and closing the dialog does not put it back.
        StylingTools.RecordChange();
    }

    public void ChangeImageAndUpdateSize(Image img, string spritePath) => ClothChangeManager.ChangeImageAndUpdateSize(img, spritePath);

    // ---- The item cells' view of the screen ----

    string IItemStrip.currentCatagory => currentCatagory;

    string IItemStrip.ItemPictureAt(int index) => itemImageNameList[index];

    /// <summary>
    /// The second null test catches a component that has been destroyed while the field still
    /// refers to it.
    /// </summary>
    bool IItemStrip.IsOutlined(GameObject cell) =>
        itemSelectOutline is { } outline && outline != null && outline.enabled && outline.gameObject == cell;

    void IItemStrip.OutlineRemoved(Outline outline)
    {
        // Ignores word of an outline that has since been replaced, so the newer one is not
        // forgotten.
        if (itemSelectOutline == outline) itemSelectOutline = null;
    }

    PurchasePanel IItemStrip.PurchaseDialog => purchaseConfirmPanel.GetComponent<PurchasePanel>()!;

    void IItemStrip.WearItem(Image slot, string picturePath, GameObject cell)
    {
        // Has to come before the picture changes. A visible slot showing top3 in colourway 2 is
        // remembered as exactly that pair; a visible slot without a sprite is remembered as null.
        if (slot.gameObject.activeSelf) (previousSelectedItem, previousSelectedColourway) = (slot.sprite is null ? null : ClothHandler.ItemOf(slot), ClothHandler.ColourwayOf(slot));
        else slot.gameObject.SetActive(true);
        ChangeImageAndUpdateSize(slot, picturePath);
        // Delayed a little so that the check also sees a purchase dialog opened by the same tap.
        Invoke(nameof(ActivePreviewButton), 0.02f);
        SetOutlineForSelectedItem(cell);
        Check_ClearCloth_Button();
    }

    void IItemStrip.ItemUnlocked() => Invoke(nameof(ActivePreviewButton), 0.02f);

    void IItemStrip.SetBottomCatagoryInteractable(bool interactable) => bottomCatagoeryObject.GetComponent<Button>()!.interactable = interactable;

    void IItemStrip.BottomRemoved() => bottomName = "";

    /// <summary>Back from the preview to restyle one category, reopening its group of the bar when it is closed.</summary>
    public void ComeFromPreviewScreen_With_SelectedCatagory(string selectedCatagory, char topName)
    {
        // Both flags are raised so that SelectCatagory below redraws the strip and updates the
        // subcategory panel.
        isMainCatagoryChange = true;
        refreshContainer = true;
        // The "or" parts form one pattern, so the height test applies to all four categories: a
        // group that is already open is not animated again.
        if (selectedCatagory is DataManager.topCatagoryName or DataManager.bottomCatagoryName or DataManager.shoeCatagoryName
                or DataManager.purseCatagoryName && mainCatagoryList[0].sizeDelta.Y == 0)
            Change_MainCatagory(ClothSelectTrigger, 0, 1);
        else if (selectedCatagory is DataManager.eyeCatagoryName or DataManager.lipsCatagoryName && mainCatagoryList[1].sizeDelta.Y == 0)
            Change_MainCatagory(MakeupSelectTrigger, 1, 0);
        // The topName parameter hides the field of that name. The letter 'o' marks a one-piece in
        // the top slot, so its own category is opened instead of the tops.
        if (selectedCatagory == DataManager.topCatagoryName && topName == 'o') selectedCatagory = DataManager.onepieceCatagoryName;
        SelectCatagory(selectedCatagory);
    }

    public void ShowCatagoryInfo()
    {
        uIManager.OpenCatagoryInfoScreen();
    }

    public void ClickOpenModelSelectScreenBtn() => uIManager.OpenModelSelectScreen();

    public void ClickOpenStoreBtn() => uIManager.ClickOpenStoreBtn();

    public void Play_Btn_Click_Sound() => uIManager.Play_Button_Click_Sound();

    public void OnBackButtonClick()
    {
        // The exit dialog opens only when no other screen is active and it is not already showing.
        if (!uIManager.AnyActiveScreen && !exitScreen.activeSelf) exitScreen.SetActive(true);
    }

    public void GameplayExitNo() => exitScreen.SetActive(false);

    public void GameplayExitYes()
    {
        uIManager.Play_Button_Click_Sound();
        uIManager.HomePlayBtnClick();
        clothHandler.ResetModel();
        uIManager.HideTimeupScreen();
        // Last, because it sets off OnDisable and OnDestroy, which zoom the camera out, remove the
        // timer and release the level's pictures.
        Destroy(gameObject);
    }
}
