namespace Trellique.Desktop.Services;

using System.Reflection;
using Trellique.Platform;

/// <summary>Application facts for the desktop build; <see cref="Quit"/> calls the host's quit action and
/// <see cref="OpenSettingsPage"/> the host's way of showing the game's settings, if it has one.</summary>
public sealed class DesktopApplication(string identifier, Action quit, Action? openSettingsPage = null) : IApplication
{
    public string ProductName => "Trellique";

    public string Version => CurrentVersion;

    /// <summary>The version of this build, as <c>--version</c> prints it.</summary>
    public static string CurrentVersion { get; } = ReadVersion();

    public string Identifier => identifier;

    public string PlatformName { get; } =
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    public IReadOnlyList<string> PreferredLanguages { get; } = DesktopLocale.PreferredLanguages(Environment.GetEnvironmentVariable);

    public void Quit() => quit();

    public void OpenSettingsPage() => openSettingsPage?.Invoke();

    // The informational version carries a "+commit" suffix from the build; players see only the number.
    static string ReadVersion()
    {
        var assembly = typeof(DesktopApplication).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "1.0.0";
        return version.Split('+')[0];
    }
}
