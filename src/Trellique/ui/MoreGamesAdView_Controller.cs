namespace Trellique.Ui;

using Trellique.Services.Promo;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// The occasional more-games ad view: one game of the stored feed, drawn at random, with its install button.
/// With no readable feed or no game in it there is nothing to show, so it closes at once.
/// </summary>
public sealed class MoreGamesAdView_Controller : ActiveScreen
{
    public Image gameIcon = null!;
    public Text gameName = null!;
    public Text gameDescription = null!;
    public string gameID = "";

    void Start()
    {
        if (MoreGameAd_Manager.ProcessJson() is not { Count: > 0 } games)
        {
            Destroy(gameObject);
            return;
        }
        var game = games[Platform.Random.Range(0, games.Count)];
        gameName.text = game.gameName;
        gameDescription.text = game.gameDescription;
        gameID = game.gameID;
        if (PromoIcon.Address(MoreGameAd_Manager.url, game.iconImageLink) is { } address)
            this.LoadImage(PromoIcon.Request(address, PromoIcon.FolderName, ImageCacheMode.UseCached), sprite =>
            {
                if (sprite is not null) gameIcon.sprite = sprite;
                else Log.Error("Texture Is Null");
            });
    }

    public void On_Inastall_Game_BtnClick()
    {
        uIManager.Play_Button_Click_Sound();
        Platform.UrlOpener.Open(MoreGameItem_Controller.StoreLink(gameID));
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
    }
}
