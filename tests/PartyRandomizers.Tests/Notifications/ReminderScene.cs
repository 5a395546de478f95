using Engine;
using Engine.Testing;
using NotificationSystem.Local;
using PartyRandomizers.Platform;
using UIControl.Main;

namespace PartyRandomizers.Tests.Notifications;

/// <summary>
/// One start of the app, as far as the reminder sees it: the notifications switch and the reminder system in a
/// scene, over a data folder and a notification service that outlive the start (like the device's).
/// </summary>
internal sealed class ReminderScene : IDisposable
{
    public TestRuntime Test { get; }
    public NotificationsOnOff Switch { get; private set; } = null!;
    public LocalNotificationSystem System { get; private set; } = null!;

    public ReminderScene(string dataDir, ILocalNotificationService service, Func<DateTime> now, Func<string, string> texts, bool? notificationsOn = null)
    {
        Test = new TestRuntime(dataDir: dataDir);
        AppServices.Current = new AppServices { Now = now, LocalNotifications = service, DesktopNotifier = new NoDesktopNotifier() };
        if (notificationsOn is bool on) Test.Runtime.Prefs.SetInt("Notifications", on ? 1 : 0);
        Test.LoadScene(scene =>
        {
            var managers = new GameObject("Managers");
            Switch = managers.AddComponent<NotificationsOnOff>();
            System = managers.AddComponent<LocalNotificationSystem>();
            scene.AddRoot(managers);
        });
        System.LocalNotification = new AndroidLocalNotification(texts);
        Test.Step(); // Start: arms (or cancels) with the switch's state
    }

    public int StoredId => Test.Runtime.Prefs.GetInt("ID", 0);

    /// <summary>The user flips the settings switch.</summary>
    public void Flip(bool on)
    {
        if (Switch.IsOn != on) Switch.OnOff(); // what the switch's value-changed event calls
        Test.Step();
    }

    public void Dispose()
    {
        AppServices.Current = new AppServices();
        Test.Dispose();
    }
}

/// <summary>A wall clock the test moves by hand.</summary>
internal sealed class ManualClock
{
    public DateTime Now { get; set; }
    public ManualClock(DateTime start) => Now = start;
    public DateTime Read() => Now;
}

/// <summary>A temporary folder for one test's data.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pr-notif-" + Guid.NewGuid().ToString("N"));
    public TempFolder() => Directory.CreateDirectory(Path);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { /* cleaned with the temp folder */ }
    }
}

/// <summary>Texts of the two languages, switched by the test.</summary>
internal sealed class ReminderTexts
{
    public string Language { get; set; } = "English";
    readonly Dictionary<string, Dictionary<string, string>> _tables = new()
    {
        ["English"] = new() { [ReminderSettings.TitleKey] = "Time to spin", [ReminderSettings.TextKey] = "Wheels are waiting" },
        ["Русский"] = new() { [ReminderSettings.TitleKey] = "Пора крутить", [ReminderSettings.TextKey] = "Колёса ждут" },
    };
    public string Get(string key) => _tables.TryGetValue(Language, out var t) && t.TryGetValue(key, out var s) ? s : "";
}

/// <summary>Scene singletons are class-wide: tests that build scenes with them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NotificationScenes
{
    public const string Name = "Notification scenes";
}
