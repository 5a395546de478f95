using RollSystem.Data;
using DataSystem.Models;

namespace RollSystem
{
    /// <summary>Shows a roulette on the spin screen.</summary>
    public interface IRollPresenter
    {
        void Present(RouletteItem roulette, IWinPartCalculator winPartCalculator, IRollPreLauncher rollPreLauncher, bool isGame);
    }
}
