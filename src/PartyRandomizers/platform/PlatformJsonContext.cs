using System.Text.Json.Serialization;

namespace PartyRandomizers.Platform;

/// <summary>Generated metadata of the platform's small files (settings, reminder schedule, analytics lines), so they read and write without reflection.</summary>
[JsonSerializable(typeof(AppSettings))]
[JsonSerializable(typeof(DesktopNotificationSchedule))]
[JsonSerializable(typeof(DesktopAnalyticsService.EventLine))]
internal partial class PlatformJsonContext : JsonSerializerContext
{
}
