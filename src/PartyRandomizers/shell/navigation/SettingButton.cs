/*
 * Connects the button on its own object to the scene's screen changer, both looked up once in
 * Awake; if either is missing, a click does nothing.
 */
using Engine;
using Engine.UI;

namespace UIControl.Main
{
    /// <summary>Opens the settings screen.</summary>
    public sealed class SettingButton : Behaviour
    {
        Button? _button;
        ScreenChanger? _screenChanger;

        protected override void Awake()
        {
            _screenChanger = FindFirstObjectByType<ScreenChanger>();
            _button = GetComponent<Button>();
            _button?.OnClick.AddListener(Click);
        }

        void Click() => _screenChanger?.GoToScreen(ScreenType.Settings);
    }
}
