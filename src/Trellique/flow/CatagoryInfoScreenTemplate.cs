namespace Trellique.Flow;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The theme info popup: a dimmed backdrop and, as its first child, the card that flies out of the info button —
/// header title, the theme's picture, name and brief, the outfits that score, and the start pill.
/// </summary>
public static class CatagoryInfoScreenTemplate
{
    public static readonly Template Template = new("CatagoryInfoScreen", Build);

    /// <summary>
    /// Positions on the card count x from its centre line and y downward from its top: the title
    /// sits at y 52, the start pill at 1382.
    /// </summary>
    const float Width = 920, Height = 1500, HeaderBand = 96;

    static GameObject Build(Transform? parent)
    {
        var root = Ui.Fill("CatagoryInfoScreen", parent!);
        var dim = root.AddComponent<Image>();
        dim.color = Ui.Dim;
        var popup = root.AddComponent<CatagoryInfoScreenManager>();

        // Has to stay the root's first child, since the manager's Start takes child 0 as the card
        // to animate.
        var content = new GameObject("Content", root.transform);
        var c = content.transform;
        // Centred anchors and pivot make an anchored position of zero the middle of the screen,
        // which is where the fly-out ends.
        c.anchorMin = c.anchorMax = c.pivot = new Vector2(0.5f, 0.5f);
        c.sizeDelta = new Vector2(Width, Height);
        content.Picture(UiArt.Popup, raycast: true).Shaded(14, new Color(0.3f, 0.05f, 0.3f, 0.25f));

        Ui.Localized("Title", c, "Theme_Info_Title", FontStyle.Display, 60, Color.white, 0, HeaderBand / 2 + 4, Width - 220, HeaderBand).Shaded(4);
        Ui.Icon("Close", c, UiArt.Close, Width / 2 - 40, 30, 120, Close(popup));

        // The frame is 560 wide and the picture 524, which leaves an 18 unit border on each side.
        Ui.Picture("ThumbFrame", c, UiArt.Panel, 0, 420, 560, 560).Shaded(8, new Color(0.4f, 0.1f, 0.4f, 0.2f));
        popup.clothCatagoryThumb = Ui.Picture("Thumb", c, UiArt.Panel, 0, 420, 524, 524);
        popup.clothCatagoryThumb.preserveAspect = true;
        popup.clothCatagoryName = Ui.Label("Name", c, "", FontStyle.Display, CatagoryInfoScreenManager.NameSize, Ui.Plum, 0, 755, 640, 120)
            .Shaded(3, new Color(0.3f, 0.1f, 0.3f, 0.18f));
        // Keeps a long name on one line instead of wrapping it; the manager then shrinks it to
        // fit. The label reaches 320 to either side and the stars begin at 330.
        popup.clothCatagoryName.horizontalOverflow = HorizontalWrapMode.Overflow;
        Ui.Picture("StarLeft", c, UiArt.Star, -370, 755, 80, 80).Shaded(3);
        Ui.Picture("StarRight", c, UiArt.Star, 370, 755, 80, 80).Shaded(3);

        popup.clothCatagoryDescription = Ui.Label("Description", c, "", FontStyle.Bold, CatagoryInfoScreenManager.DescriptionSize, Ui.Ink, 0, 915, Width - 150, 170);
        popup.clothCatagoryDescription.lineSpacing = 1.1f;

        var sections = Ui.Node("Outfits", c, 0, 1115, Width - 140, 230);
        // The layout group stacks the rows, so they are created at 0, 0. With both outfits and the
        // divider shown they take 100 + 10 + 12 + 10 + 100 = 232 units.
        var layout = sections.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = 10;
        popup.top_BottomObject = Section(sections.transform, "TopBottom", "Sprite/UI/Category/top", "Theme_Info_Top_Bottom");
        popup.divider = Ui.Node("Divider", sections.transform, 0, 0, Width - 260, 12);
        popup.divider.Picture(UiArt.Divider);
        // Only the top and bottom row starts visible; the manager passes all three objects to
        // GarmentHint.Show, along with the theme's review data.
        popup.divider.SetActive(false);
        popup.onePieceObject = Section(sections.transform, "Onepiece", "Sprite/UI/Category/onepiece", "Theme_Info_Onepiece");
        popup.onePieceObject.SetActive(false);

        // The judged categories may take two lines between the outfits and the start pill.
        popup.judgedText = Ui.Label("Judged", c, "", FontStyle.Bold, CatagoryInfoScreenManager.JudgedSize, Ui.SoftInk, 0, 1264, Width - 160, 84);
        popup.judgedText.lineSpacing = 1.05f;

        // The pill spans y 1307 to 1457, just below the judged label, which ends at 1306. Moving
        // or enlarging either one makes them overlap.
        Ui.Pill("Start", c, UiArt.PillPink, "Theme_Info_Start", 0, Height - 118, 560, 150, Close(popup), 60).gameObject.FocusPanel();
        return root;
    }

    static Action<ClickEvent> Close(CatagoryInfoScreenManager popup) =>
        click => click.Call<IPopupHost>(nameof(IPopupHost.Play_Button_Click_Sound)).Call(popup, nameof(popup.CloseThisScreen));

    // One outfit that scores: its category icon and a line saying so.
    static GameObject Section(Transform parent, string name, string icon, string key)
    {
        var row = Ui.Node(name, parent, 0, 0, 780, 100);
        Ui.Picture("Icon", row.transform, icon, -330, 50, 96, 96).preserveAspect = true;
        var text = Ui.Localized("Text", row.transform, key, FontStyle.Bold, 38, Ui.Plum, 70, 50, 660, 96);
        text.alignment = TextAnchor.MiddleLeft;
        // Right to left the icon leads from the right and the line reads towards it.
        row.AddComponent<MirrorForRightToLeft>();
        return row;
    }
}
