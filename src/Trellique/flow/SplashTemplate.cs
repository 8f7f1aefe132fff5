/*
 * Builds the splash tree inactive and returns it; activating it starts SplashScreenManager's
 * timers, which fade the tree and then hide it.
 */
namespace Trellique.Flow;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>The launch splash: the splash art over everything, taking every tap, with the tagline and the loading dots.</summary>
public static class SplashTemplate
{
    public static GameObject Build(Transform parent)
    {
        var splash = Ui.Fill("SplashScreen", parent);
        // Stays off during the build, because the manager's OnEnable sets the current screen and
        // starts the countdown.
        splash.SetActive(false);
        // The manager fetches this group in Awake, and FadeOut fails without it.
        splash.AddComponent<CanvasGroup>();
        Ui.Fill("Art", splash.transform).Picture(UiArt.Splash, raycast: true);
        Ui.Localized("Tagline", splash.transform, "Splash_Tagline", FontStyle.Bold, 54, Ui.Plum, 0, 1560, 960, 90)
            .Shaded(3, new Color(1, 1, 1, 0.8f));
        var dots = Ui.Node("LoadingDots", splash.transform, 0, 1760, 160, 48).AddComponent<LoadingDots>();
        Color[] tints = [Color.FromBytes(0xFF, 0x7E, 0xB6), Color.FromBytes(0xD3, 0x7D, 0xD5), Color.FromBytes(0xA7, 0x7B, 0xF3)];
        for (var k = 0; k < tints.Length; k++)
        {
            // Offsets run -40, 0, 40 for k = 0, 1, 2, so the middle dot is centred.
            var dot = Ui.Picture("Dot" + k, dots.transform, UiArt.Dot, (k - 1) * 40, 24, 24, 24);
            dot.color = tints[k];
            dots.dots.Add(dot);
        }
        splash.AddComponent<SplashScreenManager>();
        return splash;
    }
}
