namespace Trellique.Desktop.Tests;

using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Trellique.Desktop.Notifications;
using Trellique.Platform;

/// <summary>The desktop reminder service against stand-in service manager programs first on PATH.</summary>
public sealed class ReminderServiceTests
{
    const string Channel = "Notification Channel";
    /// <summary>
    /// Fixed, so that expected times can be written out: a reminder of 7 days fires at 2026-03-12
    /// 15:45:30.
    /// </summary>
    static readonly DateTime Start = new(2026, 3, 5, 15, 45, 30);

    /// <summary>
    /// Of the two icon names, icon_2 is the one the notification is expected to show, and the one
    /// Setup writes a file for.
    /// </summary>
    static LocalNotification Reminder(int days, string title = "👋 We've missed you!", string text = "Come back 💃") =>
        new(title, text, "icon_1", "icon_2", Start.AddDays(days), ShouldAutoCancel: true, ShowTimestamp: true);

    sealed class Setup : IDisposable
    {
        public readonly ServiceManagerStandIns StandIns;
        public readonly DirectoryInfo Data = Directory.CreateTempSubdirectory("trellique-reminders");

        public Setup(bool withPrograms = true)
        {
            StandIns = new ServiceManagerStandIns(withPrograms);
            // The tests compare only the path of this icon, so a single byte will do.
            File.WriteAllBytes(Path.Combine(Data.FullName, "icon_2.png"), [0x89]);
        }

        public string ScheduleFile => Path.Combine(Data.FullName, SystemdNotifications.FileName);

        public string Game => Path.Combine(StandIns.BinFolder, "game");

        /// <summary>
        /// A dataDir is passed on to the game that a click starts, and null leaves that argument
        /// out. A themeIcon is shown by its name; with null the icon file in Data is used.
        /// </summary>
        public SystemdNotifications Service(string? dataDir = null, string? themeIcon = null) => new(
            new ExternalCommand(StandIns.SearchPath, TimeSpan.FromSeconds(20)), Data.FullName, ScheduleFile, Game, dataDir, themeIcon);

        /// <summary>
        /// Reads the file afresh at each call. The clone does not depend on the document it was
        /// parsed from.
        /// </summary>
        public JsonElement Schedule() => JsonDocument.Parse(File.ReadAllText(ScheduleFile)).RootElement.GetProperty("reminders").Clone();

