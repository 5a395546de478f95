/*
 * Checks when the daily reminder is scheduled, cancelled or left alone as the app starts and the
 * notifications switch is flipped. Each Start builds a ReminderScene, which is one run of the app.
 * The data folder, the fake notification service, the texts and the clock belong to the test and
 * outlive that run, so a second Start sees what the first one stored. Most tests compare the
 * fake's recorded calls, whose order matters, and the reminder id kept in the preferences.
 */
using Engine;
using NotificationSystem.Local;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;

namespace PartyRandomizers.Tests.Notifications;

[Collection(NotificationScenes.Name)]
public class LocalReminderTests : IDisposable
{
    readonly TempFolder _data = new();
    readonly FakeLocalNotificationService _service = new();
    readonly ReminderTexts _texts = new();
    /// <summary>
    /// Ten in the morning, so that "tomorrow at noon" differs clearly from "in 24 hours".
    /// </summary>
    readonly ManualClock _clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    /// <summary>
    /// Passing null leaves the stored switch setting alone, while a value overwrites it before the
    /// scene loads. Dispose one run before starting the next, since both use the same data folder.
    /// </summary>
    ReminderScene Start(bool? notificationsOn = null) => new(_data.Path, _service, _clock.Read, _texts.Get, notificationsOn);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The fire time depends on the calendar date, not on the time elapsed: 00:05 gives a wait of
    /// 35 h 55 min and 23:59 one of 12 h 1 min. Noon itself still moves to the next day, and the
    /// last second of December rolls over into the new year.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T00:05:00", "2026-12-24T12:00:00")]
    [InlineData("2026-12-23T23:59:00", "2026-12-24T12:00:00")]
    [InlineData("2026-12-31T23:59:59", "2027-01-01T12:00:00")]
    [InlineData("2026-12-23T12:00:00", "2026-12-24T12:00:00")]
    public void First_start_schedules_one_reminder_for_noon_of_the_next_calendar_day(string now, string expectedFire)
    {
        _clock.Now = DateTime.Parse(now);
        using var app = Start();

        // The channel is registered before the send that uses it. The status query carries 0
        // because no id has been stored yet.
        Assert.Equal(new[] { "channel channel_id", "status 0", "send channel_id" }, _service.Calls);
        var (reminder, channel) = Assert.Single(_service.Sent).Value;
        Assert.Equal("channel_id", channel);
        Assert.Equal(DateTime.Parse(expectedFire), reminder.FireTime);
        Assert.Equal("Time to spin", reminder.Title);
        Assert.Equal("Wheels are waiting", reminder.Text);
        Assert.Equal("icon_0", reminder.LargeIcon);
        Assert.Null(reminder.SmallIcon);
        Assert.Null(reminder.RepeatInterval);
        Assert.Equal(1, app.StoredId);
        // "ID" is flushed at once, not at the end of the frame.
        Assert.Contains("\"ID\": 1", File.ReadAllText(Path.Combine(_data.Path, "prefs.json")));
    }

    [Fact]
    public void The_channel_is_registered_with_the_table_values()
    {
        using var app = Start();
        var c = Assert.Single(_service.Channels);
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications"), (c.Id, c.Name, c.Description));
        // Compared as numbers, so a change in the enum's numbering would fail here even if the
        // names stayed the same.
        Assert.Equal(4, (int)c.Importance);
        Assert.Equal(0, (int)c.LockScreenVisibility);
        Assert.False(c.CanBypassDnd || c.CanShowBadge || c.EnableLights || c.EnableVibration);
        Assert.Null(c.VibrationPattern);
    }

    [Fact]
    public void Second_start_while_scheduled_logs_Scheduled_and_sends_nothing()
    {
        // A complete first run: it schedules id 1, stores it and shuts down. The calls are then
        // cleared so that only the second start is examined.
        using (Start()) { }
        _service.Calls.Clear();

        using var second = Start();
        Assert.Equal(new[] { "channel channel_id", "status 1" }, _service.Calls);
        Assert.Contains("Scheduled", second.Test.Log.Messages);
        Assert.Equal(1, second.StoredId);
    }

