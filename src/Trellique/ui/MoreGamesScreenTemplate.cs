/*
 * Builds the full-screen list of promoted games, empty, and gives its controller the two objects
 * it switches between. The controller shows the loader and hides the content on start, adds one
 * item per frame, then swaps them. The loader therefore sits beside the list, not inside the
 * content.
 */
namespace Trellique.Ui;

using Trellique.Services.Promo;
using System.Numerics;
using Trellique.Engine;

/// <summary>
/// The more-games screen: a studio backdrop, the header band with its title and a back button, a spinner
/// while the list builds, and the scrolling list of games under the header.
/// </summary>
public static class MoreGamesScreenTemplate
{
    public static readonly Template Template = new("MoreGamesScreen", Build);

    const int BackgroundNumber = 10;
    /// <summary>
    /// The header spans 0 to 240 from the top and the list starts at 250, which leaves a gap of 10.
    /// </summary>
    const float HeaderHeight = 240, ListTop = 250;

    static GameObject Build(Transform? parent)
    {
        var screen = new GameObject("MoreGamesScreen", parent);
        screen.transform.Stretch();
        // Added before the header so that the back button has a controller to bind to; its
        // contentObj and loaderObj must be set before its Start uses them.
        var controller = screen.AddComponent<MoreGamesScreen_Controller>();
        Ui.Fill("Background", screen.transform).Picture(UiArt.Background(BackgroundNumber), raycast: true);
        Ui.Fill("Veil", screen.transform).AddComponent<Image>().color = new Color(1, 0.97f, 0.99f, 0.55f);

        var header = Ui.Node("Header", screen.transform, 0, HeaderHeight / 2, RectTransform.ReferenceWidth, HeaderHeight);
        header.Picture(UiArt.Header).Shaded(8, new Color(0.35f, 0.05f, 0.3f, 0.25f));
        Ui.Localized("Title", header.transform, "More_Games_Title", FontStyle.Display, 76, Color.white, 0, 120, 700, 120).Shaded(4);
        Ui.Icon("Back", header.transform, UiArt.Back, -440, 120, 120, c => c.Call(controller, nameof(controller.CloseThisScreen)));

        controller.contentObj = List(screen.transform);
        controller.loaderObj = Loader(screen.transform);
        return screen;
    }

    static GameObject List(Transform screen)
    {
        var view = new GameObject("List", screen);
        var v = view.transform;
        v.anchorMin = Vector2.Zero;
        v.anchorMax = Vector2.One;
        v.offsetMin = Vector2.Zero;
        v.offsetMax = new Vector2(0, -ListTop);
        var scroll = view.AddComponent<ScrollRect>();

        // Only game items belong in here: the controller's state dump reads a
        // MoreGameItem_Controller from each child and would fail on one without it.
        var content = new GameObject("Content", v);
        var c = content.transform;
        // Anchors and pivot on the top edge make the content grow downwards as items arrive, at
        // the full width of the list.
        c.anchorMin = new Vector2(0, 1);
        c.anchorMax = new Vector2(1, 1);
        c.pivot = new Vector2(0.5f, 1);
        c.sizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.spacing = 30;
        layout.padding = new Padding(0, 0, 30, 60);
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.Unconstrained;
        // The height starts at zero and follows the items' total, which gives the scroll view its
        // range.
        fitter.verticalFit = FitMode.PreferredSize;
        scroll.content = c;
        return content;
    }

    static GameObject Loader(Transform screen)
    {
        var loader = Ui.Node("Loader", screen, 0, 960, 400, 320);
        Ui.Picture("Spinner", loader.transform, UiArt.Spinner, 0, 100, 170, 170).gameObject.AddComponent<LoaderRotater>();
        Ui.Localized("Label", loader.transform, "Loading", FontStyle.Bold, 50, Ui.Ink, 0, 260, 400, 80);
        return loader;
    }
}
