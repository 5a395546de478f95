namespace PartyRandomizers.Platform;

public sealed partial class AppServices
{
    IAnalyticsService? _analytics;

    /// <summary>Where analytics events go; the desktop appends them to a file.</summary>
    public IAnalyticsService Analytics
    {
        get => _analytics ??= new DesktopAnalyticsService();
        set => _analytics = value;
    }
}
