namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>
/// A notification service that keeps its schedule across game starts, as the device's does. Each sent reminder
/// gets the status <see cref="StatusOfNext"/> gives it (scheduled by default); cancelling removes them all.
/// The game schedules on a worker thread while a test polls, so every read and write holds one lock.
/// </summary>
public sealed class FakeNotifications : ILocalNotifications
{
    readonly Lock gate = new();
    readonly Dictionary<int, (LocalNotification Notification, NotificationStatus Status)> byId = [];
    readonly List<string> calls = [];
    readonly List<NotificationChannel> channels = [];
    int nextId = 1;

    /// <summary>The status a reminder gets, by its place in the series (1 for the first sent after a cancel).</summary>
    public Func<int, NotificationStatus> StatusOfNext { get; set; } = _ => NotificationStatus.Scheduled;

    /// <summary>The calls made so far, as a copy.</summary>
    public IReadOnlyList<string> Calls { get { lock (gate) return [.. calls]; } }

    public IReadOnlyList<NotificationChannel> Channels { get { lock (gate) return [.. channels]; } }

    /// <summary>The reminders still scheduled, in the order sent.</summary>
    public IReadOnlyList<LocalNotification> Pending
    {
        get { lock (gate) return [.. byId.OrderBy(e => e.Key).Where(e => e.Value.Status == NotificationStatus.Scheduled).Select(e => e.Value.Notification)]; }
    }

    /// <summary>Everything sent since the last cancel, whatever its status.</summary>
    public IReadOnlyList<LocalNotification> Sent { get { lock (gate) return [.. byId.OrderBy(e => e.Key).Select(e => e.Value.Notification)]; } }

    public void ForgetCalls() { lock (gate) calls.Clear(); }

    public void CancelAll()
    {
        lock (gate)
        {
            calls.Add("cancel");
            byId.Clear();
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate)
        {
            calls.Add("channel");
            channels.Add(channel);
        }
    }

    public int Send(LocalNotification notification, string channelId)
    {
        lock (gate)
        {
            calls.Add($"send {channelId}");
            int id = nextId++;
            byId[id] = (notification, StatusOfNext(byId.Count + 1));
            return id;
        }
    }

    public NotificationStatus GetStatus(int id)
    {
        lock (gate)
        {
            calls.Add("status");
            return byId.TryGetValue(id, out var entry) ? entry.Status : NotificationStatus.Unknown;
        }
    }
}
