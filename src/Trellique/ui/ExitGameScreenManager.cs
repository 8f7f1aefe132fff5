namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The exit popup; <c>UIManager.ShowExitScreen</c> wires its two buttons.</summary>
public sealed class ExitGameScreenManager : ActiveScreen
{
    public Button exitYesBtn = null!;
    public Button exitNoBtn = null!;

    public override void CloseThisScreen() => uIManager.HideExitScreen();
}
