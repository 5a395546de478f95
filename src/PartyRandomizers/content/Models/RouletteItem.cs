using System.Text.Json.Serialization;
using DataSystem.Models;

namespace RollSystem.Data
{
    /// <summary>A roulette ready for the spin screen. Shares the sector list it was made with (no copy).</summary>
    public class RouletteItem
    {
        public string? Id;
        public string? Language;
        public string? Name;
        public int Results;
        public bool IsTemplate;
        public string? IconName;
        public List<RouletteVariant> Variants;

        [JsonConstructor]
        public RouletteItem(List<RouletteVariant> variants, string? language, string? name)
        {
            IconName = "UserRoulette";
            Variants = variants;
            Language = language;
            Name = name;
        }
    }

    /// <summary>The roulette of a forfeit game; the builder fills Name, IconName and FantsVariants.</summary>
    public class FantDataModel : RouletteItem
    {
        public List<string> FantsVariants;

        public FantDataModel(List<RouletteVariant> variants, string? language) : base(variants, language, "")
        {
            FantsVariants = new List<string>();
        }
    }

    /// <summary>The roulette of a Truth-or-Dare game; the builder fills Name, IconName and VariantsWithKeys.</summary>
    public class TruthOrDareDataModel : RouletteItem
    {
        public List<TruthOrDareData> VariantsWithKeys;

        public TruthOrDareDataModel(List<RouletteVariant> variants, string? language) : base(variants, language, "")
        {
            VariantsWithKeys = new List<TruthOrDareData>();
        }
    }
}
