/*
 * Builds the release packages once and tests them as finished products. BuiltPackages runs the
 * packaging script in its constructor and, as a class fixture, hands the two paths to the tests.
 * One test unpacks the tarball, runs its game from a script file, then installs and uninstalls its
 * menu entry; the other unpacks the Debian package and plays a level through LiveGame. The command
 * line tools and the tarball's game go through Run, which bounds the wait and returns the exit
 * code and both outputs. Both tests need a display.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Engine;

namespace Trellique.Desktop.Tests;

/// <summary>scripts/package run once for the tests of its two packages.</summary>
public sealed class BuiltPackages
{
    public string Repo { get; } = RepoRoot();
    public string Tarball { get; }
    public string Deb { get; }

    public BuiltPackages()
    {
        // A build gets 900 s instead of Run's usual 60; if it exits with another code than 0, its
        // error output becomes the failure message.
        var built = ReleasePackageTests.Run(Path.Combine(Repo, "scripts", "package"), [], Repo, timeoutSeconds: 900);
        Assert.True(built.ExitCode == 0, built.Errors);
        // The last two lines of the script's output name the packages, Debian first, then the
        // tarball, relative to the repository. Anything printed before them is ignored, so the
        // script must print nothing after them.
        var lines = built.Output.Trim().Split('\n');
        (Deb, Tarball) = (Path.Combine(Repo, lines[^2]), Path.Combine(Repo, lines[^1]));
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds Trellique.slnx. Above
    /// the file system's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Trellique.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository is not above the test folder");
    }
}

/// <summary>
/// The release packages as a player gets them: the tarball unpacked anywhere, run without .NET, put into the menu and
/// taken out; the Debian package checked by lintian and played, a whole level, from its files unpacked by dpkg.
/// </summary>
public sealed class ReleasePackageTests(BuiltPackages packages) : IClassFixture<BuiltPackages>
{
    // A folder name that needs every kind of quoting a menu entry's command has.
    const string AwkwardFolder = "Games 50% \"best\" $HOME `id` \\ here";

    // Today's package is about 54 MB (the colourways' region maps and tables are 4 MB of it): the bound catches the
    // pictures shipped as PNG again (+18 MB), prebuilt mip levels shipped again (+17 MB), the music back in WAV
    // (+15 MB) or an untrimmed runtime (+20 MB).
    const long MaxTarballBytes = 60_000_000;

    /// <summary>
    /// Parts of the .NET runtime that serve debuggers, crash dumps and tracing; a game runs without
    /// them, so the package must not carry them.
    /// </summary>
    static readonly string[] DebuggingFiles = ["createdump", "libmscordbi.so", "libmscordaccore.so", "libcoreclrtraceptprovider.so"];

    [Fact]
    public void The_package_runs_without_the_sdk_to_the_home_screen_and_its_menu_entry_installs_valid_and_uninstalls_clean()
    {
        RequireDisplay();
        using var folder = new TestFolder();
        Assert.Matches(@"trellique-\d+\.\d+\.\d+-linux-x64\.tar\.xz$", packages.Tarball);
        // Counted in decimal megabytes; the message rounds down, so a package of 60,500,000 bytes
        // fails and is reported as 60 MB.
        var bytes = new FileInfo(packages.Tarball).Length;
        Assert.True(bytes <= MaxTarballBytes, $"the package is {bytes / 1_000_000} MB");

        var unpacked = Path.Combine(folder.Folder.FullName, AwkwardFolder);
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xJf", packages.Tarball, "-C", unpacked], unpacked).ExitCode);
        // Single also demands that the tarball unpacks to exactly one top-level folder.
        var game = Directory.GetDirectories(unpacked).Single();
        var lib = Path.Combine(game, "lib", "trellique");
        Assert.All(DebuggingFiles, name => Assert.False(File.Exists(Path.Combine(lib, name)), name));
        string[] inputCallbacks = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];
        Assert.Equal(inputCallbacks.Length, ElfSymbols.Read(Path.Combine(lib, "libraylib.so"), inputCallbacks).Count);
        // The pattern takes names with one character before the dot, whatever the extension, so a
        // 0.wav beside 0.ogg would lengthen the list and fail.
        Assert.Equal(["0.ogg", "1.ogg"], Directory.GetFiles(Path.Combine(lib, "resources", "Sound"), "?.*").Select(Path.GetFileName).Order());
        AssertSamePictures(Path.Combine(packages.Repo, "artifacts", "resources"), Path.Combine(lib, "resources"));
        var notices = File.ReadAllText(Path.Combine(game, "share", "doc", "trellique", "copyright"));
        Assert.All(Directory.GetFiles(Path.Combine(packages.Repo, "licenses")), file => Assert.Contains(File.ReadAllText(file), notices));
        Assert.Contains(File.ReadAllText("/usr/share/doc/libturbojpeg0/copyright"), notices);

        var script = folder.PathOf("run.txt");
        // The checks below read the state and the screenshot from these files, so both commands
        // have to come before quit.
        File.WriteAllText(script,
            $"wait 8\nstate {folder.PathOf("state.json")}\nscreenshot {folder.PathOf("home.png")}\nquit\n");
        // NoSdk hides any installed dotnet, so the game can start only with what the package
        // brings along.
        var played = Run(Path.Combine(game, "trellique"), ["--script", script, "--data-dir", folder.DataDir], game, NoSdk(), 120);
        Assert.True(played.ExitCode == 0, played.Errors);
        using (var state = JsonDocument.Parse(File.ReadAllText(folder.PathOf("state.json"))))
            Assert.Equal("home", state.RootElement.GetProperty("currentScreen").GetString());
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(folder.PathOf("home.png"))[..4]);

        // A data folder of its own keeps the menu entry and icons out of the user's real menu. It
        // starts empty, so after uninstalling it must be empty again, and even a leftover empty
        // folder fails the test.
        var data = Directory.CreateDirectory(folder.PathOf("xdg-data")).FullName;
        var xdg = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var installed = Run(Path.Combine(game, "install"), [], game, xdg);
        Assert.True(installed.ExitCode == 0, installed.Errors);
        var entry = Path.Combine(data, "applications", "trellique.desktop");
        AssertValid("desktop-file-validate", "desktop-file-utils", entry);
        Assert.Contains("Icon=trellique", File.ReadAllLines(entry));
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "trellique.png")), $"{size}px icon");

        Assert.Equal(0, Run(Path.Combine(game, "uninstall"), [], game, xdg).ExitCode);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    /// <summary>Every picture of the build ships once, as WebP where that is smaller, else as the PNG, and decodes to
    /// the very same pixels and opacity.</summary>
    static void AssertSamePictures(string built, string packaged)
    {
        var codec = new SkiaImageCodec();
        // Workers on several threads add to this bag, and the one assertion at the end then names
        // all the wrong pictures instead of stopping at the first.
        var wrong = new ConcurrentBag<string>();
        Parallel.ForEach(Directory.GetFiles(Path.Combine(built, "Sprite"), "*.png", SearchOption.AllDirectories), png =>
        {
            // The name keeps its subfolders and loses its extension: Sprite/a/b.png is looked for
            // in the package as Sprite/a/b.webp and Sprite/a/b.png. Finding neither or both is an
            // error.
            var name = Path.GetRelativePath(built, png)[..^".png".Length];
            var shipped = new[] { ".webp", ".png" }.Select(ext => Path.Combine(packaged, name + ext)).Where(File.Exists).ToList();
            if (shipped.Count != 1) { wrong.Add($"{name}: shipped as {shipped.Count} files"); return; }
            byte[] original = File.ReadAllBytes(png), packed = File.ReadAllBytes(shipped[0]);
            if (ImageHeader.IsOpaque(original) != ImageHeader.IsOpaque(packed)) wrong.Add($"{name}: its opacity changed");
            // A picture that fails to decode counts as wrong too. Sizes are compared as well as
            // pixels, because plain pictures of 2 by 8 and 4 by 4 have identical pixel bytes.
            if (codec.Decode(original) is not { } a || codec.Decode(packed) is not { } b || (a.Width, a.Height) != (b.Width, b.Height)
                || !a.Pixels.AsSpan().SequenceEqual(b.Pixels))
                wrong.Add($"{name}: other pixels");
        });
        Assert.Empty(wrong);
    }

    /// <summary>Unpacked with dpkg -x into a temporary root rather than installed: a test does not change the system.</summary>
    [Fact]
    public void The_debian_package_passes_lintian_and_its_installed_files_play_a_level()
    {
        RequireDisplay();
        using var folder = new TestFolder();
        Assert.Matches(@"trellique_\d+\.\d+\.\d+_amd64\.deb$", packages.Deb);
        AssertValid("lintian", "lintian", packages.Deb);
        // Not created here, since dpkg -x makes its target folder itself.
        var root = folder.PathOf("root");
        Assert.Equal(0, Run("dpkg", ["-x", packages.Deb, root], folder.Folder.FullName).ExitCode);

        // With --no-net the validation does not depend on the addresses in the metadata being
        // reachable.
        AssertValid("appstreamcli", "appstream", "validate", "--no-net", Path.Combine(root, "usr", "share", "metainfo", "example.trellique.Trellique.metainfo.xml"));
        var entry = Path.Combine(root, "usr", "share", "applications", "trellique.desktop");
        AssertValid("desktop-file-validate", "desktop-file-utils", entry);
        Assert.Contains("Exec=trellique", File.ReadAllLines(entry));
        var command = Path.Combine(root, "usr", "games", "trellique");
        Assert.True(File.Exists(command), "no /usr/games/trellique");

        File.WriteAllText(folder.PathOf("settings.json"), """{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }""");
        // Only PATH is handed over: NoSdk marks variables for removal with null, which this
        // dictionary type does not hold.
        using var game = new LiveGame(command, new Dictionary<string, string> { ["PATH"] = NoSdk()["PATH"]! }, folder, "deb");
        game.Do("wait 7.5", "click-bound HomePlayBtnClick", "wait 1",
            "click-object Canvas/ClothCatagorySelectScreen/ThemeList/Content/Sport Fairy/Card", "wait 1.3",
            "click-object Canvas/CatagoryInfoScreen/Content/Start", "wait 0.6");
        foreach (var category in new[] { "Top", "Bottom" }) game.WearFreeItem(category, 0);
        // The coins before submitting, against which the reward is measured below.
        var before = game.State();
        game.Do("click-bound ClickOpenPreviewBtn", "wait 1.2");
        var preview = game.State();
        Assert.Contains("PreviewScreen", DressingWindowTests.Screens(preview));
        // Read from the preview, before the look is submitted, because the expected reward is
        // worked out from it.
        var score = preview.GetProperty("look").GetProperty("score").GetSingle();

        game.Do("click-bound ClickSubmitLookBtn", "wait 3.2");
        var result = game.State();
        // The controls can take longer than the fixed wait on a busy machine, so the state is read
        // again every half second, at most 60 times, and the coins are compared only once the
        // button is there.
        for (var waited = 0; !DressingWindowTests.Bound(result, "ClickNewFashionBtn").Any(); waited++)
        {
            Assert.True(waited < 60, "the result screen's controls did not all appear within 30 s");
            game.Do("wait 0.5");
            result = game.State();
        }
        // The score times ten is cut to a whole number before it is multiplied: a score of 4.56
        // earns 7 * 45 = 315 coins, not 319.
        Assert.Equal(before.GetProperty("coins").GetInt32() + 7 * (int)(score * 10f), result.GetProperty("coins").GetInt32());
        Assert.Single(Directory.GetFiles(Path.Combine(folder.DataDir, "data", ".Studio_History"), "*.jpg"));
        // A dock matches the running window to its menu entry by this class.
        var windowClass = File.ReadAllLines(entry).Single(l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        // Has to be read before Quit, while the game's window still exists.
        Assert.Contains($"WM_CLASS(STRING) = \"{windowClass}\", \"{windowClass}\"", WindowClasses());
        game.Quit();
    }

    // The class hints of the display's top-level windows, read with xprop (x11-utils).
    static List<string> WindowClasses()
    {
        // Each child window is listed on an indented line that starts with its hexadecimal id; the
        // pattern captures that id and xprop is asked about each in turn. Its exit code is not
        // looked at, so a window that closes in between merely adds a text that matches nothing.
        var tree = Run("xwininfo", ["-root", "-children"], Path.GetTempPath());
        Assert.True(tree.ExitCode == 0, $"xwininfo (from x11-utils): {tree.Errors}");
        return [.. Regex.Matches(tree.Output, @"^\s+(0x[0-9a-f]+)", RegexOptions.Multiline)
            .Select(m => Run("xprop", ["-id", m.Groups[1].Value, "WM_CLASS"], Path.GetTempPath()).Output.Trim())];
    }

    static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("DISPLAY is not set: run the desktop tests through ./test or under xvfb-run");
    }

    // The packaged game, with no .NET on PATH and none named by the environment.
    static Dictionary<string, string?> NoSdk()
    {
        // Whole folders are dropped: if /usr/bin holds dotnet, nothing else in it is found through
        // this PATH either. Empty entries go too, since they would mean the current folder.
        var path = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Where(dir => dir.Length > 0 && !File.Exists(Path.Combine(dir, "dotnet"))));
        // Null makes Run remove the variable from the inherited environment; an empty string would
        // leave it set.
        return new() { ["PATH"] = path, ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null };
    }

    /// <summary>
    /// The exit code alone decides. The message carries both outputs, and names the Debian package
    /// that provides the checker.
    /// </summary>
    static void AssertValid(string checker, string debianPackage, params string[] arguments)
    {
        var checkedBy = Run(checker, arguments, Path.GetTempPath());
        Assert.True(checkedBy.ExitCode == 0, $"{checker} (from {debianPackage}): {checkedBy.Output}{checkedBy.Errors}");
    }

    /// <summary>
    /// Runs a program to its end. A nonzero exit code is returned for the caller to judge, and only
    /// running out of time fails the test here. The program inherits this process's environment,
    /// changed by the entries given.
    /// </summary>
    internal static (int ExitCode, string Output, string Errors) Run(string program, string[] arguments, string workingDirectory,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Each argument is passed whole, with no shell to split or expand it, which folder names
        // with spaces, quotes and $HOME depend on.
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both outputs are read while the program runs: otherwise a full pipe would block it and
        // the wait below would run out.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The children go too, because one that kept the error pipe open would leave
            // errors.Result waiting for its end.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {timeoutSeconds} s:\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
