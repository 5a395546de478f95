/*
 * Keeps channels and reminders in one in-memory schedule, read from JSON on first use and written
 * back whole after a change. Registering, sending and cancelling go through Require, which throws
 * when the schedule cannot be loaded; status checks, delivery and handle updates go through
 * TryLoad and carry on without it. A channel must be registered before a reminder is sent on it.
 * An entry turns from Scheduled to Delivered once, and only Cancel then takes it out. Due times
 * are compared in UTC, with clock and zone asked afresh each time.
 */
using Engine;
using NotificationSystem.Local;

namespace PartyRandomizers.Platform;

/// <summary>
/// Local notifications on the desktop: a schedule file in the persistent folder. A reminder is delivered
/// when the frame loop asks (<see cref="DeliverDue"/>) after its time; one whose time passed while the app
/// was closed reads as delivered when the schedule is loaded. Main thread only.
/// </summary>
public sealed class DesktopLocalNotificationService : ILocalNotificationService
{
    public const string FolderName = "Notifications";
    const string FileName = "schedule.json";

    readonly string _folder;
    readonly Func<DateTime> _now;
    readonly Func<TimeZoneInfo> _zone;
    /// <summary>
    /// Null until a load succeeds; from then on memory is the authority and the file is not read
    /// again.
    /// </summary>
    DesktopNotificationSchedule? _schedule;
    string? _lastLoadError;
    /// <summary>
    /// Never reset once set, so this instance writes nothing more.
    /// </summary>
    bool _savesSuspended;
    bool _suspensionLogged;

    public event Action<CancelledReminder>? Cancelled;

    public DesktopLocalNotificationService(string folder, Func<DateTime> now, Func<TimeZoneInfo> zone)
    {
        _folder = folder;
        _now = now;
        _zone = zone;
    }

    public string FilePath => Path.Combine(_folder, FileName);

    public void RegisterChannel(NotificationChannelSettings channel)
    {
        var s = Require();
        var index = s.Channels.FindIndex(c => c.Id == channel.Id);
        // Registration comes before every arming, so an unchanged channel ends here without
        // rewriting the file.
        if (index >= 0 && ChannelEquals(s.Channels[index], channel)) return;
        var old = index >= 0 ? s.Channels[index] : null;
        if (index >= 0) s.Channels[index] = channel; else s.Channels.Add(channel);
        SaveOrUndo(s, () => { if (old != null) s.Channels[index] = old; else s.Channels.Remove(channel); });
    }

