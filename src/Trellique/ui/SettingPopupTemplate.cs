namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Services.Localization;

/// <summary>
/// The settings popup: a column of rows (the sound switch, the music and effects volumes, the language, full
/// screen, less movement, the weekly reminders), then six tiles (rate, share, earn coins, history, privacy, contact)
/// in two columns, laid out mirrored for a right-to-left language.
/// </summary>
public static class SettingPopupTemplate
{
    public static readonly Template Template = new("SettingPopup", Build);

    const float Width = 920, Height = 1560, RowWidth = 800, RowHeight = 112, FirstRow = 180, RowStep = 126;
    const float TileWidth = 389, TileHeight = 150, TileGap = 22;
    const float VolumeTrack = 230, StepButton = 76;
    static readonly Color RowShade = new(0.4f, 0.1f, 0.4f, 0.16f);

    static float RowY(int row) => FirstRow + row * RowStep;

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
                popup.musicVolume = VolumeRow(frame, 1, "MusicVolumeRow", "Settings_Music",
                    nameof(popup.MusicVolumeDown), nameof(popup.MusicVolumeUp), popup);
                popup.effectsVolume = VolumeRow(frame, 2, "EffectsVolumeRow", "Settings_Effects",
                    nameof(popup.EffectsVolumeDown), nameof(popup.EffectsVolumeUp), popup);
                LanguageRow(frame);
                popup.fullScreenSwitch = SwitchRow(frame, 4, "FullScreenRow", "Settings_Full_Screen", nameof(popup.FullScreenBtnClick), popup);
                popup.reducedMotionSwitch = SwitchRow(frame, 5, "ReducedMotionRow", "Settings_Reduced_Motion", nameof(popup.ReducedMotionBtnClick), popup);
                popup.remindersSwitch = SwitchRow(frame, 6, "RemindersRow", "Settings_Reminders", nameof(popup.RemindersBtnClick), popup);
                Tiles(frame, popup);
            })
            .Build();
    }

    static Image SoundRow(Transform frame, SettingPopupController popup)
    {
        var row = Row(frame, "SoundRow", RowY(0), "Settings_Sound", 560);
        var toggle = Ui.Icon("MusicButton", row, SettingPopupController.MusicOnSprite, RowWidth / 2 - 96, RowHeight / 2, 104,
            c => c.Call(popup, nameof(popup.MusicBtnClick)));
        return (Image)toggle.targetGraphic!;
    }

    // A slider between a minus and a plus: dragged with the pointer, stepped from the keyboard or a gamepad. Right to
    // left, the bar grows from the right and the plus sits at its growing end.
    static Slider VolumeRow(Transform frame, int index, string name, string labelKey, string down, string up, SettingPopupController popup)
    {
        var row = Row(frame, name, RowY(index), labelKey, 250);
        var control = Ui.Node("Volume", row, 125, RowHeight / 2, VolumeTrack + 2 * StepButton + 80, RowHeight);
        var half = (VolumeTrack + StepButton) / 2 + 40; // the knob at either end stays clear of the buttons
        Ui.Icon("Down", control.transform, UiArt.Minus, -half, RowHeight / 2, StepButton, c => c.Call(popup, down));
        Ui.Icon("Up", control.transform, UiArt.Plus, half, RowHeight / 2, StepButton, c => c.Call(popup, up));
        var track = Ui.Node("Track", control.transform, 0, RowHeight / 2, VolumeTrack, 34);
        track.Picture(UiArt.ProgressTrack, raycast: true);
        var fill = Ui.Fill("Fill", track.transform);
        fill.Picture(UiArt.ProgressFill);
        var knob = Ui.Node("Knob", track.transform, 0, 17, 62, 62);
        knob.Picture(UiArt.SliderKnob).Shaded(3);
        track.AddComponent<FlipForRightToLeft>();
        control.AddComponent<MirrorForRightToLeft>();
        var slider = track.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = Services.Audio.SoundManager.VolumeSteps;
        slider.wholeNumbers = true;
        slider.fillRect = fill.transform;
        slider.handleRect = knob.transform;
        return slider;
    }

    static void LanguageRow(Transform frame)
    {
        var row = Row(frame, "LanguageRow", RowY(3), "Settings_Language", 420);
        var box = Ui.Node("LanguageDropdown", row, RowWidth / 2 - 200, RowHeight / 2, 340, 92);
        var boxImage = box.Picture("Sprite/UI/pill_blue", raycast: true);
        boxImage.Shaded(4, RowShade);
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.captionText = Ui.Label("Caption", box.transform, "", FontStyle.Bold, 44, Color.white, -20, 42, 260, 76).Shaded(3);
        Ui.Label("Arrow", box.transform, "▾", FontStyle.Bold, 44, Color.white, 130, 42, 50, 76);
        dropdown.itemFont = FontStyle.Bold;
        dropdown.itemFontSize = 44;
        dropdown.itemHeight = 96;
        dropdown.itemTextColor = Ui.Ink;
        dropdown.listColor = Color.FromBytes(0xFF, 0xF6, 0xFB);
        box.AddComponent<LocalizationDropdown>().dropdown = dropdown;
    }

    static SettingSwitch SwitchRow(Transform frame, int index, string name, string labelKey, string method, SettingPopupController popup)
    {
        var row = Row(frame, name, RowY(index), labelKey, 560);
        var go = Ui.Node("Switch", row, RowWidth / 2 - 40 - SettingSwitch.Width / 2, RowHeight / 2, SettingSwitch.Width, SettingSwitch.Height);
        var track = go.Picture(UiArt.PillGrey, raycast: true);
        track.Shaded(3, RowShade);
        var knob = Ui.Node("Knob", go.transform, 0, SettingSwitch.Height / 2 - 3, SettingSwitch.KnobSize, SettingSwitch.KnobSize);
        knob.Picture(UiArt.SliderKnob).Shaded(3);
        var toggle = go.AddComponent<SettingSwitch>();
        toggle.track = track;
        toggle.knob = knob.transform;
        go.Clickable(track, c => c.Call(popup, method));
        return toggle;
    }

    // A white card with its label on the leading side, <paramref name="labelWidth"/> wide and shrinking to fit; the
    // control sits at the other end.
    static Transform Row(Transform frame, string name, float y, string labelKey, float labelWidth)
    {
        var row = Ui.Node(name, frame, 0, y, RowWidth, RowHeight);
        row.Picture(UiArt.Card).Shaded(6, RowShade);
        var label = Ui.Localized("Label", row.transform, labelKey, FontStyle.Bold, 46, Ui.Ink,
            -RowWidth / 2 + 34 + labelWidth / 2, RowHeight / 2, labelWidth, 90);
        label.alignment = TextAnchor.MiddleLeft;
        label.gameObject.AddComponent<FitTextWidth>();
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
        var top = RowY(6) + RowHeight / 2 + 30 + TileHeight / 2;
        for (var i = 0; i < tiles.Length; i++)
        {
            var (name, icon, key, method) = tiles[i];
            var x = (i % 2 == 0 ? -1 : 1) * (TileWidth + TileGap) / 2;
            var y = top + i / 2 * (TileHeight + TileGap);
            var tile = Ui.Node(name, frame, x, y, TileWidth, TileHeight);
            var image = tile.Picture(UiArt.Card, raycast: true);
            image.Shaded(6, RowShade);
            Ui.Picture("Icon", tile.transform, icon, 0, 48, 76, 76).Shaded(4, RowShade);
            // One line that shrinks: a second line of a long name (the privacy policy in Spanish or Italian)
            // would run over the tile's lower edge.
            Ui.Localized("Label", tile.transform, key, FontStyle.Bold, 36, Ui.Ink, 0, 110, TileWidth - 40, 52)
                .gameObject.AddComponent<FitTextWidth>();
            tile.Clickable(image, c => c.Call(popup, method));
        }
    }
}
