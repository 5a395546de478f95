// Minimal stand-ins for types other engineers are building; deleted once the real ones are merged.
using Engine;
using UIControl.Main;

namespace Randomizers.Pending
{
    public enum HapticTypes { LightImpact, MediumImpact }

    public enum FirebaseEventType { RandomazerOpen = 3, RandomizerPlay = 4, FingerTabOpen = 5, FingerTabPlay = 6, CoinTabOpen = 7, CoinTabPlay = 8 }

    public static class Constants
    {
        public const string PlayerPref_EagleValue = "EagleValue";
        public const string PlayerPref_ReshkaValue = "ReshkaValue";
        public const string PlayerPref_IsVibrationOn = "IsVibrationOn";
    }

    public sealed class VibrationController
    {
        public static VibrationController Instance { get; } = new();
        /// <summary>
        /// Static, so it is shared by all callers and keeps the types in the order they were
        /// played.
        /// </summary>
        public static List<HapticTypes> Played { get; } = new();
        public void VibrateWithType(HapticTypes type)
        {
            // A setting that was never stored counts as on, because the default is 1; any stored
            // value other than 1 keeps the type out of Played.
            if (Prefs.GetInt(Constants.PlayerPref_IsVibrationOn, 1) == 1) Played.Add(type);
        }
    }

    public sealed class EventManager
    {
        public static EventManager Instance { get; } = new();
        public static List<FirebaseEventType> Sent { get; } = new();
        /// <summary>
        /// Only the type is recorded and logged, the text is not. Sent gets the type before the log
        /// line is written, so its order is the order of the calls.
        /// </summary>
        public void LogEvent(FirebaseEventType type, string text) { Sent.Add(type); Debug.Log("EVENT : " + type); }
    }

    public class ScreenChanger : Behaviour
    {
        public ScreenType Current;
        public void GoToScreen(ScreenType type) => Current = type;
    }

    public sealed class TextJsonLocalization : Behaviour
    {
        public string _key = "";
        public string Key => _key;
    }

    /// <summary>The host's keyboard-finger switch; a no-op until it lands.</summary>
    public static class KeyboardFingersPending
    {
        /// <summary>
        /// A plain static switch and area: both keep their last value across screens until
        /// something sets them again.
        /// </summary>
        public static bool Enabled;
        public static Rect Area;
    }
}
