namespace Trellique.Platform;

/// <summary>
/// Optional for an ad network: what it has loaded and on screen, for the state dump that scripts wait on.
/// A real SDK need not offer it.
/// </summary>
public interface IAdStateSource
{
    AdNetworkState ReadState();
}

/// <summary>
/// One network's formats, each at a lifecycle stage: "none", "loading", "loaded", "failed", "showing",
/// "closed"; a banner also "shown", "hidden" or "destroyed".
/// </summary>
public sealed record AdNetworkState(string Banner, string Interstitial, string Rewarded, AdOnScreen? OnScreen);

/// <summary>
/// The full-screen ad on screen: its format ("interstitial", "rewarded"), unit id or placement, its stage
/// ("showing", "playing", "rewarded" once the reward was earned) and how far a rewarded ad has played (0 to 1).
/// </summary>
public sealed record AdOnScreen(string Network, string Format, string Unit, string Stage, float Progress);
