namespace Trellique.Ui;

using Trellique.Services.Promo;
using Trellique.Engine;

/// <summary>One card of the more-games list: the icon in a soft frame, the name and description, and the
/// install pill. Registered as "Prefab/MoreGamesPrefab/MoreGames_Item".</summary>
public static class MoreGameItemTemplate
{
    public const float Width = 1000, Height = 310;
    const float IconSize = 210, Margin = 40;
    static readonly Color CardShade = new(0.4f, 0.1f, 0.4f, 0.18f);

    /// <summary>GameBoot calls it once, before the more-games screen can open.</summary>
    public static void Register() => Resources.RegisterTemplate(MoreGamesScreen_Controller.ItemPath, Build);

    static GameObject Build(Transform? parent)
    {
        var item = new GameObject("MoreGames_Item", parent);
        item.transform.sizeDelta = new(Width, Height);
        item.Picture(UiArt.Card).Shaded(8, CardShade);
        var controller = item.AddComponent<MoreGameItem_Controller>();

        var iconX = -Width / 2 + Margin + IconSize / 2;
        Ui.Picture("IconFrame", item.transform, "Sprite/UI/panel", iconX, Height / 2, IconSize + 16, IconSize + 16).Shaded(5, CardShade);
        controller.gameIcon = Ui.Picture("Icon", item.transform, UiArt.Spinner, iconX, Height / 2, IconSize, IconSize);
        controller.gameIcon.preserveAspect = true;

        // The text column right of the icon: name, description, and the install pill at its bottom right.
        const float left = -Width / 2 + Margin + IconSize + 36, right = Width / 2 - Margin;
        const float columnWidth = right - left, columnX = (left + right) / 2;
        controller.gameName = Ui.Label("Name", item.transform, "", FontStyle.Bold, 50, Ui.Ink, columnX, 66, columnWidth, 66);
        controller.gameName.alignment = TextAnchor.MiddleLeft;
        controller.gameDescription = Ui.Label("Description", item.transform, "", FontStyle.Body, 36, Ui.SoftInk, columnX, 138, columnWidth, 90);
        controller.gameDescription.alignment = TextAnchor.UpperLeft;
        controller.gameDescription.lineSpacing = 1.05f;

        const float pillWidth = 340, pillHeight = 96;
        Ui.Pill("InstallButton", item.transform, "Sprite/UI/pill_green", "More_Games_Install", right - pillWidth / 2, Height - 28 - pillHeight / 2,
            pillWidth, pillHeight, c => c.Call(controller, nameof(controller.On_Inastall_Game_BtnClick)), 36);
        return item;
    }
}
