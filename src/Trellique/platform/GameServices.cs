namespace Trellique.Platform;

/// <summary>The platform services one run of the game uses, built by the host (or a test harness)
/// and handed to <see cref="GameBoot"/>. <paramref name="Social"/> and <paramref name="Analytics"/> may be left out by a
/// host that has none; the game then reads them as missing when it uses them.</summary>
public sealed record GameServices(
    IPreferences Preferences,
    IFiles Files,
    ILocalTime Time,
    IRandom Random,
    INetwork Network,
    IUrlOpener UrlOpener,
    IApplication Application,
    ISettings Settings,
    IAudio Audio,
    ICapture Capture,
    IImageCodec ImageCodec,
    IGameServices? Social = null,
    IAnalytics? Analytics = null,
    IAdNetwork? AdNetwork = null,
    IAltAdNetwork? AltAdNetwork = null,
    IShareSheet? ShareSheet = null,
    IGallery? Gallery = null,
    IImageLoader? ImageLoader = null,
    ILocalNotifications? Notifications = null,
    IWindowMode? Window = null);
