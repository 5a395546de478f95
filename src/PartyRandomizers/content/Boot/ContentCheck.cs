using DataSystem.Models;

namespace DataSystem
{
    /// <summary>
    /// What the catalogues and the language tables rely on: the converter keeps explicit nulls, so a document with a
    /// null list or a null entry converts and would only fail later, inside a consumer.
    /// </summary>
    public static class ContentCheck
    {
        /// <summary>The first thing missing, or null when the model is usable.</summary>
        public static string? Problem(DataModel? model)
        {
            if (model == null) return "the document is empty";
            if (model.RouletteTemplatesList == null) return "RouletteTemplatesList is null";
            // An object with none of the lists converts to empty ones; taking it would empty the catalogue.
            if (model.RouletteTemplatesList.Count == 0) return "RouletteTemplatesList is empty";
            if (model.LocalizedLanguages == null) return "LocalizedLanguages is null";
            if (model.GamesData == null) return "GamesData is null";
            if (model.GamesData.Games == null) return "GamesData.Games is null";
            for (var i = 0; i < model.RouletteTemplatesList.Count; i++)
            {
                var t = model.RouletteTemplatesList[i];
                if (t == null) return $"RouletteTemplatesList[{i}] is null";
                if (t.Variants == null || t.Variants.Contains(null!)) return $"RouletteTemplatesList[{i}].Variants is null or holds null";
            }
            for (var i = 0; i < model.LocalizedLanguages.Count; i++)
            {
                var table = model.LocalizedLanguages[i];
                if (table == null || table.localizations == null || table.localizations.Contains(null!))
                    return $"LocalizedLanguages[{i}] is null or its localizations are";
            }
            for (var i = 0; i < model.GamesData.Games.Count; i++)
            {
                var g = model.GamesData.Games[i];
                if (g.RouletteTemplate == null) return $"Games[{i}].RouletteTemplate is null";
                if (g.RouletteTemplate.Variants == null || g.RouletteTemplate.Variants.Contains(null!)) return $"Games[{i}].RouletteTemplate.Variants is null or holds null";
                if (g is FantsMechanicModel f && f.Variants == null) return $"Games[{i}].Variants is null";
                if (g is TruthOrDareMechanicModel t)
                {
                    if (t.VariantsWithKeys == null) return $"Games[{i}].VariantsWithKeys is null";
                    foreach (var pool in t.VariantsWithKeys)
                        if (pool == null || pool.Variants == null) return $"Games[{i}].VariantsWithKeys holds a null pool";
                }
            }
            return null;
        }
    }
}
