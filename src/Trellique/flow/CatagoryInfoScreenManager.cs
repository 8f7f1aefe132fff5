/*
 * Fills the theme popup once in Start, then grows its card from the info button to its resting
 * place with two tweens that run together. The template assigns the labels, pictures and outfit
 * rows, which must be in place before Start reads them. Both the close button and the start pill
 * end in CloseThisScreen, which only destroys the object. What follows a close sits in OnDestroy,
 * so it also runs when something else destroys the popup.
 */
namespace Trellique.Flow;

using System.Globalization;
using System.Numerics;
using Trellique.Data;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The theme's brief at the start of a level: its name, description, thumbnail, which outfits score and which
/// categories are judged. It
/// flies out of the gameplay screen's info button, which stays hidden while the popup is open.
/// </summary>
public sealed class CatagoryInfoScreenManager : ActiveScreen
{
    public const float FlyOutTime = 0.2f;
    /// <summary>
    /// The template builds the three labels at these sizes, and Start hands the same values to
    /// ShrinkToFit.
    /// </summary>
    public const float NameSize = 84, DescriptionSize = 42, JudgedSize = 30;
    const string JudgedKey = "Theme_Info_Judged";

    public Text clothCatagoryName = null!;
    public Text clothCatagoryDescription = null!;
    public Text judgedText = null!;
    public Image clothCatagoryThumb = null!;
    public GameObject top_BottomObject = null!;
    public GameObject onePieceObject = null!;
    public GameObject divider = null!;
    public ClothCatagoryDetails? catagoryDetail;
    public RectTransform uiContent = null!;
    /// <summary>
    /// Kept from Start so that OnDestroy shows the same button it hid; null when there was no
    /// gameplay screen.
    /// </summary>
    public GameObject? catagoryInfoBtn;

    void Start()
    {
        uiContent = transform.GetChild(0);
        var t = DataManager.isSinglePlayer
            ? DataManager.last_Played_Catagory
            : DataManager.inst.clothCatagoryDetailsIndexForMultiPlayer[DataManager.last_Played_Challenge_Catagory];
        catagoryDetail = DataManager.inst.clothCatagoryDetails[t];
        // The theme's index doubles as its text key: theme 7 takes its name from "7" and its
        // description from "7_".
        var key = t.ToString(CultureInfo.InvariantCulture);
        clothCatagoryName.text = DataManager.Get_Localize_String(key, 1);
        clothCatagoryName.ShrinkToFit(NameSize, 50);
        clothCatagoryDescription.text = DataManager.Get_Localize_String(key + "_", 1);
        clothCatagoryDescription.ShrinkToFit(DescriptionSize, 32);
        clothCatagoryName.color = catagoryDetail.clothCatagoryColor;
        clothCatagoryThumb.sprite = catagoryDetail.clothCatagoryThumb;

        GarmentHint.Show(DataManager.current_Catagory_Review_Data, onePieceObject, top_BottomObject, divider);

        // The categories the theme judges, named as their buttons are.
        var judged = DataManager.Judged_Catagories().Select(c => DataManager.Get_Localize_String("Category_" + c, 0));
        judgedText.text = string.Format(CultureInfo.CurrentCulture, DataManager.Get_Localize_String(JudgedKey, 0), string.Join(", ", judged));
        judgedText.ShrinkToFit(JudgedSize, 22);

        uiContent.localScale = Vector3.Zero;
        catagoryInfoBtn = GameScreenManager.inst != null ? GameScreenManager.inst.catagoryInfoBtn : null;
        if (catagoryInfoBtn != null)
        {
            // Must come before PopupAnimation, which takes the card's current position and scale
            // as its starting values.
            uiContent.position = catagoryInfoBtn.transform.position;
            catagoryInfoBtn.SetActive(false);
        }
        PopupAnimation();
    }

    public void PopupAnimation()
    {
        // Zero is the card's centred anchor, so without an info button the card simply grows where
        // it stands.
        Tween.Value(uiContent.gameObject, uiContent.anchoredPosition, Vector2.Zero, FlyOutTime).OnUpdate(gameObject, nameof(MoveGuiElement));
        Tween.Value(uiContent.gameObject, uiContent.localScale, Vector3.One, FlyOutTime).OnUpdate(gameObject, nameof(ScaleElement));
    }

    /// <summary>
    /// PopupAnimation passes this method by name, as it does ScaleElement, and the tween calls it
    /// with each new value.
    /// </summary>
    public void MoveGuiElement(Vector2 position) => uiContent.anchoredPosition = position;

    public void ScaleElement(Vector3 scale) => uiContent.localScale = scale;

    public override void CloseThisScreen() => Destroy(gameObject);

    protected override void OnDestroy()
    {
        if (catagoryInfoBtn != null) catagoryInfoBtn.SetActive(true);
        base.OnDestroy();
        CloseThisScreen();
        // The rate dialog is requested only while the host is still alive and the connection check
        // passes.
        if (IsAlive(uIManager) && DataManager.Internet_Connected(false)) IFlowHost.Find()!.OpenRateDialogScreen();
    }
}
