/*
 * Builds the promoted-game popup through the shared popup builder and hands its controller the
 * widgets it fills in. The tree holds only placeholders: when the controller starts, it draws a
 * game from the stored feed, writes the texts and requests the icon.
 */
namespace Trellique.Ui;

using Trellique.Services.Promo;
using Trellique.Engine;

/// <summary>The more-games ad view: a popup featuring one promoted game, its icon large, with an install pill.</summary>
public static class MoreGamesAdViewTemplate
{
    public static readonly Template Template = new("MoreGamesAdView", Build);

    const float Width = 900, Height = 1060, IconSize = 340;

    static GameObject Build(Transform? parent)
    {
        // With runs its callback at once, so view is set before CloseCross and Then use it; placed
        // after them, it would leave them a null controller.
        MoreGamesAdView_Controller view = null!;
        return Ui.Popup("MoreGamesAdView", parent, Width, Height)
            .With<MoreGamesAdView_Controller>(v => view = v)
            .Title("More_Games_Title")
            .CloseCross(c => c.Call(view, nameof(view.CloseThisScreen)))
            .Then(root =>
            {
                var frame = root.transform.Find("Frame")!;
                frame.gameObject.AddComponent<MirrorForRightToLeft>(); // the cross to the left, as on the other popups
                Ui.Picture("IconFrame", frame, "Sprite/UI/panel", 0, 330, IconSize + 24, IconSize + 24).Shaded(6);
                // The spinner stays until the controller swaps in a loaded sprite, so it also
                // remains when the icon fails to load.
                view.gameIcon = Ui.Picture("Icon", frame, UiArt.Spinner, 0, 330, IconSize, IconSize);
                view.gameIcon.preserveAspect = true;
                view.gameName = Ui.Label("Name", frame, "", FontStyle.Display, 66, Ui.Plum, 0, 580, Width - 120, 90);
                view.gameDescription = Ui.Label("Description", frame, "", FontStyle.Body, 42, Ui.SoftInk, 0, 690, Width - 160, 120);
            })
            .Button("InstallButton", "Sprite/UI/pill_green", "More_Games_Install", b => b.onClick
                .Call(view, nameof(view.On_Inastall_Game_BtnClick)))
            .Build();
    }
}
