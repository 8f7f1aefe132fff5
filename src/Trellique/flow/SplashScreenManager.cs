namespace Trellique.Flow;

using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Ads;
using Trellique.Services.Audio;

/// <summary>The launch splash: it waits, fades out and hands over to the home screen beneath it.</summary>
public sealed class SplashScreenManager : Behaviour
{
    public float splashTime = 6f;
    public float temp = 1f;
    CanvasGroup group = null!;

    void Awake() => group = GetComponent<CanvasGroup>()!;

    void OnEnable()
    {
        DataManager.currentScreen = CurrentScreen.splash;
        if (!Platform.Network.IsReachable) splashTime = 4f;
        InvokeRepeating(nameof(FadeOut), splashTime, 0.02f);
        Invoke(nameof(LoadNextscene), splashTime + 1f);
    }

    public void FadeOut()
    {
        temp -= 0.06f;
        group.alpha = Math.Clamp(temp, 0, 1);
    }

    public void LoadNextscene()
    {
        DataManager.currentScreen = CurrentScreen.home;
        gameObject.SetActive(false);
    }

    // Hidden by its own timer or, once the ads exist, by the splash interstitial closing: the music starts either way.
    void OnDisable()
    {
        CancelInvoke();
        SoundManager.inst.PlayRandom_BG_Music(false);
        AdsManager.inst.Invoke(nameof(AdsManager.RequestBannerAd), 4f);
    }
}
