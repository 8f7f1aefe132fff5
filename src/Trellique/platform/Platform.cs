namespace Trellique;

/// <summary>
/// The game's access point to its platform, set once at boot by <see cref="GameBoot"/>:
/// <c>Platform.Preferences.GetInt("Coins")</c>, <c>Platform.Network.IsReachable</c>.
/// </summary>
public static class Platform
{
    static GameServices? services;

    static GameServices Services =>
        services ?? throw new InvalidOperationException("The platform services are used before GameBoot set them.");

    public static IPreferences Preferences => Services.Preferences;
    public static IFiles Files => Services.Files;
    public static ILocalTime Time => Services.Time;
    public static IRandom Random => Services.Random;
    public static INetwork Network => Services.Network;
    public static IUrlOpener UrlOpener => Services.UrlOpener;
    public static IApplication Application => Services.Application;
    public static ISettings Settings => Services.Settings;
    public static IAudio Audio => Services.Audio;
    public static ICapture Capture => Services.Capture;
    public static IImageCodec ImageCodec => Services.ImageCodec;

    /// <summary>The game-services SDK (sign-in, leaderboard).</summary>
    public static IGameServices Social =>
        Services.Social ?? throw new InvalidOperationException("This run has no game services.");

    public static IAnalytics Analytics =>
        Services.Analytics ?? throw new InvalidOperationException("This run has no analytics.");

    internal static void Use(GameServices platformServices) => services = platformServices;
}