    /// <summary>
    /// Returns the new id, which the caller needs for status checks and cancelling. If the save
    /// fails, both the entry and the id counter are rolled back before the exception leaves.
    /// </summary>
    public int SendNotification(ReminderSettings notification, string channelId)
    {
        var s = Require();
        if (!s.Channels.Exists(c => c.Id == channelId))
            throw new InvalidOperationException($"Notification channel \"{channelId}\" is not registered");
        var id = s.NextId;
        var entry = new ScheduledNotificationEntry
        {
            Id = id,
            ChannelId = channelId,
            Title = notification.Title ?? "",
            Text = notification.Text ?? "",
            LargeIcon = notification.LargeIcon,
            FireTimeLocal = DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Unspecified),
            FireTimeUtc = LocalToUtc(notification.FireTime, _zone()),
            State = ScheduledNotificationState.Scheduled,
        };
        s.Notifications.Add(entry);
        // After id 2147483646 the counter restarts at 1: the addition cannot overflow, and the
        // wrap skips 0, which the banner uses for no reminder.
        s.NextId = id >= int.MaxValue - 1 ? 1 : id + 1;
        SaveOrUndo(s, () => { s.Notifications.Remove(entry); s.NextId = id; });
        return id;
    }

    public NotificationStatus CheckStatus(int id)
    {
        if (!TryLoad()) return NotificationStatus.Unavailable;
        var entry = _schedule!.Notifications.Find(n => n.Id == id);
        if (entry == null) return NotificationStatus.NotFound;
        // The clock counts as well as the stored state: a reminder due at 12:00 reads as delivered
        // from 12:00 on, even before DeliverDue has marked it.
        if (entry.State == ScheduledNotificationState.Delivered || entry.FireTimeUtc <= NowUtc()) return NotificationStatus.Delivered;
        return NotificationStatus.Scheduled;
    }

    public void Cancel(int id)
    {
        var s = Require();
        var index = s.Notifications.FindIndex(n => n.Id == id);
        if (index < 0) return;
        var entry = s.Notifications[index];
        s.Notifications.RemoveAt(index);
        SaveOrUndo(s, () => s.Notifications.Insert(index, entry));
        // Reached only if the save did not throw, so a rolled-back cancel raises no event; an
        // unknown id raises none either.
        Cancelled?.Invoke(new CancelledReminder(id, entry.DesktopHandle));
    }

    public void RememberDesktopHandle(int id, uint handle)
    {
        if (!TryLoad()) return;
        var entry = _schedule!.Notifications.Find(n => n.Id == id);
        if (entry == null) return;
        entry.DesktopHandle = handle;
        TrySave(_schedule);
    }

    /// <summary>
    /// Marks entries while collecting them, so each reminder is handed out once and an immediate
    /// second call returns an empty list.
    /// </summary>
    public IReadOnlyList<DueReminder> DeliverDue()
    {
        if (!TryLoad()) return Array.Empty<DueReminder>();
        var nowUtc = NowUtc();
        List<DueReminder>? due = null;
        foreach (var n in _schedule!.Notifications)
        {
            if (n.State != ScheduledNotificationState.Scheduled || n.FireTimeUtc > nowUtc) continue;
            n.State = ScheduledNotificationState.Delivered;
            (due ??= new()).Add(new DueReminder(n.Id, n.Title, n.Text, n.LargeIcon));
        }
        if (due == null) return Array.Empty<DueReminder>();
        // Delivered stays true in memory even if the write fails; the next write catches up.
        TrySave(_schedule);
        return due;
    }

    /// <summary>Converts a local wall-clock time to an instant; a time inside a spring-forward gap moves past the gap.</summary>
    public static DateTime LocalToUtc(DateTime wallClock, TimeZoneInfo zone)
    {
        var t = DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified);
        // With a gap from 02:00 to 03:00, 02:20 steps over 02:35 and 02:50 to 03:05. The cap of 48
        // steps covers 12 hours; a time still invalid after that makes the conversion throw.
        for (var guard = 0; zone.IsInvalidTime(t) && guard < 48; guard++) t = t.AddMinutes(15);
        return TimeZoneInfo.ConvertTimeToUtc(t, zone);
    }

    DateTime NowUtc()
    {
        var now = _now();
        // A clock value that is not UTC is read as wall-clock time in the configured zone, even if
        // its kind is Local.
        return now.Kind == DateTimeKind.Utc ? now : LocalToUtc(now, _zone());
    }

    DesktopNotificationSchedule Require()
    {
        if (!TryLoad()) throw new IOException($"Notification schedule unavailable: {_lastLoadError}");
        return _schedule!;
    }

    bool TryLoad()
    {
        if (_schedule != null) return true;
        try
        {
            Directory.CreateDirectory(_folder);
            var path = FilePath;
            var schedule = new DesktopNotificationSchedule();
            var read = StoredFile.ReadText(path);
            if (read.Ok)
            {
                // If Parse throws, the assignment does not happen and the empty schedule made
                // above stays in use.
                try { schedule = DesktopNotificationSchedule.Parse(read.Text!); }
                // Parsing touches nothing else, so any failure means the text is not a schedule.
                catch (Exception e) { KeepBadCopy(path, e.Message); }
            }
            else if (!read.IsMissing) KeepBadCopy(path, read.Problem);
            _schedule = schedule;
            _lastLoadError = null;
            // Runs only on the load that succeeds, before any caller sees the schedule, so
            // DeliverDue returns just those reminders that fall due later.
            MarkMissedAsDelivered(schedule);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per distinct failure: the frame loop asks again every second.
            if (_lastLoadError != e.Message) Debug.LogError($"Notification schedule unavailable: {e.Message}");
            // The schedule is still null here, so the next call tries the load again.
            _lastLoadError = e.Message;
            return false;
        }
    }

    // Reminders whose time passed while the app was closed were due then; they read as delivered, unshown.
    void MarkMissedAsDelivered(DesktopNotificationSchedule s)
    {
        var nowUtc = NowUtc();
        var changed = false;
        foreach (var n in s.Notifications)
        {
            if (n.State != ScheduledNotificationState.Scheduled || n.FireTimeUtc > nowUtc) continue;
            n.State = ScheduledNotificationState.Delivered;
            changed = true;
        }
        if (changed) TrySave(s);
    }

    /// <summary>
    /// Leaves memory and file in step: a failed write reverts the change and rethrows. While saves
    /// are suspended the change is kept in memory and undo is not run.
    /// </summary>
    void SaveOrUndo(DesktopNotificationSchedule s, Action undo)
    {
        if (SavesSuspended()) return;
        try { AtomicFile.WriteAllText(FilePath, s.ToJson()); }
        catch
        {
            undo();
            throw;
        }
    }

    /// <summary>
    /// For changes that must hold even when unsaved: an I/O failure is logged and memory keeps the
    /// new state.
    /// </summary>
    void TrySave(DesktopNotificationSchedule s)
    {
        if (SavesSuspended()) return;
        try { AtomicFile.WriteAllText(FilePath, s.ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Notification schedule not saved: {e.Message}");
        }
    }

    void KeepBadCopy(string path, string problem)
    {
        if (!StoredFile.Protect(path, "Notification schedule unreadable", problem + ", starting empty", StoredFile.Stamp(DateTime.UtcNow)))
            _savesSuspended = true;
    }

    // The stored schedule could not be read nor set aside: reminders live in memory only, the file is left alone.
    bool SavesSuspended()
    {
        if (!_savesSuspended) return false;
        if (!_suspensionLogged) Debug.LogWarning($"Notification schedule kept in memory only this run: {FilePath} is left as it is");
        _suspensionLogged = true;
        return true;
    }

    /// <summary>
    /// Blanking the patterns lets record equality judge everything else; the patterns are then
    /// compared element by element, with null equal to empty.
    /// </summary>
    static bool ChannelEquals(NotificationChannelSettings a, NotificationChannelSettings b) =>
        a with { VibrationPattern = null } == b with { VibrationPattern = null }
        && (a.VibrationPattern ?? Array.Empty<long>()).SequenceEqual(b.VibrationPattern ?? Array.Empty<long>());
}
