namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>The no-internet popup. It closes at once, without the popup animation.</summary>
public sealed class NoInternetConnectionPopupController : ActiveScreen
{
    public override void CloseThisScreen() => Destroy(gameObject);
}
