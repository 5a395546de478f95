using Engine;
using RollSystem.UI;

namespace RollSystem
{
    /// <summary>
    /// The forfeit game: whatever sector wins, a forfeit is drawn from a pool without repetition;
    /// the emptied pool refills from the full list (duplicates included) and a new cycle starts.
    /// </summary>
    public sealed class FantsWinPartCalculator : IWinPartCalculator
    {
        readonly List<string> _variants;
        readonly List<string> _tempVariants;

        public FantsWinPartCalculator(List<string> variants)
        {
            _variants = variants ?? new List<string>();
            _tempVariants = new List<string>(_variants);
        }

        public string GetWinResult(RoulettePartScript winPart)
        {
            if (_tempVariants.Count == 0) _tempVariants.AddRange(_variants);
            // An empty forfeit list shows the sector's own text rather than nothing.
            if (_tempVariants.Count == 0) return winPart.SetTextVariant;
            var i = Rng.Range(0, _tempVariants.Count);
            var result = _tempVariants[i];
            _tempVariants.RemoveAt(i);
            return result;
        }
    }
}
