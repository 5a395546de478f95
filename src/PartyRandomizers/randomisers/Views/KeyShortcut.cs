using Engine;
using Engine.UI;

namespace Randomizers.Views
{
    /// <summary>
    /// Presses a button from the keyboard while its screen is shown (Space starts the finger chooser while friends
    /// hold their letter keys; Enter or Space draws a number). Keys typed into a focused field stay the field's.
    /// </summary>
    public sealed class KeyShortcut : Behaviour, IKeyShortcutOwner
    {
        public Button? Target;
        public KeyCode[] Keys = Array.Empty<KeyCode>();

        protected override void OnEnable() => EventSystem.Current.AddShortcutOwner(this);
        protected override void OnDisable() => Runtime.Current?.EventSystem.RemoveShortcutOwner(this);

        bool IKeyShortcutOwner.OwnsKey(KeyCode key) => Target != null && Target.IsInteractable() && Array.IndexOf(Keys, key) >= 0;

        protected override void Update()
        {
            if (Target == null || !Target.IsInteractable()) return;
            if (EventSystem.Current.CurrentSelected?.GetComponent<InputField>() != null) return;
            foreach (var key in Keys)
            {
                if (!Input.GetKeyDown(key)) continue;
                Target.OnClick.Invoke();
                return;
            }
        }
    }
}
