using Localization;

namespace PartyRandomizers.Keyboard
{
    /// <summary>A localised text by key, or the given English text while the tables lack it.</summary>
    internal static class AppText
    {
        public static string Get(string key, string fallback)
        {
            var text = LanguageSetUper.Instance?.GetByKey(key);
            return string.IsNullOrEmpty(text) ? fallback : text;
        }

        /// <summary>A localised pattern with {0}, {1}… filled in (a broken pattern in a table falls back to the English one).</summary>
        public static string Format(string key, string fallback, params object[] args)
        {
            try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key, fallback), args); }
            catch (FormatException e)
            {
                Engine.Debug.LogWarning($"Text {key} is not a usable pattern: {e.Message}");
                return string.Format(System.Globalization.CultureInfo.InvariantCulture, fallback, args);
            }
        }
    }
}
