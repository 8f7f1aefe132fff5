/*
 * Lists the saved looks once at start, then moves them page by page from a waiting list into cards
 * under the scroll content. A card hands its choice back through static fields: the preview panel
 * reads the picture's path from there, and the delete confirmation reads the path and the card
 * object. Those fields must therefore be set before either panel is used. Cards also report when
 * their picture load ends, which feeds the timing in the state dump. Closing just destroys the
 * object, and the farewell work runs in OnDestroy.
 */
namespace Trellique.History;

using System.Collections;
using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Ui;

/// <summary>
/// The history screen: the saved looks newest first, a page of eight at a time with "Show more", the preview
/// panel of an entry and the delete confirmation.
/// </summary>
public sealed class HistoryScreenManager : ActiveScreen
{
    public const int PageSize = 8;

    /// <summary>
    /// Set in Awake because cards look the screen up here in their own Awake, and the state writer
    /// starts from it too.
    /// </summary>
    public static HistoryScreenManager? inst;
    /// <summary>
    /// Path of the look in the preview; the panel's share and save buttons read it when clicked.
    /// </summary>
    public static string? imageFullPath;
    public static string selected_Item_Path = "";
    public static GameObject? selectedItemObject;

    public Template modelPreviewPanelPrefab = HistoryPreviewPanelTemplate.Template;
    public GameObject historyDeleteConfirmPanel = null!;
    public GameObject scrollView = null!;
    public Transform scrollViewContent = null!;
    public GameObject viewMoreButton = null!;
    public GameObject loader = null!;
    public GameObject noDataObject = null!;
    public string directoryInfo = "";
    /// <summary>
    /// Looks still waiting for a card, newest first; it shrinks from the front as pages are
    /// finished.
    /// </summary>
    public List<FileEntry> historyDatasList = [];

    // For the state dump: when the screen opened, how many entries settled (picture shown or given up), and when
    // the whole first page had.
    double openedAt;
    /// <summary>
    /// Null until as many loads have ended as the first page has cards; set once and then kept.
    /// </summary>
    double? firstPageSettledAt;
    int settledEntries, firstPageSize;

    void Awake()
    {
        inst = this;
        openedAt = Time.timeAsDouble;
        GameLoop.Current!.State.Add("history", WriteState);
        // Static fields outlive a screen, so a choice left from an earlier opening is cleared
        // here.
        imageFullPath = null;
        selected_Item_Path = "";
        selectedItemObject = null;
    }

