namespace Trellique.Services;

using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>The tracking-consent controller. The desktop asks for no consent, so all it does is bring up the splash.</summary>
public sealed class ATT_Controller : Behaviour
{
    void Start() => RequestAuthorizationTracking();

    public void RequestAuthorizationTracking() => IAdPresenter.Find()!.ShowSplash();
}
