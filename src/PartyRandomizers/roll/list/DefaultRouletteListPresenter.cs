/*
 * Clones the item template under the scroll content, lets the clone's own IRoulletInListPresenter
 * fill it and returns the clone, which the caller then has to destroy. The create button goes
 * through ScreenChanger instead.
 */
using Engine;
using RollSystem.RouletteList.Data;
using UIControl.Main;

namespace RollSystem.RouletteList
{
    /// <summary>Places list items made from a template under the scrolling list's content.</summary>
    public sealed class DefaultRouletteListPresenter : Behaviour, IRollListPresenter
    {
        internal GameObject? _rouletteInListPrefab;
        internal Transform? _scrollParrent;
        ScreenChanger? _screenChanger;

        protected override void Awake() => _screenChanger = FindFirstObjectByType<ScreenChanger>();

        public GameObject Present(RoulleteInListModel rouletteInList)
        {
            var copy = Instantiate(_rouletteInListPrefab!, _scrollParrent);
            copy.GetComponent<IRoulletInListPresenter>()?.Present(rouletteInList);
            return copy;
        }

        /// <summary>The roulette screen's create button.</summary>
        public void OpenCreateRoulleteWindow()
        {
            // Looks again when Awake found no ScreenChanger; if there is still none, the press
            // does nothing.
            _screenChanger ??= FindFirstObjectByType<ScreenChanger>();
            _screenChanger?.GoToScreen(ScreenType.CreateRoulette);
        }
    }
}
