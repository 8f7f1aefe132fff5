/*
 * Writes the ad state into the game loop's state dump, where Awake registers WriteState under the
 * name "ads". Each call asks both networks for a snapshot through ReadState, then adds the flags
 * AdsManager keeps itself and the static load flags of the second network. A network with no
 * snapshot to give becomes a JSON null, and the rest of the object is still written.
 */
namespace Trellique.Services.Ads;

using System.Text.Json;
using Trellique.Engine;
using Trellique.Platform;

public sealed partial class AdsManager
{
    // The "ads" member of the state dump: the full-screen ad on screen (or null), each network's formats, and the
    // orchestration's own flags, so a script can wait for an ad, close it or let it finish.
    void WriteState(Utf8JsonWriter w)
    {
        var primary = ReadState(Network);
        var alt = ReadState(AltAdsManager.Network);
        w.WriteStartObject();
        w.WritePropertyName("onScreen");
        // The primary network wins if both report an ad on screen.
        var onScreen = primary?.OnScreen ?? alt?.OnScreen;
        if (onScreen is null) w.WriteNullValue();
        else
        {
            w.WriteStartObject();
            w.WriteString("network", onScreen.Network);
            w.WriteString("format", onScreen.Format);
            w.WriteString("unit", onScreen.Unit);
            w.WriteString("stage", onScreen.Stage);
            w.WriteNumber("progress", Math.Round(onScreen.Progress, 3));
            w.WriteEndObject();
        }
        WriteNetwork(w, "primary", primary);
        WriteNetwork(w, "alt", alt);
        w.WriteBoolean("altInterstitialLoaded", AltAdsManager.IsAltInterstitialLoad);
        w.WriteBoolean("altRewardVideoLoaded", AltAdsManager.IsAltRewardVideoLoad);
        w.WriteBoolean("loaderPanel", IAdPresenter.Find() is { AdLoaderOpen: true });
        w.WriteBoolean("rewardPending", _rewardAdCallBack is not null);
        // Stays true after the load was answered, while the ad waits or plays, until a close or a
        // failed load clears it.
        w.WriteBoolean("rewardRequestInFlight", _isRewardRequestAlreadySend);
        w.WriteBoolean("interstitialRequestSent", _isRequestSend);
        w.WriteString("interstitialType", _interstitialType);
        w.WriteEndObject();
    }

    /// <summary>
    /// Null covers a missing network, one that is no IAdStateSource and one whose query throws, so
    /// WriteState needs no error handling of its own.
    /// </summary>
    static AdNetworkState? ReadState(object? network)
    {
        if (network is not IAdStateSource source) return null;
        AdNetworkState? state = null;
        return AdCall.Try("State query", () => state = source.ReadState()) ? state : null;
    }

    static void WriteNetwork(Utf8JsonWriter w, string name, AdNetworkState? state)
    {
        w.WritePropertyName(name);
        if (state is null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteString("banner", state.Banner);
        w.WriteString("interstitial", state.Interstitial);
        w.WriteString("rewarded", state.Rewarded);
        w.WriteEndObject();
    }
}
