using NotificationSystem.Local;

namespace PartyRandomizers.Platform.Fakes;

/// <summary>A local notification service that records every call; tests set statuses and failures.</summary>
public sealed class FakeLocalNotificationService : ILocalNotificationService
{
    public List<string> Calls { get; } = new();
    public List<NotificationChannelSettings> Channels { get; } = new();
    public Dictionary<int, (ReminderSettings Reminder, string ChannelId)> Sent { get; } = new();
    public List<int> CancelledIds { get; } = new();
    /// <summary>Status reported for an id; ids not listed read as scheduled when sent, else not found.</summary>
    public Dictionary<int, NotificationStatus> Statuses { get; } = new();
    public int NextId { get; set; } = 1;
    /// <summary>When set, the named operation ("status", "send", "cancel", "channel") throws this.</summary>
    public Dictionary<string, Exception> Failures { get; } = new();
    readonly List<DueReminder> _due = new();

    public Dictionary<int, uint> DesktopHandles { get; } = new();
    public event Action<CancelledReminder>? Cancelled;

    public void RegisterChannel(NotificationChannelSettings channel)
    {
        Calls.Add($"channel {channel.Id}");
        Fail("channel");
        Channels.Add(channel);
    }

    public int SendNotification(ReminderSettings notification, string channelId)
    {
        Calls.Add($"send {channelId}");
        Fail("send");
        var id = NextId++;
        Sent[id] = (notification, channelId);
        Statuses[id] = NotificationStatus.Scheduled;
        return id;
    }

    public NotificationStatus CheckStatus(int id)
    {
        Calls.Add($"status {id}");
        Fail("status");
        return Statuses.TryGetValue(id, out var s) ? s : NotificationStatus.NotFound;
    }

    public void Cancel(int id)
    {
        Calls.Add($"cancel {id}");
        Fail("cancel");
        CancelledIds.Add(id);
        Statuses.Remove(id);
        Cancelled?.Invoke(new CancelledReminder(id, DesktopHandles.Remove(id, out var h) ? h : null));
    }

    public void RememberDesktopHandle(int id, uint handle) => DesktopHandles[id] = handle;

    /// <summary>Makes a sent reminder fall due at the next <see cref="DeliverDue"/>.</summary>
    public void MakeDue(int id)
    {
        var (r, _) = Sent[id];
        _due.Add(new DueReminder(id, r.Title, r.Text, r.LargeIcon));
    }

    public IReadOnlyList<DueReminder> DeliverDue()
    {
        if (_due.Count == 0) return Array.Empty<DueReminder>();
        var list = _due.ToList();
        _due.Clear();
        foreach (var d in list) Statuses[d.Id] = NotificationStatus.Delivered;
        return list;
    }

    void Fail(string operation)
    {
        if (Failures.TryGetValue(operation, out var e)) throw e;
    }
}
