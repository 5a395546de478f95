using RollSystem.RouletteList.Data;

namespace RollSystem.RouletteList
{
    /// <summary>A list item: shows a listed roulette and opens it when tapped.</summary>
    public interface IRoulletInListPresenter
    {
        void Present(RoulleteInListModel roullete);
        void OnClick();
    }
}
