namespace Trellique.History;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Data.Localization;
using Trellique.Ui;

/// <summary>One saved look in the history list: its picture and the labels read from its file name.</summary>
public sealed class HistoryItemManager : Behaviour
{
    // The card's picture frame; the loader decodes no larger than needed to fill it.
    public const int PictureWidth = 236, PictureHeight = 420;

    public Image iconImage = null!;
    public Text catagoryNameText = null!, scoreText = null!, modelNameText = null!, dateAndTimeText = null!;
    public string fullName = "", fullFilePath = "";
    public HistoryScreenManager historyScreenManager = null!;
    public IPopupHost uIManager = null!;
    public string[] fileInfos = [];

    // A picture is held only while the card is within this many list heights of the view, so a long history
    // paged far on keeps a few cards' pictures, not all of them; a card coming back reloads its cached copy.
    const float KeepReach = 2;

    enum PictureState { None, Loading, Shown, Failed }

    // The picture this entry loaded; its GPU copy goes with the entry, as nothing else draws it after.
    Sprite? loadedPicture;
    Sprite? placeholder;
    Color placeholderColor;
    PictureState state;
    bool settled;

    /// <summary>True while this card's picture is on its way from the loader.</summary>
    public bool PictureLoading => state == PictureState.Loading;

    void Awake()
    {
        historyScreenManager = HistoryScreenManager.inst!;
        uIManager = IPopupHost.Find()!;
    }

    void Start()
    {
        fileInfos = fullName.Split('_');
        var labels = HistoryEntryLabels.Parse(fullName, Platform.Time.Culture);
        catagoryNameText.text = labels.Theme;
        scoreText.text = labels.Score;
        modelNameText.text = labels.ModelKey == "" ? "" : DataManager.Get_Localize_String("Model :", 0) + ModelName(labels.ModelKey);
        dateAndTimeText.text = labels.DateAndTime;
        // A long theme or model name shrinks to stay on the card; a stray file's longer name is cut short.
        catagoryNameText.ShrinkToFit(HistoryItemTemplate.ThemeSize, 44);
        CutToFit(catagoryNameText);
        modelNameText.ShrinkToFit(HistoryItemTemplate.ModelSize, 30);
        CutToFit(modelNameText);
        // A name cut short leaves no empty badge or lone "/10" behind.
        scoreText.transform.parent!.gameObject.SetActive(labels.Score != "");
        dateAndTimeText.transform.parent!.gameObject.SetActive(labels.DateAndTime != "");
        placeholder = iconImage.sprite;
        placeholderColor = iconImage.color;
        if (DataManager.localization.SelectedLocale.rightToLeft) LeadScoreFromTheRight();
    }

    static void CutToFit(Text text)
    {
        var (full, width) = (text.text, text.transform.rect.width);
        for (var n = full.Length - 1; n > 0 && text.preferredWidth > width; n--) text.text = full[..n].TrimEnd() + "…";
    }

    // The star leads from the right edge and the score, a number, still reads "8 /10" to its left.
    void LeadScoreFromTheRight()
    {
        var row = scoreText.transform.parent!;
        if (row.gameObject.GetComponent<HorizontalLayoutGroup>() is not { } layout) return;
        layout.childAlignment = TextAnchor.MiddleRight;
        row.GetChild(0).SetAsLastSibling();
    }

    void Update()
    {
        if (state == PictureState.None && NearView(0)) LoadPicture();
        else if (state == PictureState.Shown && !NearView(HistoryItemTemplate.Height)) ForgetPicture();
    }

    // Within the keep reach (plus slack) of the list's visible area.
    bool NearView(float slack)
    {
        var view = historyScreenManager.scrollView.transform.GetScreenRect();
        var card = transform.GetScreenRect();
        var reach = view.height * KeepReach + slack;
        return card.yMax >= view.y - reach && card.y <= view.yMax + reach;
    }

    void ForgetPicture()
    {
        loadedPicture?.texture.Release();
        loadedPicture = null;
        iconImage.sprite = placeholder;
        iconImage.color = placeholderColor;
        state = PictureState.None;
    }

    // A model the tables do not know (one no longer in the game) shows under the name it was filed with.
    static string ModelName(string key)
    {
        var name = DataManager.Get_Localize_String(key, 0);
        return name == LocalizationSystem.MissingEntryText("Localization_Table", key) ? key : name;
    }

    void LoadPicture()
    {
        var imageName = fullName.Length > 4 ? fullName[..^4] : fullName;
        var request = PictureRequest(imageName + HistoryFiles.Extension);
        state = PictureState.Loading;
        this.LoadImage(request, picture =>
        {
            if (!settled && IsAlive(historyScreenManager)) historyScreenManager.EntrySettled();
            settled = true;
            state = picture is null ? PictureState.Failed : PictureState.Shown;
            if (picture is null)
            {
                Log.Warning("Fail loading, file not exist? Load Path/Url: " + imageName + "\nCache Path: " + Platform.ImageLoader.CacheFileOf(request));
                return;
            }
            loadedPicture = picture;
            iconImage.sprite = picture;
            iconImage.color = Color.white;
            iconImage.preserveAspect = true;
        });
    }

    /// <summary>The list-size load of the history file <paramref name="fileName"/>, through the loader's cache.</summary>
    public static ImageLoadRequest PictureRequest(string fileName) =>
        new(HistoryFiles.FolderPath + "/" + fileName, HistoryFiles.FolderName)
        {
            DecodeWidth = PictureWidth,
            DecodeHeight = PictureHeight,
            // Room for a long history: a list copy is some tens of kilobytes.
            MaxFilesInFolder = 1000,
            // Far above any capture of a screen; a stray huge file is not read whole.
            MaxBytes = ImageLoadRequest.DefaultMaxBytes,
        };

    void OnDestroy() => loadedPicture?.texture.Release();

    public void ClickHistoryItemBtn()
    {
        uIManager.Play_Button_Click_Sound();
        historyScreenManager.ShowHistoryPreviewScreen(iconImage.sprite, fullFilePath);
    }

    public void ClickDeleteHistoryItemBtn()
    {
        HistoryScreenManager.selected_Item_Path = fullFilePath;
        HistoryScreenManager.selectedItemObject = gameObject;
        uIManager.Play_Button_Click_Sound();
        historyScreenManager.ShowHistoryDeleteConfirmPanel();
    }
}
