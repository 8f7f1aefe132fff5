namespace Trellique.Fuzz;

using Trellique.Services.Promo;
using Trellique.Ui;

/// <summary>The feed's answer as it is stored and read for the more-games screen, through to each game's icon
/// address and store link.</summary>
public sealed class FeedTarget : IFuzzTarget
{
    public FeedTarget() => HeadlessGame.Booted();

    public void Run(ReadOnlySpan<byte> input)
    {
        HeadlessGame.Booted().Loop.MakeCurrent();
        MoreGameAd_Manager.saved_MoreGamesAd_Data = System.Text.Encoding.UTF8.GetString(input);
        if (MoreGameAd_Manager.ProcessJson() is not { } games) return;
        foreach (var game in games)
        {
            var icon = PromoIcon.Address(MoreGameAd_Manager.url, game.iconImageLink);
            if (icon is not null && icon.Scheme is not ("http" or "https"))
                throw new BrokenPromiseException($"icon address {icon} is neither http nor https");
            MoreGameItem_Controller.StoreLink(game.gameID);
        }
    }
}
