namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// What the result screens (and the screens leading to them) are set on: a backdrop filling the screen under a soft
/// veil, and the screen's title on the ribbon across the top.
/// </summary>
public static class TitleRibbon
{
    public static readonly Color Veil = new(1f, 0.95f, 0.98f, 0.55f);
    public static readonly Color Shade = new(0.5f, 0.1f, 0.35f, 0.25f);

    /// <summary>Backdrop <paramref name="background"/> under the veil; it takes every tap that no control takes, so
    /// nothing under the screen is reached.</summary>
    public static void Backdrop(Transform screen, int background, Color? veil = null)
    {
        Ui.Fill("Background", screen).Picture(UiArt.Background(background)).raycastTarget = true;
        Ui.Fill("Veil", screen).AddComponent<Image>().color = veil ?? Veil;
    }

    /// <summary>The ribbon centred <paramref name="y"/> below the top with the translation of <paramref name="key"/>
    /// on it, shrunk to fit the ribbon in a long language; returns the title.</summary>
    public static Text Build(Transform screen, string key, float y, float width, float height, float fontSize, float titleY, float titleWidth, float titleHeight)
    {
        var ribbon = Ui.Node("TitleRibbon", screen, 0, y, width, height);
        ribbon.Picture(UiArt.Ribbon).Shaded(6, Shade);
        var title = Ui.Localized("Title", ribbon.transform, key, FontStyle.Display, fontSize, Color.white, 0, titleY, titleWidth, titleHeight).Shaded(3);
        title.gameObject.AddComponent<FitTextWidth>();
        return title;
    }
}
