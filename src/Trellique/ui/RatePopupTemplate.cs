/*
 * Builds the rating card around its manager, which With sets before the cross and the pills are
 * bound to it. Later and the cross only close the popup, while the RateNow pill asks the host to
 * handle the rating and then closes the same way.
 */
namespace Trellique.Ui;

using Trellique.Engine;

public static class RatePopupTemplate
{
    public static readonly Template Template = new("RatePopup", Build);

    static GameObject Build(Transform? parent)
    {
        RatePopupManager popup = null!;
        var root = Ui.Popup("RatePopup", parent, 920, 900)
            .With<RatePopupManager>(p => popup = p)
            .Title("Rate_Title")
            .CloseCross(c => c.Call(popup, nameof(popup.CloseThisScreen)))
            .Then(root => Stars(root.transform.Find("Frame")!))
            .Message("Rate_Msg", top: 400, size: 48, areaHeight: 220)
            .Button("Later", UiArt.PillPurple, "Later", b => b.onClick.Call(popup, nameof(popup.CloseThisScreen)))
            .Button("RateNow", UiArt.PillPink, "Rate_Now", b => b.onClick.Call(popup, nameof(popup.RateButtonClick)))
            .Build();
        FitTextWidth.Buttons(root, "Later", "RateNow");
        PopupDecor.Place(root);
        return root;
    }

    // Five stars in a gentle arc, the middle one largest.
    static void Stars(Transform frame)
    {
        PopupDecor.Shine(frame, 0, 275, 330);
        float[] sizes = [110, 135, 170, 135, 110];
        // Added to y, which grows downward, so a larger drop sits lower: star 0 lands at x -300, y
        // 310, and the middle star at x 0, y 270.
        float[] drops = [40, 14, 0, 14, 40];
        for (var i = 0; i < sizes.Length; i++)
            Ui.Picture("Star" + i, frame, UiArt.RateStar, (i - 2) * 150, 270 + drops[i], sizes[i], sizes[i]).Shaded(5);
    }
}
