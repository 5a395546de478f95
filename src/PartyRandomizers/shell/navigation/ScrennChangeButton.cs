using Engine;
using Engine.UI;

namespace UIControl.Main
{
    /// <summary>A tab toggle of the bottom bar: every change of its value opens its screen.</summary>
    public sealed class ScrennChangeButton : Behaviour
    {
        internal ScreenType _screenType;
        ScreenChanger? _screenChanger;

        public event Action<ScreenType>? OnScreenChange;

        protected override void Awake()
        {
            _screenChanger = FindFirstObjectByType<ScreenChanger>();
            GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => GoToScreen());
        }

        public void GoToScreen()
        {
            _screenChanger?.GoToScreen(_screenType);
            OnScreenChange?.Invoke(_screenType);
        }
    }
}
