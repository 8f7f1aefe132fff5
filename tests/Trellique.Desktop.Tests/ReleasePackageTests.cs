/*
 * Builds the release tarball with the repository's own script, unpacks it into a temporary folder
 * and drives the result through child processes. The steps depend on each other: the unpacked
 * folder feeds the scripted game run, then the install script, whose menu entry and icons are
 * checked before the uninstall script has to remove them. Run starts each process and hands back
 * its exit code and both output streams, so a failed step can report the program's own errors.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Trellique.Desktop.Tests;

/// <summary>The release package as a player gets it: unpacked anywhere, run without .NET, put into the menu and taken out.</summary>
public sealed class ReleasePackageTests
{
    // A folder name that needs every kind of quoting a menu entry's command has.
    const string AwkwardFolder = "Games 50% \"best\" $HOME `id` \\ here";

    [Fact]
    public void The_package_runs_without_the_sdk_to_the_home_screen_and_its_menu_entry_installs_valid_and_uninstalls_clean()
    {
        // Checked first because packaging may take up to 900 seconds, and the game run after it
        // needs a display.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("DISPLAY is not set: run the desktop tests through ./test or under xvfb-run");
        using var folder = new TestFolder();
        var repo = RepoRoot();

        var built = Run(Path.Combine(repo, "scripts", "package"), [], repo, timeoutSeconds: 900);
        Assert.True(built.ExitCode == 0, built.Errors);
        // The script's last output line names the tarball. Path.Combine resolves a relative name
        // against the repository and keeps an absolute one as it is.
        var tarball = Path.Combine(repo, built.Output.Trim().Split('\n')[^1]);
        Assert.Matches(@"trellique-\d+\.\d+\.\d+-linux-x64\.tar\.gz$", tarball);

        var unpacked = Path.Combine(folder.Folder.FullName, AwkwardFolder);
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xzf", tarball, "-C", unpacked], unpacked).ExitCode);
        // Single also fails the test if the archive unpacks to no top folder or to several.
        var game = Directory.GetDirectories(unpacked).Single();

        // The packaged game, with no .NET on PATH and none named by the environment.
        var path = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Where(dir => dir.Length > 0 && !File.Exists(Path.Combine(dir, "dotnet"))));
        // A null value tells Run to remove the variable, rather than set it to an empty one.
        var noSdk = new Dictionary<string, string?> { ["PATH"] = path, ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null };
        var script = folder.PathOf("run.txt");
        File.WriteAllText(script,
            $"wait 8\nstate {folder.PathOf("state.json")}\nscreenshot {folder.PathOf("home.png")}\nquit\n");
        var played = Run(Path.Combine(game, "trellique"), ["--script", script, "--data-dir", folder.DataDir], game, noSdk, 120);
        Assert.True(played.ExitCode == 0, played.Errors);
        using (var state = JsonDocument.Parse(File.ReadAllText(folder.PathOf("state.json"))))
            Assert.Equal("home", state.RootElement.GetProperty("currentScreen").GetString());
        // A PNG file starts with these four bytes, so an empty or otherwise encoded screenshot
        // fails here.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(folder.PathOf("home.png"))[..4]);

        var data = Directory.CreateDirectory(folder.PathOf("xdg-data")).FullName;
        // Sends the menu entry and icons into the test's folder instead of the user's own data
        // folder; uninstall gets the same value so that it looks in the same place.
        var xdg = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var installed = Run(Path.Combine(game, "install"), [], game, xdg);
        Assert.True(installed.ExitCode == 0, installed.Errors);
        var entry = Path.Combine(data, "applications", "trellique.desktop");
        var validated = Run("desktop-file-validate", [entry], data);
        Assert.True(validated.ExitCode == 0, $"desktop-file-validate (from desktop-file-utils): {validated.Output}{validated.Errors}");
        Assert.Contains("Icon=trellique", File.ReadAllLines(entry));
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "trellique.png")), $"{size}px icon");

        Assert.Equal(0, Run(Path.Combine(game, "uninstall"), [], game, xdg).ExitCode);
        // Emptied folders count too: a leftover "applications" or "icons" folder fails this as a
        // leftover file would.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    static string RepoRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; past the
        // root, dir becomes null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Trellique.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above the test folder");
    }

    static (int ExitCode, string Output, string Errors) Run(string program, string[] arguments, string workingDirectory,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs. Read one after the other, a program that
        // fills the unread pipe would block and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Child processes go too, since a survivor could hold the error pipe open and keep
            // errors.Result below from completing.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {timeoutSeconds} s:\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
