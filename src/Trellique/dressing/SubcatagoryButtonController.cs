namespace Trellique.Dressing;

using Trellique.Engine;

/// <summary>One button of the subcategory panel, named after its category: its first child holds the icon, its second a divider.</summary>
public sealed class SubcatagoryButtonController : Behaviour
{
    public SubcatagoryPanelManager? subcatagoryPanelManager;
    public Image icon = null!;

    // The last button of the row needs no divider after it.
    void Start()
    {
        var panel = transform.parent!;
        if (panel.GetChild(panel.childCount - 1) == transform) transform.GetChild(1).gameObject.SetActive(false);
    }

    public void Onselect_Subcatagory()
    {
        subcatagoryPanelManager = transform.parent!.GetComponent<SubcatagoryPanelManager>();
        subcatagoryPanelManager!.selectedSubcatagoryObj = this;
        subcatagoryPanelManager.Refresh_Button_Panel();
    }
}
