using System.Diagnostics;

namespace Trellique.Desktop.Tests;

/// <summary>A temporary folder for one window test: scripts, screenshots, state dumps and the game's data.</summary>
sealed class TestFolder : IDisposable
{
    public readonly DirectoryInfo Folder = Directory.CreateTempSubdirectory("trellique-window");

    public string PathOf(string name) => Path.Combine(Folder.FullName, name);

    public string DataDir => PathOf("data");

    public void Dispose() => Folder.Delete(recursive: true);
}

/// <summary>Starts the real built executable in a window on the test run's display, with its data in a test folder.</summary>
sealed class DesktopProcess : IDisposable
{
    public readonly Process Process;
    readonly Task<string> stderr;

    public DesktopProcess(TestFolder folder, params string[] args) : this(folder, new Dictionary<string, string>(), args) { }

    /// <param name="environment">Variables set for the game on top of the test's own, e.g. a PATH with stand-in programs first.</param>
    public DesktopProcess(TestFolder folder, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(Path.Combine(GameFolder, ExecutableName), folder, environment, args) { }

    /// <param name="executable">The game to start: the build's, or one from a release package.</param>
    public DesktopProcess(string executable, TestFolder folder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("DISPLAY is not set: the window tests need a display; run them through ./test, which starts Xvfb, "
                + "or under xvfb-run -a -s \"-screen 0 1280x2000x24\"");
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The game's first run follows the desktop's language: the tests' games speak the default unless told otherwise.
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES" }) start.Environment.Remove(name);
        start.Environment["LANG"] = "C.UTF-8";
        foreach (var (name, value) in environment) start.Environment[name] = value;
        // A game given its XDG folders instead keeps its data where they say.
        if (!args.Contains("--data-dir") && !environment.ContainsKey("XDG_DATA_HOME"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder.DataDir);
        }
        Process = Process.Start(start) ?? throw new InvalidOperationException("the executable did not start");
        stderr = Process.StandardError.ReadToEndAsync();
        _ = Process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Waits for the process to end; returns its exit code and what it wrote to standard error.</summary>
    public (int ExitCode, string Errors) Finish()
    {
        if (!Process.WaitForExit(Patience.Limit))
        {
            Process.Kill();
            Assert.Fail($"the game did not exit within {Patience.Seconds} s; standard error:\n{stderr.Result}");
        }
        return (Process.ExitCode, stderr.Result);
    }

    static string ExecutableName => OperatingSystem.IsWindows() ? "Trellique.Desktop.exe" : "Trellique.Desktop";

    /// <summary>
    /// The folder of the Desktop project's own output (which carries the generated resources), found from
    /// this test assembly's folder in either build layout; else the copy built beside the tests.
    /// </summary>
    public static string GameFolder { get; } = FindGameFolder();

    static string FindGameFolder()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var candidates = new List<string>
        {
            here.Replace($"{Path.DirectorySeparatorChar}Trellique.Desktop.Tests{Path.DirectorySeparatorChar}",
                $"{Path.DirectorySeparatorChar}Trellique.Desktop{Path.DirectorySeparatorChar}"),
        };
        var root = new DirectoryInfo(here);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Trellique.slnx"))) root = root.Parent;
        if (root is not null)
        {
            // tests/Trellique.Desktop.Tests/bin/<Config>/<tfm> → src/Trellique.Desktop/bin/<Config>/<tfm>
            var tfm = Path.GetFileName(here);
            var config = Path.GetFileName(Path.GetDirectoryName(here)!);
            candidates.Add(Path.Combine(root.FullName, "src", "Trellique.Desktop", "bin", config, tfm));
        }
        return candidates.FirstOrDefault(folder => File.Exists(Path.Combine(folder, ExecutableName))) ?? here;
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill();
        Process.Dispose();
    }
}
