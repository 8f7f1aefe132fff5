namespace Trellique.Flow;

using System.Numerics;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The theme list, in play order or in the challenge order: it opens scrolled so that the last played theme
/// is the top row, behind a short loading indicator.
/// </summary>
public sealed class ClothCatagorySelectScreenManager : ActiveScreen
{
    public const float SnapDelay = 0.6f;

    public RecyclingListView dynamicScrollView = null!;
    public RectTransform scrollviewContent = null!;
    public GameObject loading = null!;
    public Text titleText = null!;

    protected override void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.catagorySelect;
        base.OnEnable();
    }

    void Start()
    {
        // Both modes list every theme: the challenge order is a permutation of the same records.
        dynamicScrollView.ItemCount = DataManager.inst.clothCatagoryDetails.Count;
        Invoke(nameof(SnapToSelected), SnapDelay);
        titleText.text = DataManager.Get_Localize_String(DataManager.isSinglePlayer ? "Fashion_Studio" : "Fashion_Challenge", 0);
    }

    public void SnapToSelected()
    {
        var h = scrollviewContent.childCount > 0 ? scrollviewContent.GetChild(0).rect.height : dynamicScrollView.cellSize;
        var p = DataManager.isSinglePlayer ? DataManager.last_Played_Catagory : DataManager.last_Played_Challenge_Catagory;
        scrollviewContent.anchoredPosition = new Vector2(0, h * p);
        loading.SetActive(false);
        scrollviewContent.gameObject.SetActive(true);
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        IFlowHost.Find()!.ThemeSelectionClosed();
        Destroy(gameObject);
    }

    // A theme choice destroys the screen too; the close steps run again, so the home screen comes back
    // only when neither a level nor an opponent search was started.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsAlive(uIManager)) CloseThisScreen();
    }
}
