/*
 * Describes a notification channel as an immutable record and supplies the one that the daily
 * reminder uses. The schedule service compares whole records to tell whether a registration
 * changes anything, so a property added here joins that comparison.
 */
namespace NotificationSystem.Local
{
    /// <summary>Importance on the service's scale.</summary>
    public enum NotificationImportance { None = 0, Low = 2, Default = 3, High = 4 }

    /// <summary>Lock-screen visibility on the service's scale.</summary>
    public enum LockScreenVisibility { Secret = -1, Private = 0, Public = 1 }

    /// <summary>A notification channel as registered with the service.</summary>
    public sealed record NotificationChannelSettings
    {
        public required string Id { get; init; }
        public required string Name { get; init; }
        public string Description { get; init; } = "";
        public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
        public bool CanBypassDnd { get; init; }
        public bool CanShowBadge { get; init; }
        public bool EnableLights { get; init; }
        public bool EnableVibration { get; init; }
        /// <summary>
        /// Record equality compares arrays by reference, so two equal patterns held in separate
        /// arrays make their records unequal.
        /// </summary>
        public long[]? VibrationPattern { get; init; }
        public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;

        /// <summary>
        /// Sending looks the channel up by this id and throws if it is not registered. Registration
        /// replaces by id, so under a changed id a stored channel would stay beside the new one.
        /// </summary>
        public const string ReminderChannelId = "channel_id";

        /// <summary>The one channel the daily reminder is sent on; registered before every arming.</summary>
        public static NotificationChannelSettings ReminderChannel { get; } = new()
        {
            Id = ReminderChannelId,
            Name = "Default Channel",
            Description = "Generic notifications",
            Importance = NotificationImportance.High,
            CanBypassDnd = false,
            CanShowBadge = false,
            EnableLights = false,
            EnableVibration = false,
            VibrationPattern = null,
            LockScreenVisibility = LockScreenVisibility.Private,
        };
    }
}
