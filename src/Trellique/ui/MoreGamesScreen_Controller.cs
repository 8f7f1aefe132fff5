namespace Trellique.Ui;

using Trellique.Services.Promo;
using System.Collections;
using System.Text.Json;
using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>
/// The more-games screen: the stored feed's games, one item added per frame; a spinner until the list is
/// complete, or for good when the stored feed does not parse. No banner shows while it is open.
/// </summary>
public sealed class MoreGamesScreen_Controller : ActiveScreen
{
    public const string ItemPath = "Prefab/MoreGamesPrefab/MoreGames_Item";

    public static MoreGamesScreen_Controller? Inst;

    public GameObject contentObj = null!;
    public GameObject loaderObj = null!;
    public List<Ad_Games_Detail> ad_Games_Details_List = [];

    void Awake() => Inst = this;

    void Start()
    {
        AdsManager.inst.DestroyBannerAd();
        loaderObj.SetActive(true);
        contentObj.SetActive(false);
        if (MoreGameAd_Manager.Is_Download_New_Data() || MoreGameAd_Manager.saved_MoreGamesAd_Data.Length == 0)
            StartCoroutine(MoreGameAd_Manager.inst.WaitForRequest(this));
        StartCoroutine(GenerateList());
    }

    IEnumerator GenerateList()
    {
        yield return new WaitForSeconds(0.2f);
        if (MoreGameAd_Manager.ProcessJson() is not { } games) yield break;
        ad_Games_Details_List = games;
        yield return WaitForEndOfFrame.Instance;
        var item = Resources.Load<Template>(ItemPath)!;
        foreach (var _ in games)
        {
            Instantiate(item, contentObj.transform);
            yield return WaitForEndOfFrame.Instance;
        }
        loaderObj.SetActive(false);
        contentObj.SetActive(true);
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Inst == this) Inst = null;
        AdsManager.inst.RequestBannerAd();
    }

    /// <summary>The state dump's "moreGames": null while the screen is closed, else whether the list shows and
    /// each item's name, store id and whether its icon has arrived.</summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        // Through the screen controller, which belongs to this run's loop; the static instance may be a past run's.
        if (FindFirstObjectByType<MoreGamesScreen_Controller>(includeInactive: true) is not { } screen)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteBoolean("listShown", screen.contentObj.activeSelf);
        w.WritePropertyName("items");
        w.WriteStartArray();
        var content = screen.contentObj.transform;
        var placeholder = Resources.Load<Sprite>(UiArt.Spinner);
        for (var i = 0; i < content.childCount; i++)
        {
            var item = content.GetChild(i).gameObject.GetComponent<MoreGameItem_Controller>()!;
            w.WriteStartObject();
            w.WriteString("name", item.gameName.text);
            w.WriteString("id", item.gameID);
            w.WriteBoolean("iconLoaded", item.gameIcon.sprite is { } icon && icon != placeholder);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
