using Engine;
using PartyRandomizers.Platform;

namespace Helpers
{
    /// <summary>The only way the app plays haptics; honours the user's vibration switch.</summary>
    public class VibrationController : Singleton<VibrationController>
    {
        public void VibrateWithType(HapticTypes type)
        {
            if (Prefs.GetInt(Constants.PlayerPref_IsVibrationOn, 1) != 1) return;
            try { AppServices.Current.Haptics.PlayHaptic(type, allowFallbackVibration: false); }
            catch (Exception e) { Debug.LogError($"Haptics failed: {e.Message}"); }
        }

        protected override void OnDisable() { }

        /// <summary>The platform's plain vibration, regardless of the switch.</summary>
        public virtual void TriggerDefault()
        {
            try { AppServices.Current.Haptics.PlayDefaultVibration(); }
            catch (Exception e) { Debug.LogError($"Vibration failed: {e.Message}"); }
        }
    }
}
