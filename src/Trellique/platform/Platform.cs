namespace Trellique.Platform;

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

    public static IShareSheet ShareSheet =>
        Services.ShareSheet ?? throw new InvalidOperationException("This run has no share sheet.");

    public static IGallery Gallery =>
        Services.Gallery ?? throw new InvalidOperationException("This run has no gallery.");

    public static IImageLoader ImageLoader =>
        Services.ImageLoader ?? throw new InvalidOperationException("This run has no image loader.");

    /// <summary>The primary advertising SDK, or none on a host without ads (every ad then fails to load).</summary>
    public static IAdNetwork? AdNetwork => Services.AdNetwork;

    /// <summary>The second ad network's SDK, or none on a host without it.</summary>
    public static IAltAdNetwork? AltAdNetwork => Services.AltAdNetwork;

    /// <summary>The local-notification service, or none on a host without one (no reminders are scheduled).</summary>
    public static ILocalNotifications? Notifications => Services.Notifications;

    /// <summary>The window's full-screen switch, or none on a host without windows of its own.</summary>
    public static IWindowMode? Window => Services.Window;

    internal static void Use(GameServices platformServices) => services = platformServices;
}
