/*
 * Fills the row of small buttons that belongs to the category chosen in the bar and passes the
 * picked one on to the gameplay screen. UpdateSubcatagory clears the row and schedules
 * UpdateSubcatagoryInvoke, which looks up the group, dresses one button per picture, selects the
 * first and schedules Setup_Subcatagory_Name. A button's object name is its category, so names
 * must be set before anything is selected. A click on a button stores it in selectedSubcatagoryObj
 * and calls Refresh_Button_Panel.
 */
namespace Trellique.Dressing;

using System.Numerics;
using Trellique.Engine;

/// <summary>
/// The row of small buttons that some bar categories open, one per category of their group (crowns with
/// caps, …). Its first child is the template button, never destroyed; the others are copies of it.
/// </summary>
public sealed class SubcatagoryPanelManager : Behaviour
{
    const float SelectedScale = 1.28f;

    public List<SubcatagoryInfo> subcatagoryInfos = [];
    public GameScreenManager gameScreenManager = null!;
    public SubcatagoryInfo? selectedSubcatagoryInfo = new("", []);
    public SubcatagoryButtonController? selectedSubcatagoryObj;
    public List<string> allCatagoriesName = [];

    SubcatagoryButtonController FirstButton => transform.GetChild(0).GetComponent<SubcatagoryButtonController>()!;

    public void UpdateSubcatagory()
    {
        // Runs first because it clears the selection: hiding the panel calls Refresh_Button_Panel,
        // which would otherwise send the old choice to the game screen again.
        Reset_Container();
        Enable_ThisPanel(false);
        selectedSubcatagoryInfo = null;
        allCatagoriesName.Clear();
        Invoke(nameof(UpdateSubcatagoryInvoke), 0.001f);
    }

    public void UpdateSubcatagoryInvoke()
    {
        SubcatagoryInfo? group = null;
        foreach (var info in subcatagoryInfos)
        {
            if (info.catagoryName == gameScreenManager.currentCatagory) { group = info; break; }
            if (gameScreenManager.isMainCatagoryChange) Enable_ThisPanel(false);
        }
        // A category without a group stops here, so no button is selected and SelectSubcatagory is
        // not called.
        if (group is null) return;
        selectedSubcatagoryInfo = group;
        Enable_ThisPanel(true);

        var first = FirstButton;
        for (var i = 0; i < group.subcatagorySprite.Length; i++)
        {
            // Picture 0 goes on the template itself and each later one on a new copy, so three
            // pictures need two copies.
            var button = i == 0 ? first.gameObject : Instantiate(first.gameObject, transform);
            var picture = group.subcatagorySprite[i];
            button.transform.GetChild(0).GetComponent<Image>()!.sprite = picture;
            button.name = CategoryOf(picture.name);
        }
        // Acts as a click on the first button, so opening a group at once selects its first
        // category.
        first.Onselect_Subcatagory();
        Invoke(nameof(Setup_Subcatagory_Name), 0.001f);
    }

    /// <summary>cap gives Cap.</summary>
    public static string CategoryOf(string pictureName) =>
        pictureName.Length == 0 ? pictureName : char.ToUpperInvariant(pictureName[0]) + pictureName[1..];

    public void Reset_Container()
    {
        selectedSubcatagoryObj = null;
        var first = FirstButton;
        first.icon.color = gameScreenManager.catagoryNormalColor;
        first.icon.transform.localScale = Vector3.One;
        // Starts at 1 to spare the template, which FirstButton and the next rebuild still need.
        for (var i = 1; i < transform.childCount; i++) Destroy(transform.GetChild(i).gameObject);
    }

    public void Enable_ThisPanel(bool show)
    {
        if (!show) Refresh_Button_Panel();
        GetComponent<Image>()!.enabled = show;
        FirstButton.gameObject.SetActive(show);
    }

    public void Refresh_Button_Panel()
    {
        if (selectedSubcatagoryObj == null) return;
        var chosen = selectedSubcatagoryObj!;
        for (var i = 0; i < transform.childCount; i++)
        {
            var button = transform.GetChild(i).GetComponent<SubcatagoryButtonController>();
            if (button is null) continue;
            // Compares names, not objects, so buttons that share a name light up together.
            var selected = button.name == chosen.name;
            button.icon.color = selected ? gameScreenManager.catagorySelectedColor : gameScreenManager.catagoryNormalColor;
            button.icon.transform.localScale = selected ? new Vector3(SelectedScale, SelectedScale, 1) : Vector3.One;
        }
        gameScreenManager.SelectSubcatagory(chosen.name);
    }

    public void Setup_Subcatagory_Name()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var name = transform.GetChild(i).name;
            if (!allCatagoriesName.Contains(name)) allCatagoriesName.Add(name);
        }
    }
}
