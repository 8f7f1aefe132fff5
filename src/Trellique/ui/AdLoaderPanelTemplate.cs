namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// The ad loader panel: a dim veil over every screen that takes all taps, and a small card with a turning
/// spinner and "Loading..." while a rewarded ad is fetched.
/// </summary>
public static class AdLoaderPanelTemplate
{
    public static readonly Template Template = new("AdLoaderPanel", Build);

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("AdLoaderPanel", parent!);
        var veil = root.AddComponent<Image>();
        veil.color = Ui.Dim;
        veil.raycastTarget = true;

        var card = Ui.Node("Card", root.transform, 0, RectTransform.ReferenceHeight / 2, 520, 440);
        card.Picture("Sprite/UI/panel");
        card.AddComponent<Shadow>().effectColor = new Color(0.2f, 0.05f, 0.25f, 0.3f);
        card.GetComponent<Shadow>()!.effectDistance = new(0, -12);

        var spinner = Ui.Picture("Spinner", card.transform, "Sprite/UI/spinner", 0, 170, 190, 190);
        spinner.preserveAspect = true;
        Ui.Localized("Message", card.transform, "Loading", FontStyle.Bold, 58, Ui.Ink, 0, 340, 460, 90);

        root.AddComponent<AdLoaderPanelController>().spinner = spinner.transform;
        return root;
    }
}
