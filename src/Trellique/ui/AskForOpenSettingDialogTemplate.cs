using Trellique.Engine;

namespace Trellique;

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
            .Button("Close", UiArt.PillPurple, "Close", b => b.onClick.Call(dialog, nameof(dialog.Close_Dialog_Btn_Click)))
            .Button("OpenSettings", UiArt.PillPink, "Open_Settings_Button", b => b.onClick.Call(dialog, nameof(dialog.Open_Setting_Btn_Click)))
            .Build();
        PopupDecor.KeepInSafeArea(root);
        return root;
    }
}
