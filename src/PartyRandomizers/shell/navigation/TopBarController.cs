using Engine;
using Engine.UI;

namespace UIControl.Main
{
    /// <summary>The top bar: shows the parts that a screen's state asks for and the header text.</summary>
    public sealed class TopBarController : Behaviour
    {
        internal GameObject? _tabContainer;
        internal GameObject? _coinAndGeneratorContainer;
        internal GameObject? _rouletteContainer;
        internal SettingButton? _settingsButton;
        internal ReturnButton? _returnButton;
        internal GameObject? _coinContainer;
        internal Label? _header;

        public void SetState(TopBarState state, string header)
        {
            // Order matters: enabling the coin/generator part may run a nested navigation that sets the same values.
            _settingsButton?.GameObject.SetActive(state == TopBarState.Tab);
            _returnButton?.GameObject.SetActive(state == TopBarState.TabWithReturn);
            _tabContainer?.SetActive(state is TopBarState.Tab or TopBarState.TabWithReturn);
            _coinAndGeneratorContainer?.SetActive(state is TopBarState.Coin or TopBarState.Generator);
            _coinContainer?.SetActive(state == TopBarState.Coin);
            _rouletteContainer?.SetActive(state == TopBarState.Roulette);
            if (_header != null) _header.Text = header ?? "";
        }
    }
}
