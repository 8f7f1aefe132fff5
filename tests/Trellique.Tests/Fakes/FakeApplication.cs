/*
 * Stands in for the host application: a test sets the version, identifier, platform and languages
 * that callers read, while requests to quit or open the settings page only raise counters.
 */
namespace Trellique.Tests.Fakes;

using Trellique.Platform;

public sealed class FakeApplication : IApplication
{
    public string ProductName => "Trellique";
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = OperatorSettings.ApplicationId.Default;
    public string PlatformName { get; set; } = "Linux";
    public IReadOnlyList<string> PreferredLanguages { get; set; } = [];

    public int QuitCalls { get; private set; }

    public void Quit() => QuitCalls++;

    public int SettingsPageOpens { get; private set; }

    public void OpenSettingsPage() => SettingsPageOpens++;
}
