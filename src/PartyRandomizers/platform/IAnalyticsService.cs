namespace PartyRandomizers.Platform;

/// <summary>The analytics service: named events without parameters.</summary>
public interface IAnalyticsService
{
    void SetAnalyticsCollectionEnabled(bool enabled);
    void LogEvent(string name);
}
