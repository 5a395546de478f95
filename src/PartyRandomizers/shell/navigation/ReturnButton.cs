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
            if (Input.GetKeyDown(KeyCode.Escape) && IsReachable()) Click();
        }

        // Escape counts as a press only when a click on the button would reach it (no pop-up over it).
        bool IsReachable()
        {
            if (_button == null || !_button.IsInteractable()) return false;
            var hits = EventSystem.Current.RaycastAll(Transform.TransformPoint(RectTransform.Rect.Center));
            return hits.Count > 0 && (hits[0].GameObject == GameObject || hits[0].GameObject.Transform.IsChildOf(Transform));
        }

        void Click() => _screenChanger?.Return();
    }
}
