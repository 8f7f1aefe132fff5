/*
 * Binds one recycled list cell to a theme and handles a tap on it. The list hands a position to
 * onUpdateItem, and SetupData turns it into a theme index through ThemeAt, then fills texts,
 * picture and lock. The position, not the theme index, is what gets numbered, compared with the
 * unlock progress and saved as last played. A tap then starts a level or an opponent search,
 * depending on the mode.
 */
namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Services.Ads;
using Trellique.Services.Audio;
using Trellique.Ui;

/// <summary>One theme of the theme list: its name, brief, colour and thumbnail, locked until the player gets there.</summary>
public sealed class ClothCatagorySelectItem : Behaviour
{
    /// <summary>
    /// The cell template builds its labels at these same sizes, so a change here moves both the
    /// layout and the fitting in SetupData.
    /// </summary>
    public const float NameSize = 66, DescriptionSize = 34;

    public Text clothCatagoryName = null!;
    public Text clothCatagoryDescription = null!;
    public Image clothCatagoryThumb = null!;
    public GameObject lockObject = null!;
    public Color lockColor = new(0.55f, 0.5f, 0.62f, 1f);
    public ClothCatagoryDetails? catagoryDetail;
    public Button button = null!;
    public Text numberText = null!;
    public IFlowHost uIManager = null!;
    /// <summary>
    /// A list position, not a theme index; -1 means no position has been given yet, and SetupData
    /// then does nothing.
    /// </summary>
    public int myIndex = -1;

    void Start()
    {
        uIManager = IFlowHost.Find()!;
        var locales = DataManager.localization.AvailableLocales;
        if (locales.Count > 0 && DataManager.localization.SelectedLocale == locales[0])
        {
            clothCatagoryName.alignment = TextAnchor.UpperRight;
            clothCatagoryDescription.alignment = TextAnchor.UpperRight;
        }
    }

    public void onUpdateItem(int index)
    {
        myIndex = index;
        SetupData();
    }

    /// <summary>The theme index a list position shows: itself in play order, else the challenge order's entry.</summary>
    public static int ThemeAt(int position) =>
        DataManager.isSinglePlayer ? position : DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[position];

    public void SetupData()
    {
        if (myIndex == -1) return;
        var t = ThemeAt(myIndex);
        catagoryDetail = DataManager.inst.clothCatagoryDetails[t];
        // Theme 3 reads its name under key "3" and its description under "3_".
        var key = t.ToString(System.Globalization.CultureInfo.InvariantCulture);
        clothCatagoryName.text = DataManager.Get_Localize_String(key, 1);
        clothCatagoryName.ShrinkToFit(NameSize, 40);
        clothCatagoryDescription.text = DataManager.Get_Localize_String(key + "_", 1);
        clothCatagoryDescription.ShrinkToFit(DescriptionSize, 26);
        numberText.text = (myIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        gameObject.name = catagoryDetail.clothCatagoryName;
        clothCatagoryName.color = catagoryDetail.clothCatagoryColor;
        clothCatagoryThumb.sprite = catagoryDetail.clothCatagoryThumb;

        // Locks compare list positions, so the challenge list unlocks in its own order.
        var unlocked = DataManager.isSinglePlayer ? DataManager.unlocked_Catagory_Number : DataManager.unlocked_Challenge_Catagory_Number;
        // The limit is inclusive: with 2 unlocked, positions 0, 1 and 2 are open.
        var open = myIndex <= unlocked || DataManager.inst.testMode;
        lockObject.SetActive(!open);
        button.interactable = open;
        // Both cases set the tint, since a reused cell may still carry the locked colour of its
        // previous theme.
        clothCatagoryThumb.color = open ? Color.white : lockColor;
    }

    public void OnSelectClothCatagory()
    {
        uIManager.Play_Button_Click_Sound();
        AdsManager.inst.ShowInterstitialAd("AlredyLodedShowed", null);
        if (DataManager.isSinglePlayer)
        {
            DataManager.last_Played_Catagory = myIndex;
            if (!uIManager.LevelOpen)
            {
                SoundManager.inst.PlayNext_BG_Music();
                uIManager.InstiateGameScreen(catagoryDetail!);
            }
        }
        else
        {
            // Returning here leaves the list open and the last played position unchanged.
            if (!DataManager.Internet_Connected(true)) return;
            uIManager.Show_OpponentSelection_Screen();
            DataManager.last_Played_Challenge_Catagory = myIndex;
        }
        // Comes last, because closing the list brings the home screen back unless a level or
        // search has already started.
        uIManager.CloseThemeSelection();
    }
}
