using System.Text.Json;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Appends each event as one JSON line to &lt;persistent&gt;/analytics.jsonl. A failing file is logged and skipped.</summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    bool _enabled = true;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void LogEvent(string name)
    {
        if (!_enabled) return;
        try
        {
            var line = JsonSerializer.Serialize(new EventLine(AppServices.Current.Now().ToString("O"), name), PlatformJsonContext.Default.EventLine);
            File.AppendAllText(Path.Combine(Application.PersistentDataPath, FileName), line + "\n");
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Analytics file write failed: {e.Message}");
        }
    }

    internal sealed record EventLine(string time, string @event);
}
