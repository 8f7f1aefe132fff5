namespace Trellique.Tests.Ads;

using System.Text.Json;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Tests.Flow;
using Trellique.Tests.Harness;
using Trellique.Ui;

/// <summary>Boots the game for the ad tests and reads the "ads" member of the state dump.</summary>
static class AdGame
{
    /// <summary>A returning player's launch; <paramref name="splashCount"/> is the stored splash interstitial counter.</summary>
    public static GameHarness Launch(int splashCount = 1, Action<GameHarness>? also = null) =>
        Flow.Launch.Game(also: g =>
        {
            g.Preferences.SetInt(AdsManager.SplashInterstitialShowCountKey, splashCount);
            also?.Invoke(g);
        });

    /// <summary>At the home screen, before the banner is requested (it is, 4 s after the splash).</summary>
    public static GameHarness AtHome(Action<GameHarness>? also = null)
    {
        var game = Launch(also: also);
        game.Wait(Flow.Launch.OnlineHome);
        return game;
    }

    public static JsonElement Ads(this GameHarness game) => game.State().GetProperty("ads");

    public static string? OnScreen(this GameHarness game) =>
        game.Ads().GetProperty("onScreen") is { ValueKind: JsonValueKind.Object } ad
            ? $"{ad.GetProperty("network").GetString()} {ad.GetProperty("format").GetString()}"
            : null;

    public static string Stage(this GameHarness game, string network, string format) =>
        game.Ads().GetProperty(network).GetProperty(format).GetString()!;

    public static bool LoaderPanel(this GameHarness game) => game.Ads().GetProperty("loaderPanel").GetBoolean();

    public static string? BigToast(this GameHarness game) =>
        game.ScreenRoot.transform.Find("Toast") is { } toast && EngineObject.IsAlive(toast.gameObject)
            ? toast.GetComponent<MakeToast>()!.messageText.text
            : null;

    public static T With<T>(this GameHarness game, Setting<T> setting, T value) where T : notnull
    {
        game.Settings.With(setting, value);
        return value;
    }

    /// <summary>Sets latency, fill and failure of one simulated format.</summary>
    public static void Format(this GameHarness game, AdSettings.SimulatedFormat format, float? latency = null, float? fill = null, bool? fail = null)
    {
        if (latency is { } l) game.Settings.With(format.Latency, l);
        if (fill is { } f) game.Settings.With(format.Fill, f);
        if (fail is { } x) game.Settings.With(format.Fail, x);
    }

    /// <summary>A stand-in for a screen that offers a reward, with a callback bound to its own method.</summary>
    public static RewardTarget Target(this GameHarness game, string name = "RewardTarget") =>
        new GameObject(name, game.ScreenRoot.transform).AddComponent<RewardTarget>();
}

public sealed class RewardTarget : Behaviour
{
    public int rewards;

    public void Give_Reward() => rewards++;

    /// <summary>Asks for a rewarded ad paying into this target.</summary>
    public void Ask() => AdsManager.inst.RequestAndLoadRewardedAd(Give_Reward);
}
