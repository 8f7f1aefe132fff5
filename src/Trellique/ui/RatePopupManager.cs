namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The rate popup: its rate button opens the store page, both buttons close it with its animation.</summary>
public sealed class RatePopupManager : ActiveScreen
{
    public void RateButtonClick()
    {
        uIManager.RateBtnClick();
        CloseThisScreen();
    }

    public override void CloseThisScreen()
    {
        uIManager.Play_Button_Click_Sound();
        GetComponent<Animator>()!.SetTrigger(Popup.CloseTrigger);
    }
}
