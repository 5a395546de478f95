using RollSystem.UI;

namespace RollSystem
{
    /// <summary>Turns the winning sector of a finished spin into the result text.</summary>
    public interface IWinPartCalculator
    {
        string GetWinResult(RoulettePartScript winPart);
    }
}
