/*
 * Starts the whole app on fake services and checks that reminders and push messages reach the
 * right screen, banner and stored id. The constructor installs the fakes, loads the boot scene and
 * steps until the main scene is active and the permission request has finished, so each test
 * begins with one reminder already armed. Tests then switch screens or trigger a fake service,
 * step the runtime, and read the result from the scene, the fakes or the log. The services sit in
 * a static property, which is why Dispose puts a fresh set back.
 */
using Engine;
using Engine.Testing;
using NotificationSystem.Local;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using RollSystem;
using RollSystem.RouletteList;
using UIControl.Main;

namespace PartyRandomizers.Tests.Notifications;

/// <summary>The whole app (boot scene, packaged content, main scene) with fake notification and messaging services.</summary>
[Collection(NotificationScenes.Name)]
public class AppNotificationTests : IDisposable
{
    /// <summary>
    /// Sharing one collection keeps these classes from running in parallel, which matters because
    /// AppServices.Current is static.
    /// </summary>
    readonly TestRuntime _test = new();
    readonly FakeMessagingService _messaging = new();
    readonly FakeLocalNotificationService _reminders = new();
    readonly ManualClock _clock = new(new DateTime(2026, 12, 23, 0, 5, 0));

    public AppNotificationTests()
    {
        // Must come before the boot scene loads, since the app takes its services from here while
        // starting.
        AppServices.Current = new AppServices
        {
            Now = _clock.Read,
            Messaging = _messaging,
            LocalNotifications = _reminders,
            DesktopNotifier = new NoDesktopNotifier(),
            Analytics = new RecordingAnalyticsService(),
            Haptics = new RecordingHapticsService(),
            Urls = new RecordingUrlOpener(),
        };
        AppScenes.RegisterAll(_test.Runtime);
        _test.Runtime.Scenes.LoadNow(AppScenes.Boot);
        // No network in tests: every icon "downloads" at once.
        EngineObject.FindFirstObjectByType<RouletteBase>()!.InternetImageSource = new InstantIcons();
        Assert.True(_test.StepUntil(() => _test.Runtime.Scenes.Active?.Name == MainSceneBuilder.SceneName, 30));
        // Waiting for the permission request keeps its log line and its follow-up work out of the
        // test bodies.
        Assert.True(_test.StepUntil(() => _test.Log.Contains("RequestPermissionAsync completed"), 5));
    }

    public void Dispose()
    {
        AppServices.Current = new AppServices();
        _test.Dispose();
    }

    /// <summary>
    /// Returns a finished task with a small blank sprite, so loading icons neither waits nor
    /// depends on a connection.
    /// </summary>
    sealed class InstantIcons : ImageGetSystem.IImageDownloader
    {
        public Task<Sprite?> ImageGet(string path, string name)
        {
            using var bitmap = new SkiaSharp.SKBitmap(4, 4);
            return Task.FromResult<Sprite?>(Sprite.Create(Texture2D.FromBitmap(bitmap)));
        }
    }

    static ScreenChanger Screens => EngineObject.FindFirstObjectByType<ScreenChanger>()!;

    [Fact]
    public void The_main_scene_arms_tomorrows_reminder_with_the_current_languages_texts()
    {
        var (reminder, _) = Assert.Single(_reminders.Sent).Value;
        // The clock stands at 00:05 on the 23rd, and the reminder is for noon on the 24th: always
        // the next calendar day, not the nearest noon.
        Assert.Equal(new DateTime(2026, 12, 24, 12, 0, 0), reminder.FireTime);
        // The global:: prefix is needed because, inside this namespace, plain Localization would
        // resolve to PartyRandomizers.Tests.Localization.
        var languages = global::Localization.LanguageSetUper.Instance;
        Assert.Equal(languages.GetByKey(ReminderSettings.TitleKey), reminder.Title);
        Assert.Equal(languages.GetByKey(ReminderSettings.TextKey), reminder.Text);
        Assert.Equal(1, _test.Runtime.Prefs.GetInt("ID"));
    }

