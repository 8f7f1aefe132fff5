namespace Trellique.Desktop.Notifications;

using System.Globalization;
using System.Text.Json;
using Trellique.Desktop.Hosting;
using Trellique.Platform;

/// <summary>
/// Reminders that fire while the game is closed: each is a transient timer of the user's service manager
/// (trellique-reminder-N) that runs notify-send with the title, the body, the game's icon (the installed theme
/// icon <paramref name="themeIcon"/> when there is one, else the picture in <paramref name="iconFolder"/>), the
/// desktop-entry hint that files it under the game, and a default action: a click starts <paramref name="game"/>
/// (on <paramref name="dataDir"/> when given), which brings a running game to the front instead. Where no user
/// service manager answers (a container, a CI machine) every status reads "unavailable". What was scheduled is
/// also kept in <see cref="FileName"/> in the data folder, rewritten whole on every change.
/// </summary>
public sealed class SystemdNotifications(
    ExternalCommand commands, string iconFolder, string scheduleFile, string game, string? dataDir = null, string? themeIcon = null)
    : ILocalNotifications
{
    public const string FileName = "reminders.json";
    public const string UnitPrefix = "trellique-reminder-";

    /// <summary>The menu entry's name, without ".desktop": the desktop-entry hint of every notification.</summary>
    public const string DesktopEntry = "trellique";

    // Waits for the notification's answer and starts the game on a click. The title, the body and the paths are
    // the script's arguments, never part of its text: $1 the game, $2 its data folder or "", then notify-send's
    // own command line.
    const string ClickScript =
        "game=$1 data=$2; shift 2; action=$(\"$@\") || exit; [ \"$action\" = default ] || exit 0; " +
        "if [ -n \"$data\" ]; then exec \"$game\" \"--data-dir=$data\"; else exec \"$game\"; fi";

    readonly List<Entry> schedule = [];
    readonly Dictionary<string, NotificationChannel> channels = [];
    int lastId;

    public void CancelAll()
    {
        // Stopping a transient timer also unloads it; reset-failed clears reminders whose notification failed,
        // which would otherwise keep their unit names taken.
        commands.Run("systemctl", ["--user", "stop", UnitPrefix + "*.timer", UnitPrefix + "*.service"]);
        commands.Run("systemctl", ["--user", "reset-failed", UnitPrefix + "*"]);
        schedule.Clear();
        Save();
    }

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public int Send(LocalNotification notification, string channelId)
    {
        int id = ++lastId;
        var urgency = channels.TryGetValue(channelId, out var channel) && channel.Importance == NotificationImportance.Low ? "low" : "normal";
        List<string> notify = ["/bin/sh", "-c", ClickScript, UnitPrefix + id, game, dataDir ?? "",
            "notify-send", "--app-name=Trellique", $"--urgency={urgency}", $"--hint=string:desktop-entry:{DesktopEntry}",
            "--action=default=Play Trellique"];
        // A desktop notification has one icon; the large one reads well at every size a desktop shows it.
        if ((themeIcon ?? IconPath(notification.LargeIcon)) is { } icon) notify.Add($"--icon={icon}");
        notify.AddRange(["--", notification.Title, notification.Text]);

        commands.Run("systemd-run",
        [
            "--user", $"--on-calendar={notification.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}",
            "--unit", UnitPrefix + id, "--description=Trellique reminder", "--collect", "--quiet",
            // The service manager expands "$NAME" in a command; "$$" is how it spells a plain dollar sign.
            "--", .. notify.Select(a => a.Replace("$", "$$")),
        ]);
        schedule.Add(new Entry(id, notification, NotificationStatus.Unknown));
        Save();
        return id;
    }

    public NotificationStatus GetStatus(int id)
    {
        var shown = commands.Run("systemctl", ["--user", "show", "--property=LoadState,ActiveState,SubState", $"{UnitPrefix}{id}.timer"]);
        var status = shown.Succeeded ? Parse(shown.Output) : NotificationStatus.Unavailable;
        int index = schedule.FindIndex(e => e.Id == id);
        if (index >= 0 && schedule[index].Status != status)
        {
            schedule[index] = schedule[index] with { Status = status };
            Save();
        }
        return status;
    }

    internal static NotificationStatus Parse(string properties)
    {
        // The answer is another program's output: a property given twice counts once, as first given.
        var values = new Dictionary<string, string>();
        foreach (var pair in properties.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                     .Select(line => line.Split('=', 2)).Where(p => p.Length == 2))
            values.TryAdd(pair[0], pair[1]);
        string Value(string key) => values.GetValueOrDefault(key, "");
        if (Value("LoadState") != "loaded") return NotificationStatus.Unknown;
        return (Value("ActiveState"), Value("SubState")) switch
        {
            ("active", "waiting") => NotificationStatus.Scheduled,
            (_, "elapsed" or "running") => NotificationStatus.Delivered,
            _ => NotificationStatus.Unknown,
        };
    }

    string? IconPath(string resourceName)
    {
        if (resourceName.Length == 0 || !resourceName.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return null;
        var path = Path.GetFullPath(Path.Combine(iconFolder, resourceName + ".png"));
        return File.Exists(path) ? path : null;
    }

    void Save()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions
            { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("reminders");
            foreach (var entry in schedule)
            {
                w.WriteStartObject();
                w.WriteString("unit", $"{UnitPrefix}{entry.Id}.timer");
                w.WriteString("fireTime", entry.Notification.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
                w.WriteString("title", entry.Notification.Title);
                w.WriteString("body", entry.Notification.Text);
                w.WriteString("status", entry.Status.ToString().ToLowerInvariant());
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        try { AtomicFile.Write(scheduleFile, buffer.ToArray()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Reminders: cannot write {scheduleFile}: {e.Message}");
        }
    }

    sealed record Entry(int Id, LocalNotification Notification, NotificationStatus Status);
}
