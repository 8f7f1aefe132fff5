namespace Trellique.Flow;

using Trellique.Engine;
using Trellique.Services.Ads;
using Trellique.Ui;

public sealed partial class UIManager
{
    public Template adLoaderPrefab = AdLoaderPanelTemplate.Template;

    /// <summary>The ad loader panel covering the screens while a rewarded ad is fetched, or none.</summary>
    public GameObject? AdLoaderPanel;

    /// <summary>Opens a fresh ad loader panel above every screen, replacing one already open.</summary>
    public void Generate_Ad_Loader_Panel()
    {
        if (AdLoaderPanel != null) Destroy(AdLoaderPanel);
        AdLoaderPanel = Instantiate(adLoaderPrefab, ScreenRoot);
    }

    public void Destroy_Ad_Loader()
    {
        if (AdLoaderPanel == null) return;
        Destroy(AdLoaderPanel);
        AdLoaderPanel = null;
    }

    /// <summary>Screens behind which a banner is never shown: the coin store and the more-games screen.</summary>
    internal bool BannerIsCovered() => storeScreen != null || moreGameScreen != null;
}