    /// <summary>
    /// Switching off cancels id 1, and switching on takes a new id, 2, instead of reusing the old
    /// one. The fake keeps cancelled reminders in Sent, so both ids are listed, while the "ID"
    /// preference holds the latest.
    /// </summary>
    [Fact]
    public void The_settings_switch_cancels_the_reminder_and_arms_a_new_one()
    {
        Screens.GoToScreen(ScreenType.Settings);
        _test.Step();
        var row = FindIn(_test.Runtime.Scenes.Active!.RootObjects, "NotificationsRow")!;
        var toggle = row.Transform.Find("Switch")!.GameObject.GetComponent<Engine.UI.Toggle>()!;
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;
        _test.Step();
        Assert.Equal(new[] { 1 }, _reminders.CancelledIds);

        toggle.IsOn = true;
        _test.Step();
        Assert.Equal(new[] { 1, 2 }, _reminders.Sent.Keys.Order());
        Assert.Equal(2, _test.Runtime.Prefs.GetInt("ID"));
    }

    /// <summary>
    /// Searches depth first, testing an object before its children, and returns the first match or
    /// null when no name fits.
    /// </summary>
    static GameObject? FindIn(IEnumerable<GameObject> roots, string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name) return r;
            var found = FindIn(r.Transform.Children.Select(c => c.GameObject), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// The message carries the roulette as JSON under one data key. Starting from the coin screen
    /// makes the jump to the play screen visible.
    /// </summary>
    [Fact]
    public void A_push_message_opens_the_named_roulette_from_the_coin_screen()
    {
        Screens.GoToScreen(ScreenType.Coin);
        _test.Step();

        _messaging.Deliver("test", new Dictionary<string, string> { ["ConcreteRouletteData"] = "{\"Name\":\"Кто платит?\"}" });
        _test.Step();

        // Written as a plain condition so that a failure can print the last 15 log messages.
        Assert.True(ScreenType.RoulettePlay == Screens.CurrentScreen, string.Join("\n", _test.Log.Messages.TakeLast(15)));
        var presenter = EngineObject.FindFirstObjectByType<RollPresenter>()!;
        Assert.Equal("Кто платит?", presenter.m_RollName!.Text);
    }

    [Fact]
    public void A_name_that_no_roulette_has_changes_nothing()
    {
        Screens.GoToScreen(ScreenType.Coin);
        _test.Step();
        var linesBefore = _test.Log.Lines.Count;

        _messaging.Deliver("test", new Dictionary<string, string> { ["ConcreteRouletteData"] = "{\"Name\":\"No such wheel\"}" });
        _test.Step();

        Assert.Equal(ScreenType.Coin, Screens.CurrentScreen);
        // The count taken from Lines is used to skip Messages, so the two must grow together. With
        // analytics lines filtered out, only the receipt may remain, which means an unknown name
        // is dropped without a log entry.
        Assert.Equal(new[] { "Received a new message from: test" }, _test.Log.Messages.Skip(linesBefore).Where(m => !m.StartsWith("EVENT", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reminder_due_while_the_app_runs_shows_the_banner_on_top()
    {
        // Id 1 is the reminder armed during startup.
        _reminders.MakeDue(1);
        _test.StepSeconds(1.5f);

        var banner = EngineObject.FindFirstObjectByType<ReminderBanner>()!;
        Assert.True(banner.IsShowing);
        Assert.Equal(_reminders.Sent[1].Reminder.Title, banner.TitleLabel!.Text);
        // Later siblings are drawn over earlier ones, so being the last child puts the banner on
        // top.
        Assert.Same(banner.Transform, banner.Transform.Parent!.Children.Last());
        _test.StepSeconds(0.5f);
        _test.SaveScreenshot("notifications-reminder-banner");
    }
}
