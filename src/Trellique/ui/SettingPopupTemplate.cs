namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Services.Localization;

/// <summary>
/// The settings popup: the sound switch and the language on two rows, then six tiles (rate, share, earn
/// coins, history, privacy, contact) in two columns, laid out mirrored for a right-to-left language.
/// </summary>
public static class SettingPopupTemplate
{
    public static readonly Template Template = new("SettingPopup", Build);

    const float Width = 920, Height = 1270, RowWidth = 800, RowHeight = 150;
    const float TileWidth = 380, TileHeight = 214, TileGap = 24;
    static readonly Color RowShade = new(0.4f, 0.1f, 0.4f, 0.16f);

    static GameObject Build(Transform? parent)
    {
        SettingPopupController popup = null!;
        return Ui.Popup("SettingPopup", parent, Width, Height)
            .With<SettingPopupController>(p => popup = p)
            .Title("Settings_Title")
            .CloseCross(c => c.Call(popup, nameof(popup.CloseThisScreen)))
            .Then(root =>
            {
                var frame = root.transform.Find("Frame")!;
                // Right to left, the first tile leads from the right and the cross sits on the left, as on the
                // other popups; the rows mirror their own contents.
                frame.gameObject.AddComponent<MirrorForRightToLeft>();
                popup.musicButtonImage = SoundRow(frame, popup);
                LanguageRow(frame);
                Tiles(frame, popup);
            })
            .Build();
    }

    static Image SoundRow(Transform frame, SettingPopupController popup)
    {
        var row = Row(frame, "SoundRow", 220, "Settings_Sound");
        var toggle = Ui.Icon("MusicButton", row, SettingPopupController.MusicOnSprite, RowWidth / 2 - 110, RowHeight / 2, 128,
            c => c.Call(popup, nameof(popup.MusicBtnClick)));
        return (Image)toggle.targetGraphic!;
    }

    static void LanguageRow(Transform frame)
    {
        var row = Row(frame, "LanguageRow", 400, "Settings_Language");
        var box = Ui.Node("LanguageDropdown", row, RowWidth / 2 - 200, RowHeight / 2, 340, 104);
        var boxImage = box.Picture("Sprite/UI/pill_blue", raycast: true);
        boxImage.Shaded(4, RowShade);
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.captionText = Ui.Label("Caption", box.transform, "", FontStyle.Bold, 46, Color.white, -20, 48, 260, 80).Shaded(3);
        Ui.Label("Arrow", box.transform, "▾", FontStyle.Bold, 46, Color.white, 130, 48, 50, 80);
        dropdown.itemFont = FontStyle.Bold;
        dropdown.itemFontSize = 44;
        dropdown.itemHeight = 96;
        dropdown.itemTextColor = Ui.Ink;
        dropdown.listColor = Color.FromBytes(0xFF, 0xF6, 0xFB);
        box.AddComponent<LocalizationDropdown>().dropdown = dropdown;
    }

    // A white card with its label on the left; the control sits on the right.
    static Transform Row(Transform frame, string name, float y, string labelKey)
    {
        var row = Ui.Node(name, frame, 0, y, RowWidth, RowHeight);
        row.Picture(UiArt.Card).Shaded(6, RowShade);
        var label = Ui.Localized("Label", row.transform, labelKey, FontStyle.Bold, 50, Ui.Ink, -150, RowHeight / 2, 420, 100);
        label.alignment = TextAnchor.MiddleLeft;
        row.AddComponent<MirrorForRightToLeft>();
        return row.transform;
    }

    static void Tiles(Transform frame, SettingPopupController popup)
    {
        (string Name, string Icon, string Key, string Method)[] tiles =
        [
            ("RateButton", "Sprite/UI/star", "Settings_Rate", nameof(popup.RateBtnClick)),
            ("ShareButton", "Sprite/UI/share", "Settings_Share", nameof(popup.Share_Btn_Click)),
            ("EarnCoinsButton", "Sprite/UI/gift", "Settings_Earn_Coins", nameof(popup.EarnCoinBtnClick)),
            ("HistoryButton", "Sprite/UI/history", "Settings_History", nameof(popup.OpenHistoryBtnClick)),
            ("PrivacyButton", "Sprite/UI/lock", "Settings_Privacy", nameof(popup.Privacy_Policy_BtnClick)),
            ("ContactButton", "Sprite/UI/info", "Settings_Contact", nameof(popup.ContactUs_Btn_Click)),
        ];
        for (var i = 0; i < tiles.Length; i++)
        {
            var (name, icon, key, method) = tiles[i];
            var x = (i % 2 == 0 ? -1 : 1) * (TileWidth + TileGap) / 2;
            var y = 610 + i / 2 * (TileHeight + TileGap);
            var tile = Ui.Node(name, frame, x, y, TileWidth, TileHeight);
            var image = tile.Picture(UiArt.Card, raycast: true);
            image.Shaded(6, RowShade);
            Ui.Picture("Icon", tile.transform, icon, 0, 64, 100, 100).Shaded(4, RowShade);
            // One line that shrinks: a second line of a long name (the privacy policy in Spanish or Italian)
            // would run over the tile's lower edge.
            Ui.Localized("Label", tile.transform, key, FontStyle.Bold, 36, Ui.Ink, 0, 156, TileWidth - 40, 60)
                .gameObject.AddComponent<FitTextWidth>();
            tile.Clickable(image, c => c.Call(popup, method));
        }
    }
}
