namespace Trellique.Platform;

/// <summary>Facts about the running application, and leaving it.</summary>
public interface IApplication
{
    /// <summary>"Trellique".</summary>
    string ProductName { get; }

    /// <summary>The version string, as shown in the support mail subject.</summary>
    string Version { get; }

    /// <summary>The identifier the game reports to outside services (a phone's package name).</summary>
    string Identifier { get; }

    /// <summary>The running platform as the platform names it, e.g. "Linux".</summary>
    string PlatformName { get; }

    /// <summary>The languages the player's system asks for, most wanted first, as lower-case language codes ("de",
    /// "he"); none when it names no language.</summary>
    IReadOnlyList<string> PreferredLanguages { get; }

    /// <summary>Asks the host to close the application after the current frame.</summary>
    void Quit();

    /// <summary>Opens the game's own page of the system settings (on the desktop, the folder holding its
    /// preferences file). Never throws.</summary>
    void OpenSettingsPage();
}
