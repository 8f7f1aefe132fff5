using System.Diagnostics;
using Trellique.Desktop.Notifications;
using Trellique.Platform;

namespace Trellique.Desktop.Tests;

/// <summary>A test that needs <see cref="NotificationSession"/>: skipped, with the reason, where it cannot run.</summary>
public sealed class NotificationServerFactAttribute : FactAttribute
{
    public NotificationServerFactAttribute()
    {
        if (NotificationSession.Missing() is { } reason) Skip = reason;
    }
}

/// <summary>A reminder as a real notification server on a real session bus receives it, and its click.</summary>
public sealed class NotificationServerTests
{
    [NotificationServerFact]
    public void A_reminder_reaches_the_server_filed_under_the_game_with_its_theme_icon_and_a_click_starts_the_game()
    {
        using var session = new NotificationSession();
        using var standIns = new ServiceManagerStandIns();
        var data = Directory.CreateTempSubdirectory("trellique-notify");
        try
        {
            const string title = "✨ It's fashion time!", body = "It's time to unleash your inner stylist in Trellique! 💃";
            var service = new SystemdNotifications(new ExternalCommand(standIns.SearchPath, TimeSpan.FromSeconds(20)), data.FullName,
                Path.Combine(data.FullName, SystemdNotifications.FileName), Path.Combine(standIns.BinFolder, "game"), "/home/p/My Games", themeIcon: "trellique");
            service.RegisterChannel(new NotificationChannel("Notification Channel", "Notification", "Notification", NotificationImportance.High));
            service.Send(new LocalNotification(title, body, "icon_1", "icon_2", DateTime.Now.AddDays(7), ShouldAutoCancel: true, ShowTimestamp: true),
                "Notification Channel");

            // The timer fires: its command as the service manager runs it ("$$" is a plain "$"), with the real notify-send.
            var command = standIns.Calls.Single(c => c.Program == "systemd-run").Arguments
                .SkipWhile(a => a != "--").Skip(1).Select(a => a.Replace("$$", "$")).ToArray();
            var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in command[1..]) start.ArgumentList.Add(a);
            foreach (var (name, value) in session.BusEnvironment) start.Environment[name] = value;
            using var fired = Process.Start(start)!;
            var errors = fired.StandardError.ReadToEndAsync();
            _ = fired.StandardOutput.ReadToEndAsync();

            var call = session.WaitForNotify();
            Assert.Equal(("Trellique", "trellique", title, body), (call.AppName, call.Icon, call.Summary, call.Body));
            Assert.Equal(["default", "Play Trellique"], call.Actions);
            Assert.Equal("string \"trellique\"", call.Hints["desktop-entry"]);

            session.ClickNotification();
            Assert.True(fired.WaitForExit(Patience.Limit), "the reminder did not end after its click");
            Assert.True(fired.ExitCode == 0, errors.Result);
            Assert.Equal(["--data-dir=/home/p/My Games"], standIns.Calls.Single(c => c.Program == "game").Arguments);
        }
        finally { data.Delete(recursive: true); }
    }
}
