using RollSystem.UI;

namespace RollSystem
{
    /// <summary>An ordinary roulette: the result is the winning sector's own text.</summary>
    public sealed class DefaultWinPartCalculator : IWinPartCalculator
    {
        public string GetWinResult(RoulettePartScript winPart) => winPart.SetTextVariant;
    }
}
