namespace Trellique.Tests.Fakes;

using Trellique.Platform;

/// <summary>
/// A notification service that keeps its schedule across game starts, as the device's does. Each sent reminder
/// gets the status <see cref="StatusOfNext"/> gives it (scheduled by default); cancelling removes them all.
/// </summary>
public sealed class FakeNotifications : ILocalNotifications
{
    readonly Dictionary<int, (LocalNotification Notification, NotificationStatus Status)> byId = [];
    int nextId = 1;

    /// <summary>The status a reminder gets, by its place in the series (1 for the first sent after a cancel).</summary>
    public Func<int, NotificationStatus> StatusOfNext { get; set; } = _ => NotificationStatus.Scheduled;

    public List<string> Calls { get; } = [];
    public List<NotificationChannel> Channels { get; } = [];

    /// <summary>The reminders still scheduled, in the order sent.</summary>
    public IReadOnlyList<LocalNotification> Pending =>
        [.. byId.OrderBy(e => e.Key).Where(e => e.Value.Status == NotificationStatus.Scheduled).Select(e => e.Value.Notification)];

    /// <summary>Everything sent since the last cancel, whatever its status.</summary>
    public IReadOnlyList<LocalNotification> Sent => [.. byId.OrderBy(e => e.Key).Select(e => e.Value.Notification)];

    public void CancelAll()
    {
        Calls.Add("cancel");
        byId.Clear();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add("channel");
        Channels.Add(channel);
    }

    public int Send(LocalNotification notification, string channelId)
    {
        Calls.Add($"send {channelId}");
        int id = nextId++;
        byId[id] = (notification, StatusOfNext(byId.Count + 1));
        return id;
    }

    public NotificationStatus GetStatus(int id)
    {
        Calls.Add("status");
        return byId.TryGetValue(id, out var entry) ? entry.Status : NotificationStatus.Unknown;
    }
}
