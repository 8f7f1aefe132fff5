/*
 * Boots the game and checks the weekly reminders that NotificationManager schedules at start.
 * Scheduling runs on a worker, so each test renders one frame, waits until the state dump lists
 * the expected number of reminders and only then looks at the fake notification service. The fake
 * records the calls, channels and sent notifications, and can answer a chosen reminder with a
 * failing status. The last test checks the random draw on its own.
 */
namespace Trellique.Tests.Services;

using System.Text.Json;
using Trellique.Dressing;
using Trellique.Engine;
using Trellique.Platform;
using Trellique.Services.Notifications;
using Trellique.Tests.Fakes;
using Trellique.Tests.Harness;
using Trellique.Tests.Support;
using Trellique.Ui;

public sealed class NotificationManagerTests
{
    // The series is scheduled on a worker; waiting without frames keeps the harness's wall clock where the start read it.
    static void UntilSent(GameHarness game, int count) =>
        Assert.True(SpinWait.SpinUntil(() => game.State().GetProperty("reminders").GetArrayLength() == count, Patience.Limit),
            $"{count} reminders were not sent");

    /// <summary>
    /// Looks through the root objects of the running loop and takes the first that carries the
    /// component; First throws if there is none.
    /// </summary>
    static NotificationManager Manager(GameHarness game) =>
        game.Loop.Roots.Select(r => r.gameObject.GetComponent<NotificationManager>()).First(m => m != null)!;

    [Fact]
    public void A_start_cancels_first_then_registers_the_channel_and_schedules_eighteen_weekly_reminders()
    {
        using var game = new GameHarness();
        game.Frame();
        UntilSent(game, 18);
        // The clock has not moved since the start, so this is the moment the fire times were
        // counted from.
        DateTime start = game.Time.Now;
        var manager = Manager(game);
        var sent = game.Notifications.Pending;

        // Cancelling comes before the channel and the sends, so old reminders are gone before new
        // ones exist. Each send is followed by its own status query, giving 2 + 18 * 2 = 38 calls.
        Assert.Equal(["cancel", "channel", .. Enumerable.Repeat<string[]>(["send Notification Channel", "status"], 18).SelectMany(c => c)],
            game.Notifications.Calls);
        Assert.Equal(new NotificationChannel("Notification Channel", "Notification", "Notification", NotificationImportance.High),
            Assert.Single(game.Notifications.Channels));
        Assert.Equal(18, sent.Count);
        // Reminder d fires 7 * d days after the start: the first after 7 days, the last after 18 *
        // 7 = 126.
        Assert.Equal(Enumerable.Range(1, 18).Select(d => start.AddDays(7 * d)), sent.Select(n => n.FireTime));
        Assert.Equal(start.AddDays(126), sent[^1].FireTime);
        Assert.All(sent, n => Assert.Equal(("icon_1", "icon_2", true, true), (n.SmallIcon, n.LargeIcon, n.ShouldAutoCancel, n.ShowTimestamp)));

        // Each pair exactly once, and a title never travels with another title's body.
        Assert.Equal(Enumerable.Range(0, 18), manager.messageIndex.Order());
        var pairs = sent.Select(n => (n.Title, n.Text)).ToList();
        // Both sides are sorted because the sending order is random. Equal lists then mean that
        // each title went out once, together with its own body.
        Assert.Equal(manager.titles.Zip(manager.messages).Select(p => (p.First, p.Second)).Order(), pairs.Order());
        Assert.Equal(18, manager.titles.Distinct().Count());
        // messageIndex holds the drawn order: its k-th entry is the position of the title sent
        // k-th.
        Assert.Equal(manager.messageIndex.Select(k => manager.titles[k]), pairs.Select(p => p.Title));
    }

    [Fact]
    public void Two_starts_a_minute_apart_leave_one_series_counted_from_the_second()
    {
        // One service outlives both harnesses, as a device keeps pending notifications after the
        // game closes.
        var service = new FakeNotifications();
        DateTime first;
        using (var game = new GameHarness(g => g.Notifications = service))
        {
            game.Frame();
            UntilSent(game, 18);
            first = game.Time.Now;
        }
        using var again = new GameHarness(g => { g.Notifications = service; g.Time.Now = first.AddMinutes(1); });
        again.Frame();
        UntilSent(again, 18);
        DateTime second = again.Time.Now;

        // Without the cancel at start, the first series would remain and 36 reminders would be
        // pending.
        Assert.Equal(18, service.Pending.Count);
        Assert.Equal(Enumerable.Range(1, 18).Select(d => second.AddDays(7 * d)), service.Pending.Select(n => n.FireTime));
    }

