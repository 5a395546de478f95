using System.Text.Json;
using System.Text.Json.Nodes;
using DataSystem.Models;
using Engine;

namespace RollSystem
{
    /// <summary>Reads an option's weight from stored text: anything but a whole number from 1 to 10 is weight 1.</summary>
    public static class VariantWeight
    {
        public static int Clamp(int weight) => Math.Clamp(weight, RouletteVariant.MinWeight, RouletteVariant.MaxWeight);

        /// <summary>The weight under <paramref name="key"/>; a missing key is 1 quietly, a bad value is 1 with a log line.</summary>
        public static int Read(JsonObject variant, string key)
        {
            if (!variant.TryGetPropertyValue(key, out var node)) return RouletteVariant.MinWeight;
            if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<double>(out var number)
                && number >= RouletteVariant.MinWeight && number <= RouletteVariant.MaxWeight && number == Math.Floor(number))
                return (int)number;
            Debug.LogWarning($"Option weight {Describe(node)} is not a whole number from {RouletteVariant.MinWeight} to {RouletteVariant.MaxWeight}; using {RouletteVariant.MinWeight}");
            return RouletteVariant.MinWeight;
        }

        static string Describe(JsonNode? node)
        {
            var text = node?.ToJsonString() ?? "null";
            return text.Length > 40 ? text[..40] + "…" : text;
        }

        /// <summary>Whether every option weighs the same (the wheel is then drawn and read exactly as an unweighted one).</summary>
        public static bool AllEqual(IReadOnlyList<RouletteVariant?> variants)
        {
            for (var i = 1; i < variants.Count; i++)
                if (WeightOf(variants[i]) != WeightOf(variants[0])) return false;
            return true;
        }

        public static int WeightOf(RouletteVariant? v) => v == null ? RouletteVariant.MinWeight : Clamp(v.Weight);
    }
}
