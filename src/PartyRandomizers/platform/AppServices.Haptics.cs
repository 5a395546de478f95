namespace PartyRandomizers.Platform;

public sealed partial class AppServices
{
    IHapticsService? _haptics;

    /// <summary>The haptic motor; the desktop has none.</summary>
    public IHapticsService Haptics
    {
        get => _haptics ??= new DesktopHapticsService();
        set => _haptics = value;
    }
}
