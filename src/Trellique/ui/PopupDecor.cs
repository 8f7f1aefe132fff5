namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>Pieces the small popups and the coin store share: the safe-area frame and the turning rays behind a prize.</summary>
public static class PopupDecor
{
    /// <summary>
    /// Keeps the popup on the screen's safe area, its card centred there, and lays the card out mirrored for a
    /// right-to-left language (the close cross to the left, the button row swapped). The dimmed backdrop fills
    /// the popup, so it too covers the safe area (on the desktop, the whole window).
    /// </summary>
    public static void Place(GameObject popupRoot)
    {
        popupRoot.AddComponent<SafeAreaRectTransform>();
        var frame = popupRoot.transform.Find("Frame")!;
        frame.anchorMin = frame.anchorMax = new Vector2(0.5f, 0.5f);
        frame.anchoredPosition = Vector2.Zero;
        frame.gameObject.AddComponent<MirrorForRightToLeft>();
    }

    /// <summary>Golden rays turning slowly behind a prize at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static GameObject Shine(Transform parent, float x, float y, float size)
    {
        var shine = Ui.Picture("Shine", parent, UiArt.Shine, x, y, size, size);
        shine.gameObject.AddComponent<RotateZ>().speed = 24;
        return shine.gameObject;
    }
}
