using Engine;
using Engine.UI;

namespace UIControl.Main
{
    /// <summary>Goes back to the previous screen. On the desktop, Escape presses it while it is shown.</summary>
    public sealed class ReturnButton : Behaviour
    {
        Button? _button;
        ScreenChanger? _screenChanger;

        protected override void Awake()
        {
            _screenChanger = FindFirstObjectByType<ScreenChanger>();
            _button = GetComponent<Button>();
            _button?.OnClick.AddListener(Click);
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape) && (_button == null || _button.IsInteractable())) Click();
        }

        void Click() => _screenChanger?.Return();
    }
}
