/*
 * Builds a card in code: Register stores Build under the item path that MoreGamesScreen_Controller
 * names, and each run of Build lays out one card and returns it. Build hands the icon, name and
 * description to the card's controller through its fields, with no game's content in them yet.
 */
using Trellique.Engine;

namespace Trellique;

/// <summary>One card of the more-games list: the icon in a soft frame, the name and description, and the
/// install pill. Registered as "Prefab/MoreGamesPrefab/MoreGames_Item".</summary>
public static class MoreGameItemTemplate
{
    /// <summary>
    /// The icon, text column and pill take their x from Width, but the text's y values, 82 and 172,
    /// are plain numbers that a new Height would not move.
    /// </summary>
    public const float Width = 1000, Height = 270;
    const float IconSize = 200;
    static readonly Color CardShade = new(0.4f, 0.1f, 0.4f, 0.18f);

    /// <summary>GameBoot calls it once, before the more-games screen can open.</summary>
    public static void Register() => Resources.RegisterTemplate(MoreGamesScreen_Controller.ItemPath, Build);

    static GameObject Build(Transform? parent)
    {
        var item = new GameObject("MoreGames_Item", parent);
        item.transform.sizeDelta = new(Width, Height);
        item.Picture(UiArt.Card).Shaded(8, CardShade);
        var controller = item.AddComponent<MoreGameItem_Controller>();

        var iconX = -Width / 2 + 40 + IconSize / 2;
        Ui.Picture("IconFrame", item.transform, "Sprite/UI/panel", iconX, Height / 2, IconSize + 16, IconSize + 16).Shaded(5, CardShade);
        controller.gameIcon = Ui.Picture("Icon", item.transform, UiArt.Spinner, iconX, Height / 2, IconSize, IconSize);
        controller.gameIcon.preserveAspect = true;

        // The column is what the icon and pill leave free: from -500 + 40 + 200 + 40 = -220 to 500
        // - 290 = 210, so 430 wide and centred on -5. The pill's left edge is at 350 - 120 = 230,
        // which leaves a gap of 20.
        const float textLeft = -Width / 2 + 40 + IconSize + 40, textRight = Width / 2 - 290;
        const float textWidth = textRight - textLeft, textX = (textLeft + textRight) / 2;
        controller.gameName = Ui.Label("Name", item.transform, "", FontStyle.Bold, 52, Ui.Ink, textX, 82, textWidth, 70);
        controller.gameName.alignment = TextAnchor.MiddleLeft;
        controller.gameDescription = Ui.Label("Description", item.transform, "", FontStyle.Body, 36, Ui.SoftInk, textX, 172, textWidth, 110);
        controller.gameDescription.alignment = TextAnchor.UpperLeft;
        controller.gameDescription.lineSpacing = 1.05f;

        Ui.Pill("InstallButton", item.transform, "Sprite/UI/pill_green", "More_Games_Install", Width / 2 - 150, Height / 2, 240, 116,
            c => c.Call(controller, nameof(controller.On_Inastall_Game_BtnClick)), 46);
        return item;
    }
}
