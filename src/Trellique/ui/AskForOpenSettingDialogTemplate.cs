/*
 * Builds the settings prompt around its dialog manager, whose two click methods, bound to the
 * cross and the single pill, destroy the popup directly instead of running the close animation.
 */
namespace Trellique.Ui;

using Trellique.Engine;

public static class AskForOpenSettingDialogTemplate
{
    public static readonly Template Template = new("AskForOpenSettingDialog", Build);

    static GameObject Build(Transform? parent)
    {
        AskForOpenSettingDialogManager dialog = null!;
        var root = Ui.Popup("AskForOpenSettingDialog", parent, 920, 860)
            .With<AskForOpenSettingDialogManager>(d => dialog = d)
            .Title("Open_Settings_Title")
            .CloseCross(c => c.Call(dialog, nameof(dialog.Close_Dialog_Btn_Click)))
            .Picture("Settings", UiArt.Settings, 260, 170)
            .Message("Open_Settings_Msg", top: 370, size: 48, areaHeight: 220)
            .Then(root => OpenSettingsButton(root.transform.Find("Frame")!, dialog))
            .Build();
        PopupDecor.Place(root);
        return root;
    }

    // One wide pill: its label is long in every language; the cross is the way out.
    static void OpenSettingsButton(Transform frame, AskForOpenSettingDialogManager dialog)
    {
        // Popup.Button would cap the pill at 420 wide, so it is placed by hand at 700; centred at
        // y 720 it spans 645 to 795, clear of the message that ends at 590.
        var button = Ui.Pill("OpenSettings", frame, UiArt.PillPink, "Open_Settings_Button", 0, 720, 700, 150,
            c => c.Call(dialog, nameof(dialog.Open_Setting_Btn_Click)), 56);
        button.transform.Find("Label")!.gameObject.AddComponent<FitTextWidth>();
    }
}
