namespace Trellique.Services.Notifications;

using System.Globalization;
using System.Text.Json;
using Trellique.Data;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>
/// Re-engagement reminders: every start replaces whatever the game had scheduled with a fresh weekly series,
/// one title/body pair each, in a random order without repeats. The series stops at the first reminder the
/// service does not report as scheduled. Every call may start a program of the system (a slow or hung service
/// manager costs seconds), so the series is scheduled on a worker thread that nothing in the game waits for. A player
/// who turned the reminders off gets none: each start then only cancels what is pending.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    const string ChannelName = "Notification Channel";

    public int dayInterval = 7;

    public readonly IReadOnlyList<string> titles =
    [
        "✨ It's fashion time!",
        "👗 New wardrobe update!",
        "🌟 Daily challenge!",
        "👠 Fashion showdown!",
        "🎁 Gift of the Day arrived!",
        "🏆 Exclusive events unlocked!",
        "👗 Your fashion runway awaits!",
        "👋 We've missed you!",
        "📣 You're forgot something!",
        "🛍 Flash sale alert!",
        "🎉 Daily login bonus!",
        "💰 Amazing reward for you!",
        "👒 Love hat? Explore collections.",
        "🎀 Limited Edition collection for you.",
        "🥺 You are missed Trendy Collections!",
        "💄 Update your Makeup Collection now.",
        "👓 Frame your world!",
        "👋 We've Missed You!",
    ];

    public readonly IReadOnlyList<string> messages =
    [
        "It's time to unleash your inner stylist in Trellique! 💃",
        "Check out the latest arrivals in our boutique. Fresh styles and trends await you! 🛍",
        "Today's challenge is all about mixing and matching. Create a stunning outfit and win exclusive rewards! 💎",
        "Compete against players worldwide in the Fashion Showdown event. Strut your stuff on the runway and claim the title of Fashion Queen! 👑",
        "Don't forget to claim your daily gift. We've got a fabulous surprise waiting just for you.",
        "The limited time event has unlocked. Don't miss out on limited-time events with exclusive rewards.",
        "Your fashion boutique is open for business! Come create stunning looks today.",
        "It's time to come back to the excited events and rewards you've been missing.",
        "You've forget to claim free closet 👗 and rewards 💎. Come and claim them now!",
        "Hey, This is time to grab biggest discount in flash sale. Check it out!",
        "Don't forget to spin the fashion wheel for daily awesome rewards.",
        "We have prepared some exclusive rewards for you only for your amazing fashion skills.",
        "Newest hat collection is arrived. Be the first one to claim exclusive hats.",
        "We have arrenge some Limited Edition 🧥 collection for you only against your unique fashion skil.",
        "It's been a while since you played Trellique🥺! You have missed the trendy collections before. Don't miss it again.",
        "The latest makeup collection is arrived. Check it Out!",
        "Look out the beutifull world in frame with an stylist goggles 🕶.",
        "It's time to come back to the excitement you've been missing.",
    ];

    public List<int> messageIndex = [];

    // The worker reads these, never Platform: the platform may be replaced (a test's next game) while it runs.
    ILocalNotifications? service;
    DateTime startTime;
    readonly object queueLock = new();
    Task queue = Task.CompletedTask;

    /// <summary>What this run sent, in order, with the status the service gave each: the state dump's "reminders".
    /// Published whole by the worker once the series is done.</summary>
    IReadOnlyList<(LocalNotification Notification, NotificationStatus Status)> sent = [];

    public static NotificationManager CreateIn(Transform? parent = null) =>
        new GameObject(nameof(NotificationManager), parent).AddComponent<NotificationManager>();

    void Awake() => GameLoop.Current?.State.Add("reminders", WriteState);

    void Start()
    {
        if (Platform.Notifications is not { } notifications) return;
        service = notifications;
        if (DataManager.remindersOn) Schedule();
        else Cancel();
    }

    /// <summary>Turns the reminders on (a fresh series from now) or off (every pending one cancelled), and keeps
    /// the choice.</summary>
    public void SetReminders(bool on)
    {
        DataManager.remindersOn = on;
        if (service is null) return;
        if (on) Schedule();
        else Cancel();
    }

    void Schedule()
    {
        startTime = Platform.Time.Now;
        messageIndex = GenerateRandomNumberList(0, titles.Count, titles.Count);
        Run(() =>
        {
            service!.CancelAll();
            service.RegisterChannel(CreateNotificationChannel());
            SendNewNotification();
        });
    }

    void Cancel() => Run(() =>
    {
        service!.CancelAll();
        sent = [];
    });

    // One piece of work after the other, so turning the reminders off while a series is still being scheduled
    // cancels that series too.
    void Run(Action work)
    {
        lock (queueLock)
            queue = queue.ContinueWith(_ => work(), TaskScheduler.Default)
                .ContinueWith(t => Log.Error($"Reminders: {t.Exception!.GetBaseException()}"), TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary><paramref name="count"/> distinct integers from <paramref name="min"/> up to <paramref name="max"/>
    /// (exclusive), in the order drawn; a repeat is drawn again. <paramref name="count"/> must not exceed the range.</summary>
    public static List<int> GenerateRandomNumberList(int min, int max, int count)
    {
        var list = new List<int>();
        while (list.Count < count)
        {
            int value = Platform.Random.Range(min, max);
            if (!list.Contains(value)) list.Add(value);
        }
        return list;
    }

    public NotificationChannel CreateNotificationChannel() =>
        new(ChannelName, "Notification", "Notification", NotificationImportance.High);

    public LocalNotification CreateNewNotification(int dayCount) =>
        new(titles[messageIndex[dayCount - 1]], messages[messageIndex[dayCount - 1]], "icon_1", "icon_2",
            startTime.AddDays(dayCount * dayInterval), ShouldAutoCancel: true, ShowTimestamp: true);

    public void SendNewNotification()
    {
        if (service is null) return;
        var series = new List<(LocalNotification, NotificationStatus)>();
        for (int d = 1; d <= titles.Count; d++)
        {
            var notification = CreateNewNotification(d);
            var status = service.GetStatus(service.Send(notification, ChannelName));
            series.Add((notification, status));
            if (status != NotificationStatus.Scheduled)
            {
                // A machine without a notification service (a container, a CI runner) is expected, not a fault.
                Log.Info($"Reminders: the notification service answered \"{status.ToString().ToLowerInvariant()}\" for reminder {d}; no later reminders are scheduled.");
                break;
            }
        }
        sent = series;
    }

    void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (var (notification, status) in sent)
        {
            w.WriteStartObject();
            w.WriteString("fireTime", notification.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteString("title", notification.Title);
            w.WriteString("status", status.ToString().ToLowerInvariant());
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