    /// <summary>
    /// Any status but Scheduled ends the series, even Delivered. The steps cover the first
    /// reminder, one in the middle and the last, where nothing is left to skip but the message is
    /// still logged.
    /// </summary>
    [Theory]
    [InlineData(NotificationStatus.Unavailable, 1, 1)]
    [InlineData(NotificationStatus.Unknown, 1, 1)]
    [InlineData(NotificationStatus.Delivered, 1, 1)]
    [InlineData(NotificationStatus.Unavailable, 5, 5)]
    [InlineData(NotificationStatus.Unknown, 18, 18)]
    public void The_series_stops_at_the_first_reminder_not_scheduled_and_says_so_once_as_information(
        NotificationStatus failure, int failingStep, int expectedSent)
    {
        using var log = new InfoLog();
        // The callback gets the number of the reminder, counted from 1.
        using var game = new GameHarness(g =>
            g.Notifications.StatusOfNext = d => d == failingStep ? failure : NotificationStatus.Scheduled);
        game.Frame();
        UntilSent(game, expectedSent);

        Assert.Equal(expectedSent, game.Notifications.Sent.Count);
        // The failing reminder was sent but is not pending. With a failure at step 5, 5 are sent
        // and 4 are pending.
        Assert.Equal(expectedSent - 1, game.Notifications.Pending.Count);
        Assert.Single(log.At(LogLevel.Info), line => line.StartsWith("Reminders:"));
        Assert.Empty(game.Logged.Errors);
        Assert.DoesNotContain(game.Logged.Warnings, line => line.Contains("Reminder"));

        var reminders = game.State().GetProperty("reminders").EnumerateArray().ToList();
        Assert.Equal(expectedSent, reminders.Count);
        // The dump keeps the failing reminder as its last entry, with the status name in lower
        // case.
        Assert.Equal(failure.ToString().ToLowerInvariant(), reminders[^1].GetProperty("status").GetString());
        Assert.Equal(game.Notifications.Sent[0].Title, reminders[0].GetProperty("title").GetString());
    }

    [Fact]
    public void The_state_dump_lists_each_reminder_with_its_fire_time_title_and_status()
    {
        using var game = new GameHarness();
        game.Frame();
        UntilSent(game, 18);
        var first = game.State().GetProperty("reminders")[0];

        // Fire times are written to the second without a zone, so fractions of a second are lost
        // in the dump.
        Assert.Equal(game.Time.Now.AddDays(7).ToString("yyyy-MM-dd'T'HH:mm:ss"), first.GetProperty("fireTime").GetString());
        Assert.Equal(game.Notifications.Pending[0].Title, first.GetProperty("title").GetString());
        Assert.Equal("scheduled", first.GetProperty("status").GetString());
        Assert.Equal(JsonValueKind.Array, game.State().GetProperty("reminders").ValueKind);
    }

    /// <summary>
    /// The first two cases ask for as many values as the range holds, so every value must come out:
    /// 5 to 9 with count 4 gives 5, 6, 7 and 8 in some order. A count of zero or below gives an
    /// empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 18)]
    [InlineData(5, 9, 4)]
    [InlineData(3, 10, 2)]
    [InlineData(0, 18, 0)]
    [InlineData(0, 18, -3)]
    public void GenerateRandomNumberList_draws_distinct_values_of_the_range(int min, int max, int count)
    {
        using var game = new GameHarness();
        var list = NotificationManager.GenerateRandomNumberList(min, max, count);

        Assert.Equal(Math.Max(0, count), list.Count);
        Assert.Equal(list.Count, list.Distinct().Count());
        // The upper bound is exclusive, so a result can index a list of max items directly.
        Assert.All(list, v => Assert.InRange(v, min, max - 1));
    }
}
