using Helpers;

namespace PartyRandomizers.Platform.Fakes;

/// <summary>Records the haptics played, so tests can see what reached the motor.</summary>
public sealed class RecordingHapticsService : IHapticsService
{
    public List<HapticTypes> Played { get; } = new();
    public int DefaultVibrations { get; private set; }
    public bool? LastAllowedFallback { get; private set; }

    public void PlayHaptic(HapticTypes type, bool allowFallbackVibration)
    {
        Played.Add(type);
        LastAllowedFallback = allowFallbackVibration;
    }

    public void PlayDefaultVibration() => DefaultVibrations++;
}