    [Fact]
    public void Start_after_delivery_clears_the_shown_one_and_schedules_a_new_id()
    {
        using (Start()) { }
        // Makes the fake report the stored reminder as already shown, which is what separates this
        // start from the one that finds it still scheduled.
        _service.Statuses[1] = NotificationStatus.Delivered;
        _service.Calls.Clear();

        using var next = Start();
        Assert.Equal(new[] { "channel channel_id", "status 1", "cancel 1", "send channel_id" }, _service.Calls);
        Assert.Equal(2, next.StoredId);
        Assert.Equal(NotificationStatus.Scheduled, _service.Statuses[2]);
    }

    [Fact]
    public void Switching_off_cancels_the_reminder_and_switching_on_schedules_a_new_one()
    {
        using var app = Start();
        _service.Calls.Clear();

        app.Flip(false);
        Assert.Equal(new[] { "cancel 1" }, _service.Calls);
        // The fallback is 1, so reading 0 proves that the setting was really written.
        Assert.Equal(0, app.Test.Runtime.Prefs.GetInt("Notifications", 1));

        _clock.Now = _clock.Now.AddHours(13); // 23:00: still tomorrow's noon
        app.Flip(true);
        // The list was not cleared after switching off, so it still begins with that cancel.
        // Switching on asks about the old id 1, finds it no longer scheduled and sends without
        // cancelling again.
        Assert.Equal(new[] { "cancel 1", "channel channel_id", "status 1", "send channel_id" }, _service.Calls);
        Assert.Equal(2, app.StoredId);
        Assert.Equal(new DateTime(2026, 12, 24, 12, 0, 0), _service.Sent[2].Reminder.FireTime);
    }

    [Fact]
    public void Start_with_notifications_off_cancels_id_0_and_schedules_nothing()
    {
        using (Start()) { }
        _service.Calls.Clear();

        using var app = Start(notificationsOn: false);
        Assert.Equal(new[] { "cancel 0" }, _service.Calls);
        Assert.Equal(1, app.StoredId);
    }

    [Fact]
    public void Texts_are_fixed_when_the_reminder_is_scheduled()
    {
        using var app = Start();
        _texts.Language = "Русский";
        app.Test.Step(10);
        Assert.Equal("Time to spin", _service.Sent[1].Reminder.Title);

        // Flipping off and on again is what schedules a new reminder, and so picks up the texts of
        // the current language.
        app.Flip(false);
        app.Flip(true);
        Assert.Equal(("Пора крутить", "Колёса ждут"), (_service.Sent[2].Reminder.Title, _service.Sent[2].Reminder.Text));
    }

    [Fact]
    public void Missing_texts_schedule_empty_title_and_text()
    {
        // There is no table for this language, so each lookup returns an empty string, and the
        // reminder is still sent.
        _texts.Language = "Deutsch";
        using var app = Start();
        Assert.Equal(("", ""), (_service.Sent[1].Reminder.Title, _service.Sent[1].Reminder.Text));
    }

    [Theory]
    [InlineData("status")]
    [InlineData("send")]
    [InlineData("channel")]
    public void A_failing_service_is_logged_and_keeps_what_was_stored(string failing)
    {
        using (Start()) { }
        // With the first reminder delivered, the second start goes on to send a new one. Otherwise
        // it would stop at "Scheduled" and the send failure would not be reached.
        _service.Statuses[1] = NotificationStatus.Delivered;
        _service.Failures[failing] = new IOException("disk gone");

        using var app = Start();
        // The old id must survive whichever step fails. A new id may be stored only after a
        // successful send.
        Assert.Equal(1, app.StoredId);
        Assert.Contains(app.Test.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("disk gone"));
    }

    [Fact]
    public void An_unavailable_service_schedules_nothing_and_the_next_start_tries_again()
    {
        // Keyed by 0 because that is the id a start without a stored reminder asks about.
        _service.Statuses[0] = NotificationStatus.Unavailable;
        using (var app = Start()) Assert.Empty(_service.Sent);

        _service.Statuses.Remove(0);
        using var next = Start();
        Assert.Single(_service.Sent);
    }
}
