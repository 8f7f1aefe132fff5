using Trellique.Engine;

namespace Trellique;

/// <summary>The launch splash: the splash art over everything, taking every tap, with the tagline.</summary>
public static class SplashTemplate
{
    public static GameObject Build(Transform parent)
    {
        var splash = Ui.Fill("SplashScreen", parent);
        splash.SetActive(false);
        splash.AddComponent<CanvasGroup>();
        Ui.Fill("Art", splash.transform).Picture(UiArt.Splash, raycast: true);
        Ui.Localized("Tagline", splash.transform, "Splash_Tagline", FontStyle.Bold, 54, Ui.Plum, 0, 1560, 960, 90)
            .Shaded(3, new Color(1, 1, 1, 0.8f));
        splash.AddComponent<SplashScreenManager>();
        return splash;
    }
}