        public void Dispose()
        {
            StandIns.Dispose();
            Data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Each_reminder_is_a_transient_user_timer_whose_notification_gets_the_title_and_body_unchanged()
    {
        using var setup = new Setup();
        var service = setup.Service();
        // Nearly all of this means something to a shell, and the dollar signs to systemd as well,
        // so the title arrives unchanged only if neither of them interprets it. The body adds a
        // line break.
        const string title = "✨ \"Quoted\" 'single' $HOME ${PATH} $$ ; rm -rf ~ `id` $(id) & | > < \\ *";
        const string body = "Body 💃👗🕶 with; semicolons $USER\nand a second line";

        service.CancelAll();
        service.RegisterChannel(new NotificationChannel(Channel, "Notification", "Notification", NotificationImportance.High));
        int first = service.Send(Reminder(7, title, body), Channel);
        int second = service.Send(Reminder(14), Channel);

        Assert.Equal(NotificationStatus.Scheduled, service.GetStatus(first));
        Assert.Equal(NotificationStatus.Scheduled, service.GetStatus(second));
        // Units are numbered from 1 in the order of sending.
        Assert.Equal(["trellique-reminder-1.timer", "trellique-reminder-2.timer"], setup.StandIns.Units);

        var runs = setup.StandIns.Calls.Where(c => c.Program == "systemd-run").Select(c => c.Arguments).ToList();
        Assert.Equal(2, runs.Count);
        // Only the options are compared here; the command that follows them is tested by running
        // it below.
        Assert.Equal(["--user", "--on-calendar=2026-03-12 15:45:30", "--unit", "trellique-reminder-1"], runs[0][..4]);
        Assert.Equal("--on-calendar=2026-03-19 15:45:30", runs[1][1]);

        // Fire the first timer as the service manager would: its command, with "$$" read as a plain "$".
        Fire(setup, runs[0]);
        var shown = setup.StandIns.Calls.Last(c => c.Program == "notify-send").Arguments;
        // Title and body stand after "--", so a text that begins with a dash is not taken for an
        // option.
        Assert.Equal(["--app-name=Trellique", "--urgency=normal", "--hint=string:desktop-entry:trellique", "--action=default=Play Trellique",
            $"--icon={Path.Combine(setup.Data.FullName, "icon_2.png")}", "--", title, body], shown);
        Assert.Equal(Encoding.UTF8.GetBytes(title + body), Encoding.UTF8.GetBytes(shown[^2] + shown[^1]));
        Assert.DoesNotContain(setup.StandIns.Calls, c => c.Program == "game"); // dismissed, not clicked

        var schedule = setup.Schedule();
        Assert.Equal(2, schedule.GetArrayLength());
        Assert.Equal(("2026-03-12T15:45:30", title, body, "scheduled"), (schedule[0].GetProperty("fireTime").GetString(),
            schedule[0].GetProperty("title").GetString(), schedule[0].GetProperty("body").GetString(), schedule[0].GetProperty("status").GetString()));
    }

    [Theory]
    [InlineData(null, null, new string[0])]
    [InlineData("/home/p/My Games/trellique-data", "trellique", new[] { "--data-dir=/home/p/My Games/trellique-data" })]
    public void A_click_on_the_reminder_starts_the_game_on_its_data_folder_and_an_installed_game_shows_its_theme_icon(
        string? dataDir, string? themeIcon, string[] gameArguments)
    {
        using var setup = new Setup();
        var service = setup.Service(dataDir, themeIcon);
        // Shell syntax in the texts must not leak into the icon or the game's arguments checked
        // below.
        service.Send(Reminder(7, "$1 \"$@\"", "`exit 3`"), Channel);
        // "default" is the key in the option --action=default=Play Trellique, so this answer
        // counts as a click. The test above sets no answer, and there the game does not start.
        setup.StandIns.Answer = "default";

        Fire(setup, setup.StandIns.Calls.Single(c => c.Program == "systemd-run").Arguments);

        Assert.Contains($"--icon={themeIcon ?? Path.Combine(setup.Data.FullName, "icon_2.png")}", setup.StandIns.Calls.Single(c => c.Program == "notify-send").Arguments);
        // The data folder has a space in its name and still has to arrive as one argument.
        Assert.Equal(gameArguments, setup.StandIns.Calls.Single(c => c.Program == "game").Arguments);
    }

    [Fact]
    public void Cancel_all_on_the_next_start_stops_every_earlier_timer_before_anything_is_sent()
    {
        using var setup = new Setup();
        var earlier = setup.Service();
        earlier.CancelAll();
        // One reminder a week, from 7 to 126 days ahead.
        for (int d = 1; d <= 18; d++) earlier.Send(Reminder(7 * d), Channel);
        Assert.Equal(18, setup.StandIns.Units.Count);

        // A new object plays the next start of the game: it has sent nothing itself, so the
        // earlier timers can be stopped only by the pattern of their names.
        var next = setup.Service();
        next.CancelAll();

        Assert.Empty(setup.StandIns.Units);
        Assert.Empty(setup.Schedule().EnumerateArray());
        var stop = setup.StandIns.Calls.Last(c => c.Arguments.Contains("stop")).Arguments;
        // systemctl matches the patterns itself, so they must reach it unexpanded. The second one
        // covers a reminder whose command is already running.
        Assert.Equal(["--user", "stop", "trellique-reminder-*.timer", "trellique-reminder-*.service"], stop);

        int id = next.Send(Reminder(7), Channel);
        Assert.Equal(NotificationStatus.Scheduled, next.GetStatus(id));
        // After a cancel the numbering starts again at 1.
        Assert.Equal(["trellique-reminder-1.timer"], setup.StandIns.Units);
    }

    [Theory]
    [InlineData("data home", "data home", true)]
    [InlineData("second system folder", "data home", true)]
    [InlineData("home", "relative", true)]      // a relative XDG_DATA_HOME is ignored: ~/.local/share
    [InlineData("home", "data home", false)]
    [InlineData(null, "data home", false)]
    public void A_notification_names_the_theme_icon_only_where_one_is_installed(string? iconIn, string dataHome, bool found)
    {
        using var setup = new Setup();
        string In(string name) => Path.Combine(setup.Data.FullName, name);
        // With null no icon is installed anywhere, so the search has to come back empty.
        if (iconIn is not null)
        {
            // For "home" the icon goes where the default data folder lies. One size, 48x48, is
            // enough for it to be found.
            var share = iconIn == "home" ? Path.Combine(In("home"), ".local", "share") : In(iconIn);
            Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", "48x48", "apps"));
            File.WriteAllBytes(Path.Combine(share, "icons", "hicolor", "48x48", "apps", "trellique.png"), [0x89]);
        }
        // In order: the value of XDG_DATA_HOME, the system folders joined by colons, and the home
        // folder. The first system folder never exists here, so finding the icon in the second
        // shows that the search goes on. An absolute XDG_DATA_HOME replaces ~/.local/share, which
        // is why an icon in "home" is then not found.
        var icon = ThemeIcon.Find(dataHome == "relative" ? "rel/share" : In("data home"),
            $"{In("first system folder")}:{In("second system folder")}", In("home"));
        // The result is the icon's bare name, without folder or extension, as a theme lookup
        // expects it.
        Assert.Equal(found ? "trellique" : null, icon);
    }

    [Fact]
    public void Taking_the_game_out_of_the_menu_cancels_its_pending_reminders()
    {
        using var setup = new Setup();
        var service = setup.Service();
        for (int d = 1; d <= 3; d++) service.Send(Reminder(7 * d), Channel);
        Assert.Equal(3, setup.StandIns.Units.Count);

        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repo.FullName, "Trellique.slnx"))) repo = repo.Parent!;
        var start = new ProcessStartInfo(Path.Combine(repo.FullName, "packaging", "uninstall"))
        {
            Environment = { ["PATH"] = setup.StandIns.SearchPath, ["XDG_DATA_HOME"] = Path.Combine(setup.Data.FullName, "xdg") },
            RedirectStandardOutput = true,
        };
        using (var uninstall = Process.Start(start)!)
        {
            // The output is read to its end before the wait, or a full pipe could block the
            // script.
            uninstall.StandardOutput.ReadToEnd();
            uninstall.WaitForExit();
            Assert.Equal(0, uninstall.ExitCode);
        }

