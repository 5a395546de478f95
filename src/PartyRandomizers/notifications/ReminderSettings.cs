namespace NotificationSystem.Local
{
    /// <summary>One notification handed to the service: texts, icons and a local fire time.</summary>
    public sealed record ReminderSettings
    {
        public string Title { get; init; } = "";
        public string Text { get; init; } = "";
        public string? LargeIcon { get; init; }
        public string? SmallIcon { get; init; }
        /// <summary>Local wall-clock time (no zone) at which it fires.</summary>
        public DateTime FireTime { get; init; }
        /// <summary>Null: fires once.</summary>
        public TimeSpan? RepeatInterval { get; init; }

        public const string TitleKey = "NotificationHeader";
        public const string TextKey = "NotificationBody";
        public const string LargeIconResource = "icon_0";

        /// <summary>The daily reminder with the texts of this moment, firing tomorrow at noon.</summary>
        public static ReminderSettings DailyReminder(string title, string text, DateTime localNow) => new()
        {
            Title = title ?? "",
            Text = text ?? "",
            LargeIcon = LargeIconResource,
            SmallIcon = null,
            FireTime = NextDayNoon(localNow),
            RepeatInterval = null,
        };

        /// <summary>
        /// 12:00:00 on the calendar day after <paramref name="localNow"/>'s date. Works on the wall-clock date,
        /// not on elapsed hours, so midnight and 23- or 25-hour days change nothing.
        /// </summary>
        public static DateTime NextDayNoon(DateTime localNow)
        {
            var tomorrow = localNow.Date.AddDays(1);
            return DateTime.SpecifyKind(tomorrow.AddHours(12), DateTimeKind.Unspecified);
        }
    }
}
