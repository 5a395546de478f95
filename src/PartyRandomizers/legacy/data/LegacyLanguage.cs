using Engine;
using Localization;

namespace LegacyShell
{
    /// <summary>The current language for the shell: the language set-up's when there is one, else the stored pick.</summary>
    public static class LegacyLanguage
    {
        public static string Current()
        {
            var setUper = LanguageSetUper.Instance;
            if (setUper != null) return setUper.Language;
            var stored = Prefs.GetString(LanguageSetUper.PrefKey, "");
            if (LanguageSetUper.IsKnown(stored)) return stored;
            var code = Application.Platform.PreferredLanguage;
            return LanguageSetUper.GetSNGLanguages().Contains(SystemLanguages.FromCode(code)) ? LanguageSetUper.Russian : LanguageSetUper.English;
        }
    }
}
