using Engine;
using RollSystem.RouletteList.Data;

namespace RollSystem.RouletteList
{
    /// <summary>Makes one list item for a listed roulette and returns its object.</summary>
    public interface IRollListPresenter
    {
        GameObject Present(RoulleteInListModel rouletteInList);
    }
}
