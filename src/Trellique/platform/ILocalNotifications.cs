namespace Trellique.Platform;

/// <summary>
/// The device's local notifications: reminders it shows at a set time, even while the game is closed.
/// No operation throws; a service that cannot schedule says so through <see cref="GetStatus"/>.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Cancels every notification of the game, scheduled or already shown.</summary>
    void CancelAll();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on the channel <paramref name="channelId"/>; returns its id.</summary>
    int Send(LocalNotification notification, string channelId);

    NotificationStatus GetStatus(int id);
}

public enum NotificationImportance { Low, Default, High }

public enum NotificationStatus { Unknown, Scheduled, Delivered, Unavailable }

/// <summary>A channel the notifications are shown on; properties not named are left to the service.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>One reminder. The icons are resource names ("icon_1"), which the service resolves to its own pictures.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    bool ShouldAutoCancel,
    bool ShowTimestamp);
