using Engine;
using Localization;

namespace LegacyShell
{
    /// <summary>
    /// Hands the shell's loaded tables to the language set-up (which looks for the newer boot loader's). Keys a
    /// cloud document lacks are taken from the packaged one, so no label of the shell goes blank.
    /// </summary>
    public sealed class LegacyLanguageTables : Behaviour
    {
        // Runs after the language set-up's own creation handling on the same object.
        protected override void Awake()
        {
            var setUper = LanguageSetUper.Instance;
            if (setUper == null) { Debug.LogWarning("Legacy shell: no language set-up in the scene"); return; }
            var loaded = DataController.Instance?.AllData?.LocalizedLanguages ?? new List<LocalizationModel>();
            setUper.SetData(Merge(loaded, DataController.ReadPackaged().LocalizedLanguages));
        }

        internal static List<LocalizationModel> Merge(List<LocalizationModel> loaded, List<LocalizationModel> packaged)
        {
            var result = new List<LocalizationModel>();
            foreach (var table in loaded)
                if (table != null) result.Add(new LocalizationModel { language = table.language, localizations = new List<LocalizationTextModel>(table.localizations ?? new()) });
            foreach (var fallback in packaged)
            {
                if (fallback == null) continue;
                var table = result.FirstOrDefault(t => string.Equals(t.language, fallback.language, StringComparison.Ordinal));
                if (table == null) { result.Add(fallback); continue; }
                foreach (var entry in fallback.localizations ?? new())
                    if (entry != null && !table.localizations.Any(e => e != null && string.Equals(e.key, entry.key, StringComparison.Ordinal)))
                        table.localizations.Add(entry);
            }
            return result;
        }
    }
}
