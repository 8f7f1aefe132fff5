/*
 * Builds the one-button no-internet card and binds Ok to its controller.
 */
namespace Trellique.Ui;

using Trellique.Engine;

public static class NoInternetPopupTemplate
{
    public static readonly Template Template = new("NoInternetPopup", Build);

    static GameObject Build(Transform? parent)
    {
        NoInternetConnectionPopupController popup = null!;
        // CloseThisScreen makes no sound here, unlike the rate popup's, so Ok asks the host for
        // the click itself. The Ok binding runs in Build, after With has set the controller.
        return Ui.Popup("NoInternetPopup", parent, 900, 760)
            .With<NoInternetConnectionPopupController>(p => popup = p)
            .Title("No_Internet_Title")
            .Picture("Warning", UiArt.Warning, 250, 150)
            .Message("No_Internet_Msg", top: 330)
            .Button("Ok", UiArt.PillPink, "Ok", b => b.onClick
                .Call<IPopupHost>(nameof(IPopupHost.Play_Button_Click_Sound))
                .Call(popup, nameof(popup.CloseThisScreen)))
            .Build();
    }
}
