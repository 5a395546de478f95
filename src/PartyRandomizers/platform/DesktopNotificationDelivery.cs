using Engine;
using NotificationSystem.Local;

namespace PartyRandomizers.Platform;

/// <summary>
/// Shows reminders that fall due while the app runs: once a second of frame time it asks the local
/// notification service for due ones and shows each as a desktop popup, or as the in-app banner when
/// the desktop has no notification server. Runs on the main thread; popup calls continue there.
/// </summary>
public sealed class DesktopNotificationDelivery : Behaviour
{
    /// <summary>Scene configuration: the in-app banner.</summary>
    public ReminderBanner? Banner { get; set; }
    public float CheckIntervalSeconds { get; set; } = 1f;

    ILocalNotificationService? _service;
    IDesktopNotifier? _notifier;
    float _sinceCheck;
    readonly HashSet<int> _pending = new();
    readonly HashSet<int> _cancelled = new();

    // Subscribed on creation: the reminder system cancels last run's reminder when it starts.
    protected override void Awake()
    {
        var services = AppServices.Current;
        _service = services.LocalNotifications;
        _notifier = services.DesktopNotifier;
        _service.Cancelled += OnCancelled;
        _sinceCheck = CheckIntervalSeconds;
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.Cancelled -= OnCancelled;
    }

    protected override void Update()
    {
        if (_service == null) return;
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < CheckIntervalSeconds) return;
        _sinceCheck = 0;
        IReadOnlyList<DueReminder> due;
        try { due = _service.DeliverDue(); }
        catch (Exception e)
        {
            Debug.LogError($"Reminder delivery failed: {e.Message}");
            return;
        }
        for (var i = 0; i < due.Count; i++) _ = PresentAsync(due[i]);
    }

    async Task PresentAsync(DueReminder reminder)
    {
        _pending.Add(reminder.Id);
        try { await PresentCoreAsync(reminder); }
        finally
        {
            _pending.Remove(reminder.Id);
            _cancelled.Remove(reminder.Id);
        }
    }

    async Task PresentCoreAsync(DueReminder reminder)
    {
        try
        {
            if (_notifier != null && await _notifier.IsAvailableAsync())
            {
                var handle = await _notifier.ShowAsync(reminder.Title, reminder.Text, IconPath(reminder.LargeIcon));
                // Cancelled while the popup was on its way: take it down again.
                if (_cancelled.Contains(reminder.Id)) await _notifier.CloseAsync(handle);
                else _service?.RememberDesktopHandle(reminder.Id, handle);
                return;
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Desktop notification failed, showing the reminder in the app: {e.Message}");
        }
        if (_cancelled.Contains(reminder.Id)) return;
        if (Banner != null) Banner.Show(reminder.Id, reminder.Title, reminder.Text);
        else Debug.Log($"Reminder: {reminder.Title} {reminder.Text}");
    }

    void OnCancelled(CancelledReminder cancelled)
    {
        Banner?.Close(cancelled.Id);
        if (cancelled.DesktopHandle is uint handle) _ = CloseAsync(handle);
        else if (_pending.Contains(cancelled.Id)) _cancelled.Add(cancelled.Id);
    }

    async Task CloseAsync(uint handle)
    {
        try { if (_notifier != null) await _notifier.CloseAsync(handle); }
        catch (Exception e) { Debug.LogWarning($"Desktop notification not closed: {e.Message}"); }
    }

    static string? IconPath(string? resource)
    {
        if (string.IsNullOrEmpty(resource) || Runtime.Current == null) return null;
        var file = Resources.Locate("Images/" + resource, new[] { ".png" }) ?? Resources.Locate(resource, new[] { ".png" });
        return file == null ? null : new Uri(file).AbsoluteUri;
    }
}
