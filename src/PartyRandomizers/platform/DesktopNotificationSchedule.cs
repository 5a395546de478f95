using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using NotificationSystem.Local;

namespace PartyRandomizers.Platform;

/// <summary>The persisted schedule of the desktop notification service (one JSON file).</summary>
internal sealed class DesktopNotificationSchedule
{
    public int NextId { get; set; } = 1;
    public List<NotificationChannelSettings> Channels { get; set; } = new();
    public List<ScheduledNotificationEntry> Notifications { get; set; } = new();

    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        TypeInfoResolver = PlatformJsonContext.Default,
        Converters = { new JsonStringEnumConverter<ScheduledNotificationState>() },
    };

    static JsonTypeInfo<DesktopNotificationSchedule> TypeInfo => (JsonTypeInfo<DesktopNotificationSchedule>)Options.GetTypeInfo(typeof(DesktopNotificationSchedule));

    public string ToJson() => JsonSerializer.Serialize(this, TypeInfo);

    /// <summary>Parses the file's text; throws JsonException when it is not a schedule.</summary>
    public static DesktopNotificationSchedule Parse(string text)
    {
        var s = JsonSerializer.Deserialize(text, TypeInfo) ?? throw new JsonException("empty schedule");
        s.Channels ??= new();
        s.Notifications ??= new();
        s.Channels.RemoveAll(c => c == null);
        s.Notifications.RemoveAll(n => n == null);
        foreach (var n in s.Notifications) n.FireTimeUtc = DateTime.SpecifyKind(n.FireTimeUtc.Kind == DateTimeKind.Local ? n.FireTimeUtc.ToUniversalTime() : n.FireTimeUtc, DateTimeKind.Utc);
        var maxId = s.Notifications.Count == 0 ? 0 : s.Notifications.Max(n => n.Id);
        if (s.NextId <= maxId || s.NextId <= 0) s.NextId = maxId >= int.MaxValue - 1 ? 1 : maxId + 1;
        return s;
    }
}

internal enum ScheduledNotificationState { Scheduled, Delivered }

internal sealed class ScheduledNotificationEntry
{
    public int Id { get; set; }
    public string ChannelId { get; set; } = "";
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string? LargeIcon { get; set; }
    /// <summary>The wall-clock time asked for, as the user reads it.</summary>
    public DateTime FireTimeLocal { get; set; }
    /// <summary>The same moment as an instant; due checks compare instants so clock changes do not matter.</summary>
    public DateTime FireTimeUtc { get; set; }
    public ScheduledNotificationState State { get; set; }
    /// <summary>The desktop's handle of its popup, once shown.</summary>
    public uint? DesktopHandle { get; set; }
}
