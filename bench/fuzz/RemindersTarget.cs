namespace Trellique.Fuzz;

using System.Text;
using System.Text.Json;
using Trellique.Desktop.Notifications;
using Trellique.Platform;

/// <summary>
/// The reminder service's outside input, the service manager's answer about a timer, and what it keeps of the
/// schedule in <c>reminders.json</c>: the first line is the title, the second the body, the rest the answer.
/// </summary>
public sealed class RemindersTarget : IFuzzTarget
{
    readonly Scratch scratch = new("reminders");

    public void Run(ReadOnlySpan<byte> input)
    {
        var parts = Encoding.UTF8.GetString(input).Split('\n', 3);
        var (title, body, answer) = (parts[0], parts.Length > 1 ? parts[1] : "", parts.Length > 2 ? parts[2] : "");
        SystemdNotifications.Parse(answer);

        var file = scratch.File(SystemdNotifications.FileName, []);
        // No program is found on an empty search path, so nothing outside this process runs.
        var service = new SystemdNotifications(new ExternalCommand("", TimeSpan.FromSeconds(1)), scratch.Folder, file, game: "trellique");
        service.Send(new LocalNotification(title, body, "", "", new DateTime(2027, 1, 3, 9, 0, 0), true, true), "reminders");
        using var kept = JsonDocument.Parse(File.ReadAllBytes(file));
        var reminder = kept.RootElement.GetProperty("reminders")[0];
        if (reminder.GetProperty("title").GetString() != title || reminder.GetProperty("body").GetString() != body)
            throw new BrokenPromiseException("the reminder's texts do not read back from the schedule file as sent");
    }
}
