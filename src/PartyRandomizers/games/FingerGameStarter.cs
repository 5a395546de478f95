using Engine;
using UIControl.Main;

namespace GamesSystem.FingerGame
{
    /// <summary>The games screen's button that opens the finger chooser.</summary>
    public class FingerGameStarter : Behaviour
    {
        ScreenChanger? _screenChanger;

        /// <summary>Scene configuration: the button wired to <see cref="OnClick"/>.</summary>
        internal Engine.UI.Button? _button;

        protected override void Awake() => _screenChanger = FindFirstObjectByType<ScreenChanger>();

        protected override void Start() => _button?.OnClick.AddListener(OnClick);

        public void OnClick() => _screenChanger?.GoToScreen(ScreenType.FingerGame);
    }
}
