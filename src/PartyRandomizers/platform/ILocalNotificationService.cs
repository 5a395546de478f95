using NotificationSystem.Local;

namespace PartyRandomizers.Platform;

/// <summary>A reminder that fell due while the app runs and is to be shown now.</summary>
public sealed record DueReminder(int Id, string Title, string Text, string? LargeIcon);

/// <summary>A reminder taken off the schedule, with the desktop's handle of its popup when one was shown.</summary>
public sealed record CancelledReminder(int Id, uint? DesktopHandle);

/// <summary>The device's local notification service. Every call is made on the main thread.</summary>
public interface ILocalNotificationService
{
    void RegisterChannel(NotificationChannelSettings channel);

    /// <summary>Schedules the notification for its fire time and returns its new id (never 0).</summary>
    int SendNotification(ReminderSettings notification, string channelId);

    NotificationStatus CheckStatus(int id);

    /// <summary>Removes the id from the schedule and, when it is shown, from the screen.</summary>
    void Cancel(int id);

    /// <summary>Marks every reminder whose time has come as delivered and returns them for showing.</summary>
    IReadOnlyList<DueReminder> DeliverDue();

    /// <summary>Keeps the desktop's handle of a shown reminder, so a later cancel (even in a later run) can take it down.</summary>
    void RememberDesktopHandle(int id, uint handle);

    /// <summary>Raised after an id was cancelled, so whatever shows it can take it down.</summary>
    event Action<CancelledReminder>? Cancelled;
}