    protected override void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.history;
        base.OnEnable();
    }

    void Start()
    {
        scrollView.SetActive(false);
        directoryInfo = HistoryFiles.FolderPath;
        var files = HistoryFiles.ListNewestFirst();
        if (files.Count == 0)
        {
            ShowEmpty();
            return;
        }
        // The list has to be in place before the first page is requested, because the coroutine
        // takes its entries from it.
        historyDatasList = files;
        firstPageSize = Math.Min(PageSize, files.Count);
        On_Show_More_Btn_Click();
        scrollView.SetActive(true);
    }

    void ShowEmpty()
    {
        scrollView.SetActive(false);
        noDataObject.SetActive(true);
    }

    // The entry just deleted goes at the end of the frame, so it is passed over here.
    bool NoLookLeftBut(GameObject? deleted)
    {
        // Looks without a card yet also count, so deleting the last visible card does not bring up
        // the empty notice while more are waiting.
        if (historyDatasList.Count > 0) return false;
        for (var i = 0; i < scrollViewContent.childCount; i++)
        {
            var child = scrollViewContent.GetChild(i).gameObject;
            if (child != deleted && child.GetComponent<HistoryItemManager>() is { } entry && IsAlive(entry)) return false;
        }
        return true;
    }

    public void On_Show_More_Btn_Click()
    {
        loader.SetActive(true);
        // Hidden while a page is being built: entries leave the list after the last card, so a
        // second run started meanwhile would build the same cards again.
        viewMoreButton.SetActive(false);
        StartCoroutine(Show_More_Items());
    }

    public IEnumerator Show_More_Items()
    {
        // With 19 looks the pages hold 8, 8 and 3 cards, leaving 11, 3 and 0 waiting.
        var n = Math.Min(PageSize, historyDatasList.Count);
        var page = historyDatasList.GetRange(0, n);
        foreach (var file in page)
        {
            var entry = Instantiate(Resources.Load<Template>(HistoryItemTemplate.Path)!, scrollViewContent).GetComponent<HistoryItemManager>()!;
            // Both names go in before the yield, as the card's Start parses its labels from
            // fullName.
            entry.fullName = file.Name;
            entry.fullFilePath = file.FullPath;
            // One card per frame spreads the cost of building a page.
            yield return null;
        }
        historyDatasList.RemoveRange(0, n);
        // Brings the button back below the cards just added, then shows it if looks are still
        // waiting.
        viewMoreButton.transform.SetAsLastSibling();
        viewMoreButton.SetActive(historyDatasList.Count > 0);
        loader.SetActive(false);
    }

    /// <summary>An entry's picture load ended, with a picture or without.</summary>
    public void EntrySettled()
    {
        settledEntries++;
        // With 3 looks the first page is 3, so the third load to end stops the clock; a failed
        // load counts as well, and a card that reloads its picture is not counted twice.
        if (firstPageSettledAt is null && settledEntries >= firstPageSize) firstPageSettledAt = Time.timeAsDouble;
    }

    static void WriteState(Utf8JsonWriter w)
    {
        var screen = inst;
        if (screen == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteNumber("entries", Entries(screen!).Count());
        w.WriteNumber("settled", screen!.settledEntries);
        w.WriteNumber("loading", Entries(screen).Count(e => e.PictureLoading));
        w.WriteNumber("left", screen.historyDatasList.Count);
        w.WriteBoolean("showMore", screen.viewMoreButton.activeSelf);
        w.WriteBoolean("preview", IHistoryHost.Find() is { HistoryPreviewOpen: true });
        // Seconds from Awake until the first page settled, or null while it is still loading.
        if (screen.firstPageSettledAt is { } at) w.WriteNumber("firstPageSeconds", at - screen.openedAt);
        else w.WriteNull("firstPageSeconds");
        w.WriteEndObject();
    }

    /// <summary>
    /// Walks the content's children and passes over those that are not live cards, such as the
    /// "Show more" button. It runs lazily, so each count reads the children afresh.
    /// </summary>
    static IEnumerable<HistoryItemManager> Entries(HistoryScreenManager screen)
    {
        for (var i = 0; i < screen.scrollViewContent.childCount; i++)
            if (screen.scrollViewContent.GetChild(i).gameObject.GetComponent<HistoryItemManager>() is { } entry && IsAlive(entry))
                yield return entry;
    }

    public void ShowHistoryPreviewScreen(Sprite? previewSprite, string imgFullPath)
    {
        var host = IHistoryHost.Find()!;
        // A tap while a preview is open is dropped before the path changes, so share and save keep
        // acting on the picture shown.
        if (host.HistoryPreviewOpen) return;
        imageFullPath = imgFullPath;
        host.OpenHistoryPreview(modelPreviewPanelPrefab, previewSprite, imgFullPath);
    }

    public void ShowHistoryDeleteConfirmPanel() => historyDeleteConfirmPanel.SetActive(true);

    public void ClickDeleteConfirmNo()
    {
        uIManager.Play_Button_Click_Sound();
        historyDeleteConfirmPanel.SetActive(false);
    }

    public void ClickDeleteConfirm_Yes()
    {
        uIManager.Play_Button_Click_Sound();
        historyDeleteConfirmPanel.SetActive(false);
        if (selected_Item_Path != "" && Platform.Files.FileExists(selected_Item_Path))
        {
            try
            {
                // The recipe first: a look cut short between the two is still a look, where a recipe alone is litter.
                var recipe = LookRecipe.PathFor(selected_Item_Path);
                if (Platform.Files.FileExists(recipe)) Platform.Files.DeleteFile(recipe);
                Platform.Files.DeleteFile(selected_Item_Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The look is still there, so the player is not told it is gone.
                Log.Error($"The history entry {selected_Item_Path} could not be deleted: {e.Message}");
                selected_Item_Path = "";
                return;
            }
            if (selectedItemObject != null) Destroy(selectedItemObject);
            // Runs after the look itself is gone; a failure in there is logged and does not hold
            // back the toast.
            DeleteListCopy(selected_Item_Path);
            if (NoLookLeftBut(selectedItemObject)) ShowEmpty();
        }
        uIManager.MakeSimpleToast(DataManager.Get_Localize_String("Toast_HistoryDeleted", 0));
        selected_Item_Path = "";
    }

    // The cached list picture goes with its look, so no picture of a deleted look stays behind.
    static void DeleteListCopy(string lookPath)
    {
        // The cache file is found from the request, so this must match the one the card loaded
        // with. For "a.jpg" the card strips four characters and adds the extension again, which
        // gives the same name.
        var cached = Platform.ImageLoader.CacheFileOf(HistoryItemManager.PictureRequest(System.IO.Path.GetFileName(lookPath)));
        try
        {
            if (Platform.Files.FileExists(cached)) Platform.Files.DeleteFile(cached);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached picture {cached} could not be deleted: {e.Message}");
        }
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        var ads = AdsManager.Inst;
        if (ads != null) ads.ShowInterstitialAd("AlredyLodedShowed", null);
        base.OnDestroy();
        // The host may already be gone when everything is torn down together, so it is told of the
        // closing only while alive.
        if (IsAlive(uIManager) && uIManager is IHistoryHost host) host.HistoryClosed();
        Resources.UnloadUnusedAssets();
    }
}