        Assert.Empty(setup.StandIns.Units);
        // The script names the units by the same patterns as CancelAll, so renaming the units
        // means changing both.
        Assert.Contains(setup.StandIns.Calls, c => c.Program == "systemctl"
            && c.Arguments.SequenceEqual(["--user", "stop", "trellique-reminder-*.timer", "trellique-reminder-*.service"]));
    }

    // The service manager's answer is another program's output; a property given twice (found by fuzzing) threw.
    [Theory]
    [InlineData("LoadState=loaded\nActiveState=active\nSubState=waiting\n", NotificationStatus.Scheduled)]
    [InlineData("LoadState=loaded\nActiveState=inactive\nSubState=elapsed", NotificationStatus.Delivered)]
    [InlineData("LoadState=not-found\nActiveState=inactive\nSubState=dead", NotificationStatus.Unknown)]
    [InlineData("LoadState=loaded\nActiveState=active\nSubState=waiting\nActiveState=inactive\nSubState=dead", NotificationStatus.Scheduled)]
    public void The_service_managers_answer_about_a_timer_reads_as_its_status(string answer, NotificationStatus expected) =>
        Assert.Equal(expected, SystemdNotifications.Parse(answer));

    /// <summary>
    /// The test below recognises each failure by this text; a new one needs its own switch there,
    /// or it runs against a working manager. Unavailable is expected where no manager can be asked,
    /// Unknown where it answers but has no such timer.
    /// </summary>
    public static TheoryData<string, NotificationStatus> Failures => new()
    {
        { "no user manager", NotificationStatus.Unavailable },
        { "programs missing", NotificationStatus.Unavailable },
        { "systemd-run fails", NotificationStatus.Unknown },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_working_service_manager_nothing_throws_and_the_status_says_why(string failure, NotificationStatus expected)
    {
        using var setup = new Setup(withPrograms: failure != "programs missing");
        setup.StandIns.NoManager = failure == "no user manager";
        setup.StandIns.Failing = failure == "systemd-run fails";
        var service = setup.Service();

        service.CancelAll();
        int id = service.Send(Reminder(7), Channel);

        Assert.Equal(expected, service.GetStatus(id));
        Assert.Empty(setup.StandIns.Units);
        // The reminder is written to the schedule even though no timer was made, with its status
        // in lower case.
        Assert.Equal(expected.ToString().ToLowerInvariant(), setup.Schedule()[0].GetProperty("status").GetString());
    }

    [Fact]
    public void The_game_started_twice_keeps_one_series_and_shows_it_in_its_state_dump()
    {
        using var standIns = new ServiceManagerStandIns();
        using var folder = new TestFolder();
        var environment = new Dictionary<string, string> { ["PATH"] = standIns.SearchPath };
        for (int run = 0; run < 2; run++) RunUntilReminders(folder, environment, 18);

        // Ordinal order puts number 10 before number 2, and the units are expected in that order.
        Assert.Equal(Enumerable.Range(1, 18).Select(n => $"trellique-reminder-{n}.timer").Order(StringComparer.Ordinal), standIns.Units);
        var calls = standIns.Calls.Select(c => c.Program + " " + string.Join(' ', c.Arguments.Take(2))).ToList();
        // The last stop belongs to the second run. All 18 timers of that run must be made after
        // it, or the stop would have taken some of them away.
        int secondStop = calls.LastIndexOf("systemctl --user stop");
        Assert.Equal(18, calls.Skip(secondStop).Count(c => c.StartsWith("systemd-run")));

        using var state = JsonDocument.Parse(File.ReadAllText(folder.PathOf("state.json")));
        var reminders = state.RootElement.GetProperty("reminders");
        Assert.Equal(18, reminders.GetArrayLength());
        Assert.All(reminders.EnumerateArray(), r => Assert.Equal("scheduled", r.GetProperty("status").GetString()));
        Assert.Equal(18, JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.DataDir, "data", SystemdNotifications.FileName)))
            .RootElement.GetProperty("reminders").GetArrayLength());
    }

    [Fact]
    public void Where_no_user_manager_answers_the_game_records_one_reminder_and_logs_it_once_as_information()
    {
        using var standIns = new ServiceManagerStandIns { NoManager = true };
        using var folder = new TestFolder();
        // One reminder is expected here instead of 18, because the game stops sending once the
        // first proves unavailable.
        var errors = RunUntilReminders(folder, new Dictionary<string, string> { ["PATH"] = standIns.SearchPath }, 1);

        using var state = JsonDocument.Parse(File.ReadAllText(folder.PathOf("state.json")));
        var reminder = Assert.Single(state.RootElement.GetProperty("reminders").EnumerateArray());
        Assert.Equal("unavailable", reminder.GetProperty("status").GetString());
        var lines = errors.Split('\n').Where(l => l.Contains("Reminders")).ToList();
        Assert.Equal("[info]", Assert.Single(lines).Split(' ')[0]);
    }

    /// <summary>Runs the game on commands from standard input, dumping its state until it lists
    /// <paramref name="count"/> reminders (they are sent off the main thread), then quits; returns its standard error.</summary>
    static string RunUntilReminders(TestFolder folder, IReadOnlyDictionary<string, string> environment, int count)
    {
        var stateFile = folder.PathOf("state.json");
        // A dump left by an earlier run could already list the expected count and end the loop
        // before this run had sent anything.
        File.Delete(stateFile);
        using var game = new DesktopProcess(folder, environment, "--script", "-");
        var deadline = DateTime.UtcNow + Patience.Limit;
        while (DateTime.UtcNow < deadline && Reminders(stateFile) != count)
        {
            // With "--script -" the game takes its commands from standard input, so each round can
            // ask for a fresh dump.
            game.Process.StandardInput.WriteLine($"wait 0.1\nstate {stateFile}");
            Thread.Sleep(200);
        }
        // Reaching the deadline does not fail by itself: the game is still told to quit, and the
        // count checked below then fails the test.
        game.Process.StandardInput.WriteLine("quit");
        var (exitCode, errors) = game.Finish();
        Assert.True(exitCode == 0, errors);
        Assert.Equal(count, Reminders(stateFile));
        return errors;
    }

    /// <summary>
    /// Gives -1 while the file is missing or only partly written, which equals no expected count,
    /// so the caller keeps polling. A complete dump without a "reminders" list throws.
    /// </summary>
    static int Reminders(string stateFile)
    {
        try
        {
            using var state = JsonDocument.Parse(File.ReadAllText(stateFile));
            return state.RootElement.GetProperty("reminders").GetArrayLength();
        }
        catch (Exception e) when (e is IOException or JsonException) { return -1; }
    }

    /// <summary>Runs a timer's command as the service manager would: "$$" read as a plain "$", the stand-ins on PATH.</summary>
    static void Fire(Setup setup, string[] systemdRun)
    {
        // What stands before the first "--" are systemd-run's own options. Dollar signs are
        // doubled in the command, so a "$$" in a title is there as "$$$$" and becomes "$$" again.
        var command = systemdRun.SkipWhile(a => a != "--").Skip(1).Select(a => a.Replace("$$", "$")).ToArray();
        Assert.Equal("/bin/sh", command[0]);
        Run(command[0], command[1..], setup.StandIns.SearchPath);
    }

    static void Run(string program, string[] arguments, string path)
    {
        var start = new ProcessStartInfo(program) { Environment = { ["PATH"] = path } };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
    }
}
