using System.Text.Json;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Appends each event as one JSON line to &lt;persistent&gt;/analytics.jsonl. A failing file is logged and skipped.</summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    bool _enabled = true;
    string? _lastProblem;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void LogEvent(string name)
    {
        if (!_enabled) return;
        try
        {
            var line = JsonSerializer.Serialize(new EventLine(AppServices.Current.Now().ToString("O"), name), PlatformJsonContext.Default.EventLine);
            var path = Path.Combine(Application.PersistentDataPath, FileName);
            // Appending to a named pipe waits for a reader, on the frame loop.
            if (StoredFile.IsNotAFile(path, out var what)) { Problem($"Analytics file write failed: {path} is {what}, not a file"); return; }
            File.AppendAllText(path, line + "\n");
            _lastProblem = null;
        }
        catch (Exception e)
        {
            Problem($"Analytics file write failed: {e.Message}");
        }
    }

    // Said once, not for every event, until writing works again.
    void Problem(string text)
    {
        if (text != _lastProblem) Debug.LogWarning(text);
        _lastProblem = text;
    }

    internal sealed record EventLine(string time, string @event);
}
