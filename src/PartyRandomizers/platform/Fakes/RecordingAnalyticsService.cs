namespace PartyRandomizers.Platform.Fakes;

/// <summary>Keeps every call in memory; can be told to throw, like a broken service.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<string> Events { get; } = new();
    public bool? CollectionEnabled { get; private set; }
    public bool Throw { get; set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (Throw) throw new InvalidOperationException("analytics unavailable");
        CollectionEnabled = enabled;
    }

    public void LogEvent(string name)
    {
        if (Throw) throw new InvalidOperationException("analytics unavailable");
        Events.Add(name);
    }
}
