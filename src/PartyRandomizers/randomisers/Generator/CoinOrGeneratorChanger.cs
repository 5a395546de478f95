/*
 * Holds which side is shown in _screenType and passes each change through UpdateState, which sets
 * the two images, moves the ScreenChanger and then tells the listeners. ChangeState flips the
 * side, and Reset clears the menu of the side shown.
 */
using Engine;
using Engine.UI;
using Helpers;
using UIControl.Main;

namespace Randomizers
{
    /// <summary>The switch of the coin tab between the coin flip and the number generator, with the reset of the side shown.</summary>
    public sealed class CoinOrGeneratorChanger : Behaviour
    {
        public Image _coinState = null!;
        public Image _generatorState = null!;
        public CoinMenu _coinMenu = null!;
        public RandomizerMenu _randomizerMenu = null!;
        public ScreenChanger? _screenChanger;
        public ScreenType _screenType = ScreenType.Coin;

        /// <summary>Called after every change of side (the switch's knob follows it).</summary>
        public UiEvent<ScreenType> OnStateChanged { get; private set; } = new();

        protected override void Awake() => _screenChanger = FindFirstObjectByType<ScreenChanger>();

        protected override void OnEnable()
        {
            // Each enabling goes back to the coin side, whichever side was shown before.
            _screenType = ScreenType.Coin;
            UpdateState();
        }

        public void ChangeState()
        {
            // The else matters: with two separate ifs, Coin would become Generator and turn
            // straight back. Any other screen type is left as it is.
            if (_screenType == ScreenType.Coin) _screenType = ScreenType.Generator;
            else if (_screenType == ScreenType.Generator) _screenType = ScreenType.Coin;
            UpdateState();
        }

        public void Reset()
        {
            // The hidden side keeps its values: a reset on the generator leaves the coin counts
            // alone.
            if (_screenType == ScreenType.Generator) _randomizerMenu.ResetButtonClick();
            else if (_screenType == ScreenType.Coin) _coinMenu.ResetButtonClick();
        }

        internal void UpdateState()
        {
            if (_coinState != null) _coinState.Enabled = _screenType == ScreenType.Coin;
            if (_generatorState != null) _generatorState.Enabled = _screenType == ScreenType.Generator;
            // Looks again if Awake found no changer; with none, the images and listeners are still
            // updated.
            _screenChanger ??= FindFirstObjectByType<ScreenChanger>();
            _screenChanger?.GoToScreen(_screenType);
            if (OnStateChanged.ListenerCount > 0) OnStateChanged.Invoke(_screenType);
        }
    }
}
