using System.Reflection;

namespace Trellique.Desktop.Services;

/// <summary>Application facts for the desktop build; <see cref="Quit"/> calls the host's quit action.</summary>
public sealed class DesktopApplication(string identifier, Action quit) : IApplication
{
    public string ProductName => "Trellique";

    public string Version { get; } = ReadVersion();

    public string Identifier => identifier;

    public string PlatformName { get; } =
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    public void Quit() => quit();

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
