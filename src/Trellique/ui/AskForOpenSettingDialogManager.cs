namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Sends the player to the game's page of the system settings after a denied gallery permission. It does not
/// take the back key, and both of its buttons destroy it at once.
/// </summary>
public sealed class AskForOpenSettingDialogManager : Behaviour
{
    public void Open_Setting_Btn_Click()
    {
        IPopupHost.Find()!.Play_Button_Click_Sound();
        Platform.Application.OpenSettingsPage();
        Destroy(gameObject);
    }

    public void Close_Dialog_Btn_Click()
    {
        IPopupHost.Find()!.Play_Button_Click_Sound();
        Destroy(gameObject);
    }
}
