namespace Trellique.Ui;

using Trellique.Services.Promo;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>One promoted game of the more-games list: icon, name, description and the install button.</summary>
public sealed class MoreGameItem_Controller : Behaviour
{
    public string gameID = "";
    public Image gameIcon = null!;
    public Text gameName = null!;
    public Text gameDescription = null!;
    public string thisGameName = "";
    public int myIndex;
    public string m_FolderName = PromoIcon.FolderName;

    // A failing icon is asked for a few times a day, each wait twice the one before; a server answering 404
    // (or not at all) is not hammered for as long as the screen stays open, nor again at each opening.
    const float IconRetryDelay = 3;
    public const int IconTriesPerDay = 3;
    static readonly Dictionary<string, (DateTime Day, int Tries)> iconTries = [];

    void Start()
    {
        myIndex = transform.GetSiblingIndex();
        var game = MoreGamesScreen_Controller.Inst!.ad_Games_Details_List[myIndex];
        thisGameName = game.iconImageLink;
        gameObject.name = thisGameName;
        gameName.text = game.gameName;
        gameDescription.text = game.gameDescription;
        gameID = game.gameID;
        LoadIconImage(true, true);
    }

    /// <summary>Opens the game's store page: the configured store, never an address from the feed.</summary>
    public void On_Inastall_Game_BtnClick()
    {
        IPopupHost.Find()!.Play_Button_Click_Sound();
        Platform.UrlOpener.Open(StoreLink(gameID));
    }

    public static string StoreLink(string gameID) =>
        Platform.Settings.Get(OperatorSettings.AndroidStorePage) + "details?id=" + Uri.EscapeDataString(gameID);

    public void LoadIconImage(bool m_UseCache, bool m_Replace)
    {
        if (gameObject.name != thisGameName) return;
        if (PromoIcon.Address(MoreGameAd_Manager.url, thisGameName) is not { } address) return;
        var mode = m_UseCache ? ImageCacheMode.UseCached : m_Replace ? ImageCacheMode.Replace : ImageCacheMode.NoCache;
        var today = Platform.Time.Now.Date;
        var key = address.AbsoluteUri;
        var tries = iconTries.TryGetValue(key, out var record) && record.Day == today ? record.Tries : 0;
        if (tries >= IconTriesPerDay) return;
        iconTries[key] = (today, ++tries);
        this.LoadImage(PromoIcon.Request(address, m_FolderName, mode), sprite =>
        {
            if (sprite is not null)
            {
                gameIcon.sprite = sprite;
                return;
            }
            Log.Error("Texture Is Null");
            if (Platform.Network.IsReachable && tries < IconTriesPerDay)
                Invoke(nameof(RetryIconImage), IconRetryDelay * (1 << (tries - 1)));
        });
    }

    void RetryIconImage() => LoadIconImage(true, true);
}
