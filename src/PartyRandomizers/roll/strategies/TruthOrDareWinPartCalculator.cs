using DataSystem.Models;
using Engine;
using RollSystem.UI;

namespace RollSystem
{
    /// <summary>
    /// Truth or Dare: the winning sector's text is a key; a text is drawn without repetition from every pool
    /// filed under that key (the last matching pool's draw wins). No match, or an empty draw, shows the sector text.
    /// </summary>
    public sealed class TruthOrDareWinPartCalculator : IWinPartCalculator
    {
        readonly List<TruthOrDareData> _variants;
        readonly List<TruthOrDareData> _tempVariants;

        public TruthOrDareWinPartCalculator(List<TruthOrDareData> variants)
        {
            _variants = variants ?? new List<TruthOrDareData>();
            _tempVariants = new List<TruthOrDareData>(_variants.Count);
            foreach (var entry in _variants)
                _tempVariants.Add(new TruthOrDareData { Key = entry?.Key, Variants = new List<string>(entry?.Variants ?? new List<string>()) });
        }

        public string GetWinResult(RoulettePartScript winPart)
        {
            var key = winPart.SetTextVariant;
            var result = "";
            for (var i = 0; i < _tempVariants.Count; i++)
            {
                var pool = _tempVariants[i];
                if (!string.Equals(pool.Key, key, StringComparison.Ordinal)) continue;
                pool.Variants ??= new List<string>();
                if (pool.Variants.Count == 0 && _variants[i]?.Variants is { } all) pool.Variants.AddRange(all);
                if (pool.Variants.Count == 0) continue;
                var j = Rng.Range(0, pool.Variants.Count);
                result = pool.Variants[j] ?? "";
                pool.Variants.RemoveAt(j);
            }
            return string.IsNullOrEmpty(result) ? key : result;
        }
    }
}
