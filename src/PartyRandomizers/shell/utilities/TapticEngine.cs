namespace Helpers
{
    /// <summary>A light tick for buttons that want one.</summary>
    public sealed class TapticEngine : Singleton<TapticEngine>
    {
        public void VibroHandle() => VibrationController.Instance?.VibrateWithType(HapticTypes.LightImpact);
    }
}
