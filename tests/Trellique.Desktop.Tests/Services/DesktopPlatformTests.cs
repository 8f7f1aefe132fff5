/*
 * Checks the services that DesktopPlatform.Create assembles for a run, with fakes for audio and
 * capture and a real image codec. One test follows writes through the services to the files under
 * the data dir. The others check what the operator settings file changes, and that a missing one
 * stops the start.
 */
namespace Trellique.Desktop.Tests;

using Trellique.Desktop.Services;
using Trellique.Platform;
using Trellique.Tests.Fakes;
using Trellique.Tests.Support;

[Collection(ServiceTests.Collection)]
public sealed class DesktopPlatformTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Paths resolve under "run" in the temporary folder, so a test can look for the results at
    /// known places. A test that doesn't care about quitting gets an action that does nothing.
    /// </summary>
    GameServices Create(string? settingsFile, Action? quit = null) => DesktopPlatform.Create(
        DesktopPaths.Resolve(folder.Combine("run")), settingsFile,
        new FakeAudio(() => 0), new FakeCapture(), new Trellique.Desktop.Imaging.SkiaImageCodec(), quit ?? (() => { }));

    [Fact]
    public void A_run_keeps_everything_under_its_data_dir()
    {
        var services = Create(null);
        services.Preferences.SetInt("Coins", 500);
        var history = Path.Combine(services.Files.PersistentDataPath, ".Studio_History");
        services.Files.CreateDirectory(history);
        services.Files.WriteAllBytes(Path.Combine(history, "look.jpg"), [1, 2, 3]);

        // The test never calls Save: SetInt alone has to bring the preferences file into being.
        Assert.True(File.Exists(folder.Combine("run", "config", "preferences.json")));
        Assert.Equal(folder.Combine("run", "data"), services.Files.PersistentDataPath);
        Assert.Equal(folder.Combine("run", "cache"), services.Files.TemporaryCachePath);
        // Nothing in the test made the cache folder, so creating the services must have done it.
        Assert.True(Directory.Exists(services.Files.TemporaryCachePath));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.Combine("run", "data", ".Studio_History", "look.jpg")));
    }

    [Fact]
    public void The_settings_file_sets_the_identifier_and_can_force_the_game_offline()
    {
        var settingsFile = folder.Combine("ops.json");
        File.WriteAllText(settingsFile, """{ "applicationId": "org.example.dressup", "offline": true }""");
        var quits = 0;

        var services = Create(settingsFile, () => quits++);
        services.Application.Quit();

        Assert.Equal("org.example.dressup", services.Application.Identifier);
        // The offline setting has to win even on a machine with a working network.
        Assert.False(services.Network.IsReachable);
        Assert.Equal("Trellique", services.Application.ProductName);
        Assert.Matches(@"^\d+(\.\d+){2,3}(-[0-9A-Za-z.]+)?$", services.Application.Version);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void An_unusable_settings_file_stops_the_start_with_its_name()
    {
        var error = Assert.Throws<InvalidDataException>(() => Create(folder.Combine("missing.json")));
        Assert.Contains("missing.json", error.Message);
    }
}
