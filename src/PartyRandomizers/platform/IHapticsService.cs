using Helpers;

namespace PartyRandomizers.Platform;

/// <summary>The platform's haptics API.</summary>
public interface IHapticsService
{
    /// <summary>One haptic of the type; without fallback, devices without haptics stay still.</summary>
    void PlayHaptic(HapticTypes type, bool allowFallbackVibration);
    void PlayDefaultVibration();
}

/// <summary>Desktop machines have no haptic motor: every call is a no-op.</summary>
public sealed class DesktopHapticsService : IHapticsService
{
    public void PlayHaptic(HapticTypes type, bool allowFallbackVibration) { }
    public void PlayDefaultVibration() { }
}
