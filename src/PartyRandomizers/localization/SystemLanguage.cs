namespace Localization
{
    /// <summary>The device languages the app tells apart when it picks the first-start language.</summary>
    public enum SystemLanguage
    {
        Unknown,
        Russian,
        Ukrainian,
        Belarusian,
        Turkish,
        English,
        Other,
    }

    public static class SystemLanguages
    {
        /// <summary>Reads a language code such as "ru", "uk-UA" or "tr_TR".</summary>
        public static SystemLanguage FromCode(string? code)
        {
            if (string.IsNullOrWhiteSpace(code)) return SystemLanguage.Unknown;
            var primary = code.Trim().Split('-', '_')[0].ToLowerInvariant();
            return primary switch
            {
                "ru" => SystemLanguage.Russian,
                "uk" => SystemLanguage.Ukrainian,
                "be" => SystemLanguage.Belarusian,
                "tr" => SystemLanguage.Turkish,
                "en" => SystemLanguage.English,
                _ => SystemLanguage.Other,
            };
        }
    }
}
