namespace Helpers
{
    /// <summary>Kinds of haptic the platform can play; the app uses the light and medium impacts.</summary>
    public enum HapticTypes
    {
        Selection,
        Success,
        Warning,
        Failure,
        LightImpact,
        MediumImpact,
        HeavyImpact,
    }
}
