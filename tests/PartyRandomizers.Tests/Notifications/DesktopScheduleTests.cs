/*
 * Checks the desktop reminder schedule: when a reminder falls due, what survives a restart, and
 * how broken storage is handled. A restart is imitated by creating another service on the same
 * temporary folder, so whatever the new one knows came from disk. Time moves only when a test sets
 * the manual clock, and the time zone is fixed so that results do not depend on the machine.
 */
using Engine;
using Engine.Testing;
using NotificationSystem.Local;
using PartyRandomizers.Platform;

namespace PartyRandomizers.Tests.Notifications;

public class DesktopScheduleTests : IDisposable
{
    readonly TestRuntime _test = new();
    readonly TempFolder _folder = new();
    readonly ManualClock _clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    /// <summary>A zone an hour east of UTC with summer time from the last Sunday of March to the last Sunday of October.</summary>
    internal static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.CreateCustomTimeZone("Test/Summer", TimeSpan.FromHours(1), "Test", "Test Standard", "Test Summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    /// <summary>
    /// The clock and the zone are passed as functions, so a later change of _clock.Now is seen by
    /// services that already exist.
    /// </summary>
    DesktopLocalNotificationService Service(TimeZoneInfo? zone = null) => new(_folder.Path, _clock.Read, () => zone ?? SummerTimeZone);

    /// <summary>
    /// Registers the channel on every call, because a service refuses to send on a channel it has
    /// not been given. Returns the new reminder's id.
    /// </summary>
    static int Schedule(DesktopLocalNotificationService s, DateTime localNow, string title = "t")
    {
        s.RegisterChannel(NotificationChannelSettings.ReminderChannel);
        return s.SendNotification(ReminderSettings.DailyReminder(title, "x", localNow), NotificationChannelSettings.ReminderChannelId);
    }

    public void Dispose()
    {
        _test.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The offset must be that of the target day, not of the day of scheduling. On 28 March the
    /// zone is at UTC+1, but noon on the 29th is already at UTC+2 and so 10:00Z. On 24 October it
    /// is at UTC+2, yet noon on the 25th is at UTC+1, giving 11:00Z.
    /// </summary>
    [Theory]
    [InlineData("2026-03-28T23:30:00", "2026-03-29T10:00:00Z")] // the night the clocks go forward
    [InlineData("2026-03-29T00:05:00", "2026-03-30T10:00:00Z")]
    [InlineData("2026-10-24T23:59:00", "2026-10-25T11:00:00Z")] // the 25-hour day
    [InlineData("2026-10-25T02:30:00", "2026-10-26T11:00:00Z")] // inside the repeated hour
    [InlineData("2026-12-23T00:05:00", "2026-12-24T11:00:00Z")]
    public void Noon_tomorrow_falls_due_at_the_right_instant_across_summer_time_changes(string localNow, string dueUtc)
    {
        var s = Service();
        _clock.Now = DateTime.Parse(localNow);
        var id = Schedule(s, _clock.Now);
        // AdjustToUniversal keeps the trailing Z as a time of kind Utc, so from here on the clock
        // holds an exact instant, unlike the zoneless wall time used for scheduling.
        var due = DateTime.Parse(dueUtc, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

        _clock.Now = due.AddSeconds(-1);
        Assert.Equal(NotificationStatus.Scheduled, s.CheckStatus(id));
        Assert.Empty(s.DeliverDue());

        // The boundary is inclusive: one second earlier nothing is delivered, and at the due
        // instant itself it is.
        _clock.Now = due;
        Assert.Equal(id, Assert.Single(s.DeliverDue()).Id);
        Assert.Equal(NotificationStatus.Delivered, s.CheckStatus(id));
    }

    /// <summary>
    /// The first reminder is cancelled before the second is made, and still its id is not given out
    /// again. The third service shows that the cancellation was saved too, and that id 0 belongs to
    /// no reminder.
    /// </summary>
    [Fact]
    public void The_schedule_outlives_the_app_and_ids_keep_counting()
    {
        var first = Service();
        var a = Schedule(first, _clock.Now, "Hello");

        var second = Service();
        Assert.Equal(NotificationStatus.Scheduled, second.CheckStatus(a));
        second.Cancel(a);
        var b = Schedule(second, _clock.Now);
        Assert.NotEqual(a, b);

        var third = Service();
        Assert.Equal(NotificationStatus.NotFound, third.CheckStatus(a));
        Assert.Equal(NotificationStatus.Scheduled, third.CheckStatus(b));
        Assert.Equal(NotificationStatus.NotFound, third.CheckStatus(0));
    }

    [Fact]
    public void A_reminder_due_while_the_app_was_closed_reads_delivered_and_is_not_shown_at_start()
    {
        var id = Schedule(Service(), _clock.Now);
        // Noon on the 24th passed with no service running. The next one marks the reminder
        // delivered and saves that, but DeliverDue leaves it out, so no late popup appears.
        _clock.Now = new DateTime(2026, 12, 25, 9, 0, 0);

        var next = Service();
        Assert.Equal(NotificationStatus.Delivered, next.CheckStatus(id));
        Assert.Empty(next.DeliverDue());
        Assert.Contains("\"State\": \"Delivered\"", File.ReadAllText(next.FilePath));
    }

    [Fact]
    public void Cancel_removes_it_and_tells_whoever_shows_it()
    {
        var s = Service();
        var id = Schedule(s, _clock.Now);
        var cancelled = new List<CancelledReminder>();
        s.Cancelled += cancelled.Add;

        s.Cancel(id);
        s.Cancel(12345); // unknown ids are no error
        // The handle is null because the reminder was never shown. The unknown id raises no event,
        // so the list holds exactly one entry.
        Assert.Equal(new[] { new CancelledReminder(id, null) }, cancelled);
        Assert.Equal(NotificationStatus.NotFound, s.CheckStatus(id));
    }

    /// <summary>
    /// The handle is stored with the reminder, so a later service can pass 77 to its Cancelled
    /// listeners and the popup of the earlier run can be closed.
    /// </summary>
    [Fact]
    public void The_popup_handle_is_kept_so_the_next_run_can_clear_it()
    {
        var s = Service();
        var id = Schedule(s, _clock.Now);
        _clock.Now = new DateTime(2026, 12, 24, 12, 0, 0);
        s.DeliverDue();
        s.RememberDesktopHandle(id, 77);

        var next = Service();
        var cancelled = new List<CancelledReminder>();
        next.Cancelled += cancelled.Add;
        next.Cancel(id);
        Assert.Equal(new[] { new CancelledReminder(id, 77) }, cancelled);
    }

    /// <summary>
    /// The damaged file is renamed rather than overwritten, and scheduling carries on with an empty
    /// list.
    /// </summary>
    [Fact]
    public void A_corrupt_schedule_is_logged_and_kept_aside()
    {
        File.WriteAllText(Path.Combine(_folder.Path, "schedule.json"), "{ not json");
        var s = Service();
        var id = Schedule(s, _clock.Now);
        Assert.Equal(NotificationStatus.Scheduled, s.CheckStatus(id));
        Assert.Single(Directory.GetFiles(_folder.Path, "schedule.json.*.bad"));
        Assert.Contains(_test.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("unreadable"));
    }

    [Fact]
    public void An_unusable_folder_reads_unavailable_and_refuses_to_send()
    {
        // A file occupies the path, so the folder can neither be created nor used.
        var blocked = Path.Combine(_folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var s = new DesktopLocalNotificationService(blocked, _clock.Read, () => SummerTimeZone);

        Assert.Equal(NotificationStatus.Unavailable, s.CheckStatus(1));
        // No channel is registered here either, so the IOException shows that the storage failure
        // is reported ahead of the missing channel.
        Assert.Throws<IOException>(() => s.SendNotification(ReminderSettings.DailyReminder("a", "b", _clock.Now), "channel_id"));
        Assert.Empty(s.DeliverDue());
    }

    [Fact]
    public void Sending_on_a_channel_never_registered_fails()
    {
        var s = Service();
        Assert.Throws<InvalidOperationException>(() => s.SendNotification(ReminderSettings.DailyReminder("a", "b", _clock.Now), "channel_id"));
    }
}
