/*
 * Follows a reminder from the desktop notification service to the user: as a popup when a desktop
 * notifier works, otherwise as a banner inside the app. Tests schedule a reminder directly on the
 * service, call Run to build a scene with the delivery component and the banner, and then move the
 * manual clock past noon. Wall-clock time and frame time are separate here, so after the clock
 * jumps, frames must be stepped before delivery can notice. Cancelling, tapping and re-arming are
 * then checked on whichever form was shown.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using NotificationSystem.Local;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;

namespace PartyRandomizers.Tests.Notifications;

[Collection(NotificationScenes.Name)]
public class ReminderDeliveryTests : IDisposable
{
    readonly TestRuntime _test = new();
    readonly ManualClock _clock = new(new DateTime(2026, 12, 23, 10, 0, 0));
    readonly DesktopLocalNotificationService _service;
    /// <summary>
    /// Filled in by Run, so it is null until then.
    /// </summary>
    ReminderBanner _banner = null!;

    public ReminderDeliveryTests()
    {
        // The service gets the manual clock and UTC, so noon does not depend on the time or the
        // zone of the machine.
        _service = new DesktopLocalNotificationService(Path.Combine(_test.DataDir, "Notifications"), _clock.Read, () => TimeZoneInfo.Utc);
    }

    /// <summary>
    /// The services must be in place before the scene loads, and the banner must be attached before
    /// the first frame, since a reminder may be shown from then on.
    /// </summary>
    void Run(IDesktopNotifier notifier)
    {
        AppServices.Current = new AppServices { Now = _clock.Read, LocalNotifications = _service, DesktopNotifier = notifier };
        _test.LoadScene(scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            scene.AddRoot(canvas);
            var managers = new GameObject("Managers");
            scene.AddRoot(managers);
            var delivery = managers.AddComponent<DesktopNotificationDelivery>();
            _banner = NotificationsBuilder.BuildReminderBanner(canvas.RectTransform!);
            delivery.Banner = _banner;
        });
        _test.Step();
    }

    /// <summary>
    /// The channel is registered first because the reminder is sent to it by id. With the clock at
    /// 10:00 on 23 December, the reminder falls due at 12:00 on the 24th.
    /// </summary>
    int ScheduleForTomorrowNoon()
    {
        _service.RegisterChannel(NotificationChannelSettings.ReminderChannel);
        return _service.SendNotification(ReminderSettings.DailyReminder("Time to spin", "Wheels wait", _clock.Now), "channel_id");
    }

    /// <summary>
    /// Steps frames one second before noon and then at noon, so the reminder passes from not due to
    /// due while the app is running. The 1.1 seconds of frames leave delivery time to look at the
    /// clock again.
    /// </summary>
    void ReachNoon()
    {
        _clock.Now = new DateTime(2026, 12, 24, 11, 59, 59);
        _test.StepSeconds(1.5f);
        _clock.Now = new DateTime(2026, 12, 24, 12, 0, 0);
        _test.StepSeconds(1.1f);
    }

    public void Dispose()
    {
        AppServices.Current = new AppServices();
        _test.Dispose();
    }

    [Fact]
    public void Without_a_notification_server_a_due_reminder_slides_in_as_a_banner_and_hides_again()
    {
        var id = ScheduleForTomorrowNoon();
        Run(new NoDesktopNotifier());
        _clock.Now = new DateTime(2026, 12, 24, 11, 59, 59);
        _test.StepSeconds(2);
        // Two seconds of frames at 11:59:59 must not show anything, which rules out early
        // delivery.
        Assert.False(_banner.GameObject.ActiveSelf);

        _clock.Now = new DateTime(2026, 12, 24, 12, 0, 0);
        Assert.True(_test.StepUntil(() => _banner.IsShowing, maxSeconds: 1.1f));
        Assert.Equal(NotificationStatus.Delivered, _service.CheckStatus(id));
        Assert.Equal("Time to spin", _banner.TitleLabel!.Text);
        Assert.Equal("Wheels wait", _banner.TextLabel!.Text);
        // Allows the slide to finish before the resting position is compared.
        _test.StepSeconds(0.5f);
        Assert.Equal(_banner.ShownY, _banner.RectTransform.AnchoredPosition.Y, 0.01f);

        // Nobody touches the banner, so it has to leave by itself within eight seconds and end at
        // its hidden position.
        Assert.True(_test.StepUntil(() => !_banner.GameObject.ActiveSelf, maxSeconds: 8));
        Assert.Equal(_banner.HiddenY, _banner.RectTransform.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void With_a_notification_server_it_pops_up_on_the_desktop_and_cancel_takes_it_down()
    {
        var id = ScheduleForTomorrowNoon();
        var desktop = new RecordingDesktopNotifier();
        Run(desktop);
        ReachNoon();

        var shown = Assert.Single(desktop.Shown);
        Assert.Equal(("Time to spin", "Wheels wait"), (shown.Title, shown.Text));
        // The large icon "icon_0" is a packaged image, so the popup carries the app's picture.
        var icon = Assert.Single(desktop.Icons);
        Assert.NotNull(icon);
        Assert.True(File.Exists(new Uri(icon!).LocalPath), icon);
        Assert.Equal("icon_0.png", Path.GetFileName(new Uri(icon!).LocalPath));
        Assert.False(_banner.IsShowing);

        _service.Cancel(id);
        // The handle given out when the popup was shown must come back on closing, so that exactly
        // this popup is taken down.
        Assert.Equal(new[] { shown.Handle }, desktop.Closed);
    }

    [Fact]
    public void Re_arming_after_delivery_clears_the_popup_from_the_desktop()
    {
        var id = ScheduleForTomorrowNoon();
        var desktop = new RecordingDesktopNotifier();
        Run(desktop);
        // The reminder was sent straight through the service, which bypassed the code that stores
        // its id. Create looks for it under this key to find the delivered reminder.
        _test.Runtime.Prefs.SetInt("ID", id);
        ReachNoon();
        var shown = Assert.Single(desktop.Shown);

        new AndroidLocalNotification(key => key).Create(); // what the next start does

        Assert.Equal(new[] { shown.Handle }, desktop.Closed);
        Assert.NotEqual(id, _test.Runtime.Prefs.GetInt("ID"));
        Assert.Equal(NotificationStatus.Scheduled, _service.CheckStatus(_test.Runtime.Prefs.GetInt("ID")));
    }

    [Fact]
    public void A_failing_popup_falls_back_to_the_banner()
    {
        ScheduleForTomorrowNoon();
        // This notifier is present but throws when asked to show something. The reminder must
        // still reach the user, and the error must reach the log.
        Run(new RecordingDesktopNotifier { ShowFailure = new InvalidOperationException("server went away") });
        ReachNoon();

        Assert.True(_banner.IsShowing);
        Assert.True(_test.Log.Contains("server went away"));
    }

    [Fact]
    public void A_tap_dismisses_the_banner()
    {
        ScheduleForTomorrowNoon();
        Run(new NoDesktopNotifier());
        ReachNoon();
        // Lets the banner finish sliding in, so that the click at its centre lands on it.
        _test.StepSeconds(0.5f);

        _test.Input.Click(TestRuntime.CenterOf(_banner.RectTransform));
        Assert.True(_test.StepUntil(() => !_banner.GameObject.ActiveSelf, maxSeconds: 1));
    }

    [Fact]
    public void Cancelling_the_shown_reminder_hides_the_banner()
    {
        var id = ScheduleForTomorrowNoon();
        Run(new NoDesktopNotifier());
        ReachNoon();
        Assert.True(_banner.IsShowing);

        _service.Cancel(id);
        // One second is much shorter than the eight allowed for hiding unaided, so the banner must
        // be reacting to the cancel.
        Assert.True(_test.StepUntil(() => !_banner.GameObject.ActiveSelf, maxSeconds: 1));
    }
}
