using Localization;

namespace DataSystem.Models
{
    /// <summary>Root of the content document. A new one holds empty collections, so an absent key reads as empty.</summary>
    public class DataModel
    {
        public List<RouletteTemplate> RouletteTemplatesList = new();
        public List<AdsModel> AdsModels = new();
        public List<LocalizationModel> LocalizedLanguages = new();
        public GamesDataModel GamesData = new();
    }

    /// <summary>A template roulette of the catalogue; also the wheel of every party game.</summary>
    public class RouletteTemplate
    {
        public string? Language;
        public string? Name;
        public string? IconUrl;
        public string? IconName;
        public List<RouletteVariant> Variants = new();
    }

    /// <summary>One sector of a wheel: its text and its colour as RRGGBB or RRGGBBAA, "#" optional.</summary>
    public class RouletteVariant
    {
        public const int MinWeight = 1;
        public const int MaxWeight = 10;

        public string? VariantText;
        public string? Color;
        /// <summary>The sector's share of the wheel, 1 to 10; only the user roulettes file stores it (catalogue sectors are all 1).</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public int Weight = MinWeight;
    }

    /// <summary>Read with the document and kept; nothing uses it.</summary>
    public class AdsModel
    {
        public string? ad_place;
        public int rate;
    }
}
