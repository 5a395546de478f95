using Engine;
using Engine.UI;
using Localization;

namespace RollSystem.UI
{
    /// <summary>The texts of the wheel's history and elimination controls: the tables' text, English until they speak.</summary>
    public static class WheelTexts
    {
        static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
        {
            ["WheelHistory"] = "History",
            ["WheelHistoryEmpty"] = "No results yet. Spin the wheel!",
            ["WheelHistoryClear"] = "Clear",
            ["WheelHistoryCounts"] = "Most often",
            ["WheelHistoryRecent"] = "Latest first",
            ["WheelElimination"] = "Elimination",
            ["WheelEliminationLeft"] = "{0} left",
            ["WheelEliminationLast"] = "Last one!",
            ["WheelEliminationReset"] = "Start over",
        };

        public static string Get(string key)
        {
            var text = "";
            try { text = LanguageSetUper.Instance?.GetByKey(key) ?? ""; }
            catch (Exception e) { Debug.LogWarning($"Localisation of {key}: {e.Message}"); }
            return string.IsNullOrEmpty(text) ? English.GetValueOrDefault(key, key) : text;
        }

        /// <summary>A text with one number in it ("{0} left"); a table text without the place still shows the number.</summary>
        public static string Format(string key, int number)
        {
            var pattern = Get(key);
            return pattern.Contains("{0}", StringComparison.Ordinal) ? pattern.Replace("{0}", number.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) : pattern + " " + number;
        }

        /// <summary>A fixed label: the language switcher rewrites it through its key.</summary>
        public static Label Bind(Label label, string key)
        {
            label.Text = English.GetValueOrDefault(key, "");
            label.GameObject.AddComponent<TextJsonLocalization>()._key = key;
            return label;
        }
    }
}
