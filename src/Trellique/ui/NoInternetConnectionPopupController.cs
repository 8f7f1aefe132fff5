using Trellique.Engine;

namespace Trellique;

/// <summary>The no-internet popup. It closes at once, without the popup animation.</summary>
public sealed class NoInternetConnectionPopupController : ActiveScreen
{
    public override void CloseThisScreen() => Destroy(gameObject);
}
