namespace Trellique;

/// <summary>The platform services one run of the game uses, built by the host (or a test harness)
/// and handed to <see cref="GameBoot"/>.</summary>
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
    IImageCodec ImageCodec);
