namespace Trellique.Desktop.Services;

using Trellique.Data;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Social;
using Trellique.Flow;
using Trellique.Platform;
using Trellique.Services;
using Trellique.Ui.Ads;

/// <summary>Builds the platform services of a desktop run.</summary>
public static class DesktopPlatform
{
    /// <summary>An operator's settings file is a page of keys; anything larger is not one.</summary>
    public const long MaxSettingsBytes = 1 << 20;

    /// <summary>The operator's settings file, read as any file from outside the build: a regular file only (a FIFO
    /// would hang the start), at most <see cref="MaxSettingsBytes"/>. Throws <see cref="InvalidDataException"/>.</summary>
    public static JsonSettings LoadSettings(string path) =>
        JsonSettings.Load(path, file => KeptFile.Read(file, MaxSettingsBytes));

    /// <summary>
    /// The services for one run: preferences, files and caches in <paramref name="paths"/> (from
    /// <see cref="DesktopPaths.Resolve(string?)"/>), operator settings from <paramref name="settingsFile"/>
    /// (the <c>--settings</c> flag; null uses the defaults), the host's own audio, capture and codec, the OS user
    /// as the game-services player with the leaderboards in the data folder, and analytics that only log.
    /// <paramref name="quit"/> is called when the game asks to quit. Throws <see cref="InvalidDataException"/>
    /// with a message naming the file when the settings file cannot be used. Reminders are scheduled only when
    /// <paramref name="notifications"/> is given, and full screen is offered only with a <paramref name="window"/>.
    /// </summary>
    public static GameServices Create(
        DesktopPaths paths, string? settingsFile, IAudio audio, ICapture capture, IImageCodec imageCodec, Action quit,
        ILocalNotifications? notifications = null, IWindowMode? window = null)
    {
        var settings = settingsFile is null ? JsonSettings.Defaults : LoadSettings(settingsFile);
        Directory.CreateDirectory(paths.DataFolder);
        Directory.CreateDirectory(paths.CacheFolder);
        return new GameServices(
            Preferences: new DesktopPreferences(paths.PreferencesFile),
            Files: new DesktopFiles(paths.DataFolder, paths.CacheFolder),
            Time: new SystemLocalTime(),
            Random: SystemRandom.FromClock(),
            Network: new DesktopNetwork(settings.Get(OperatorSettings.Offline)),
            UrlOpener: RecordingUrlOpener.FromEnvironment() ?? (IUrlOpener)new XdgUrlOpener(),
            Application: new DesktopApplication(settings.Get(OperatorSettings.ApplicationId), quit,
                () => SettingsFolderOpener.Open(paths.ConfigFolder)),
            Settings: settings,
            Audio: audio,
            Capture: capture,
            ImageCodec: imageCodec,
            Social: LocalGameServices.ForCurrentUser(
                new LocalLeaderboardStore(Path.Combine(paths.DataFolder, LocalLeaderboardStore.FileName)),
                settings.Get(LeaderboardSettings.LeaderboardId),
                (scores, localUserId) => LeaderboardScreen.Show(scores, localUserId), imageCodec),
            Analytics: new LogAnalytics(),
            ShareSheet: new DesktopShareSheet(Raylib_cs.Raylib.SetClipboardText, new FolderRevealer(),
                key => UIManager.Inst?.MakeSimpleToast(DataManager.Get_Localize_String(key, 0))),
            Gallery: new PicturesGallery(PicturesGallery.ResolvePicturesFolder(Environment.GetEnvironmentVariable)),
            ImageLoader: new DiskCacheImageLoader(Path.Combine(paths.CacheFolder, "images"), imageCodec, localRoot: paths.DataFolder),
            AdNetwork: new SimulatedAdNetwork(settings, SystemRandom.FromClock()),
            AltAdNetwork: new SimulatedAltAdNetwork(settings, SystemRandom.FromClock()),
            Notifications: notifications,
            Window: window);
    }
}
