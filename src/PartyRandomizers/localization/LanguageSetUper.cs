using Engine;
using Helpers;

namespace Localization
{
    /// <summary>
    /// The current language, the localisation tables and the key-bound elements. Settles the language when it is
    /// created (before any list reads it), translates keys, and tells listeners when the user picks a language.
    /// </summary>
    public sealed partial class LanguageSetUper : Singleton<LanguageSetUper>
    {
        public const string Russian = "Русский";
        public const string English = "English";
        public const string PrefKey = "Language";

        string _language = English;
        List<SystemLanguage> _languagesSNG = new();
        LocalizationList _localizationList = new();
        JsonLocalization[] _localizationUnits = Array.Empty<JsonLocalization>();

        /// <summary>Called with the new language after each pick, before the elements are rewritten.</summary>
        public event Action<string>? _OnLanguageChanged;

        public string Language => _language;

        protected override void Awake()
        {
            var stored = Prefs.GetString(PrefKey, "");
            _languagesSNG = GetSNGLanguages();
            _language = stored.Length > 0 ? stored : DefaultLanguage(Application.Platform.PreferredLanguage);
            if (!IsKnown(_language))
            {
                // A hand edit or another program's value: the lists are kept per language and would come up empty.
                var fallback = DefaultLanguage(Application.Platform.PreferredLanguage);
                Debug.LogWarning($"Stored language \"{Shorten(stored)}\" is not one this program speaks ({Russian}, {English}); using {fallback}, the system's");
                _language = fallback;
            }
            _localizationUnits = CollectUnits();
            SetData(FindTables());
            base.Awake();
        }

        /// <summary>Whether <paramref name="language"/> is one the app's lists and texts are kept in.</summary>
        public static bool IsKnown(string? language) => language is Russian or English;

        static string Shorten(string s) => s.Length > 40 ? s[..40] + "…" : s;

        /// <summary>The Russian-speaking group: a system language in it starts the app in Russian.</summary>
        public static List<SystemLanguage> GetSNGLanguages() => new()
        {
            SystemLanguage.Russian, SystemLanguage.Ukrainian, SystemLanguage.Belarusian, SystemLanguage.Turkish,
        };

        string DefaultLanguage(string systemLanguageCode)
            => _languagesSNG.Contains(SystemLanguages.FromCode(systemLanguageCode)) ? Russian : English;

        /// <summary>Every key-bound element of the loaded scenes, shown or hidden (templates included).</summary>
        static JsonLocalization[] CollectUnits()
        {
            var list = new List<JsonLocalization>();
            var scenes = Runtime.Current?.Scenes.LoadedScenes ?? Enumerable.Empty<Scene>();
            foreach (var scene in scenes)
                foreach (var root in scene.RootObjects.ToList())
                    list.AddRange(root.GetComponentsInChildren<JsonLocalization>(includeInactive: true));
            return list.Distinct().ToArray();
        }

        public void SetData(List<LocalizationModel>? tables)
        {
            _localizationList = new LocalizationList { localizedLanguages = tables ?? new List<LocalizationModel>() };
            UnitsUpdate(true);
        }

        /// <summary>Writes the current language's texts into the collected elements (the flag changes nothing).</summary>
        public void UnitsUpdate(bool isFirest)
        {
            var table = CurrentTable();
            if (table?.localizations == null) return;
            foreach (var unit in _localizationUnits)
            {
                if (unit == null || unit.IsDestroyed) continue;
                var entry = table.localizations.FirstOrDefault(e => e != null && string.Equals(e.key, unit.Key, StringComparison.Ordinal));
                if (entry != null) unit.UpdateLocalization(entry.value!);
            }
        }

        public string GetByKey(string Localizedkey)
        {
            var table = CurrentTable();
            if (table?.localizations == null) return "";
            var entry = table.localizations.FirstOrDefault(e => e != null && string.Equals(e.key, Localizedkey, StringComparison.Ordinal));
            return entry?.value ?? "";
        }

        public string GetLocalization(string key) => GetByKey(key);

        /// <summary>The user's pick: stored at once, listeners told, then the elements rewritten.</summary>
        public void LanguageSet(string language)
        {
            _language = language ?? "";
            Prefs.SetString(PrefKey, _language);
            Prefs.Save();
            if (_OnLanguageChanged != null)
                foreach (var callback in _OnLanguageChanged.GetInvocationList().Cast<Action<string>>())
                {
                    try { callback(_language); }
                    catch (Exception e) { Debug.LogError($"Language change listener failed: {e.Message}"); }
                }
            UnitsUpdate(false);
        }

        /// <summary>The tables as they stand (the content document's list).</summary>
        public IReadOnlyList<LocalizationModel> Tables => _localizationList.localizedLanguages;

        LocalizationModel? CurrentTable()
            => _localizationList.localizedLanguages?.FirstOrDefault(t => t != null && string.Equals(t.language, _language, StringComparison.Ordinal));
    }
}
