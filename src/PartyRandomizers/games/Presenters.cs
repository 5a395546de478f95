using Engine;
using GamesSystem.DataModels;

namespace GamesSystem.UI
{
    /// <summary>Makes one tile for a game.</summary>
    public interface IGamesPresenter
    {
        GameObject Present(GameModel game);
    }

    /// <summary>One tile of the games list.</summary>
    public interface IGameModelPresenter
    {
        void Present(GameModel gameData);
        void Click();
    }

    /// <summary>Copies the tile template as the last child of the list's container.</summary>
    public class GamesPresenter : Behaviour, IGamesPresenter
    {
        internal GameObject? _gamePrefab;
        internal Transform? _parrent;

        public GameObject Present(GameModel game)
        {
            var tile = Instantiate(_gamePrefab!, _parrent);
            tile.GetComponent<IGameModelPresenter>()?.Present(game);
            return tile;
        }
    }
}
