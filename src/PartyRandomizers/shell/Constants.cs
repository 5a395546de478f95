/*
 * Maps shared preference names to literal key strings; the string, not the constant's name,
 * identifies a saved value, so changing one orphans existing data.
 */
namespace Helpers
{
    /// <summary>Preference keys that several parts of the app share.</summary>
    public static class Constants
    {
        public const string PlayerPref_CurrentRoulette = "CurrentRoulette";
        public const string PlayerPref_RouletteIdToEdit = "RouletteIdToEdi";
        public const string PlayerPref_EagleValue = "EagleValue";
        public const string PlayerPref_ReshkaValue = "ReshkaValue";
        public const string PlayerPref_IsVibrationOn = "IsVibrationOn";
    }
}
