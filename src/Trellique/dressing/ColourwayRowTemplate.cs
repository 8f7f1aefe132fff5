namespace Trellique.Dressing;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The colourway row under the item strip: a small panel as wide as the strip with the worn colourway's name on
/// top and up to two rows of three swatches under it, the worn one ringed. Its swatches are made as a piece needs them.
/// </summary>
public static class ColourwayRowTemplate
{
    /// <summary>The panel's centre and size, in the screen's reference pixels.</summary>
    public const float PanelY = 1552, PanelWidth = 256, PanelHeight = 204;
    const float NameY = 27, NameHeight = 38;
    public const float NameSize = 30;
    /// <summary>A swatch's size, its hit area and the distance between neighbours' centres.</summary>
    public const float SwatchSize = 58, SwatchHit = 66, SwatchPitch = 78, RingSize = 74;
    /// <summary>The centre of the one row, or of each of two rows.</summary>
    public const float OneRowY = 120, FirstRowY = 86, SecondRowY = 154;
    /// <summary>Swatches in a row at most.</summary>
    public const int PerRow = 3;

    public static ColourwayRow Build(Transform screen, GameScreenManager manager, float x)
    {
        var row = screen.gameObject.AddComponent<ColourwayRow>();
        row.screen = manager;
        var panel = Ui.Node("ColourwayPanel", screen, x, PanelY, PanelWidth, PanelHeight).FocusPanel(3);
        panel.Picture(UiArt.Panel).Shaded(8, new Color(0.35f, 0.1f, 0.4f, 0.2f));
        row.panel = panel;
        // Ringed behind the worn swatch, so the swatch keeps its whole colour.
        row.ring = Ui.Picture("Ring", panel.transform, UiArt.SwatchRing, 0, OneRowY, RingSize, RingSize);
        row.ring.color = manager.catagorySelectedColor;
        var name = Ui.Label("Name", panel.transform, "", FontStyle.Bold, NameSize, Ui.Ink, 0, NameY, PanelWidth - 28, NameHeight);
        name.gameObject.AddComponent<FitTextWidth>();
        row.nameText = name;
        panel.SetActive(false);
        return row;
    }

    /// <summary>The swatch that puts <paramref name="colourway"/> on: a tinted disc in a hit area a little larger.</summary>
    public static Button Swatch(ColourwayRow row, int colourway)
    {
        var cell = Ui.Node("Swatch" + colourway, row.panel.transform, 0, OneRowY, SwatchHit, SwatchHit);
        var hit = cell.AddComponent<Image>();
        hit.color = Color.clear;
        var button = cell.Clickable(hit, c => c.AddListener(row, nameof(ColourwayRow.Wear_Colourway), colourway.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        button.targetGraphic = Ui.Picture("Disc", cell.transform, UiArt.Swatch, 0, SwatchHit / 2, SwatchSize, SwatchSize);
        return button;
    }
}
