using Engine;
using Engine.UI;

namespace PartyRandomizers.Notice
{
    /// <summary>
    /// A calm one-line note at the bottom of the screen (what was left out, where a file went, why it was refused),
    /// optionally with one action ("Undo"); it goes by itself after a few seconds.
    /// </summary>
    public sealed class NoticeBar : Behaviour
    {
        internal GameObject? Bar;
        internal Label? Message;
        internal Button? ActionButton;
        internal Label? ActionLabel;
        Action? _action;
        double _hideAt;
        Coroutine? _timer;

        public static NoticeBar? Current => FindFirstObjectByType<NoticeBar>();

        public bool IsShown => Bar != null && Bar.ActiveSelf;
        public string? ShownText => IsShown ? Message?.Text : null;
        public bool HasAction => IsShown && _action != null;

        protected override void Start() => ActionButton?.OnClick.AddListener(RunAction);

        /// <summary>Shows the note (replacing one on show); with an action, its button runs it once and closes the note.</summary>
        public void Show(string text, float seconds = 5f, string? actionText = null, Action? action = null)
        {
            if (Bar == null || Message == null) { Debug.Log($"Notice: {text}"); return; }
            Message.Text = text;
            _action = action;
            var withAction = action != null && ActionButton != null;
            ActionButton?.GameObject.SetActive(withAction);
            if (ActionLabel != null) ActionLabel.Text = actionText ?? "";
            Message.RectTransform.Stretch(28, 6, withAction ? ActionWidth : 28, 6);
            _hideAt = Time.UnscaledTime + Math.Clamp(seconds, 1f, 30f);
            Runtime.Current?.RequestStep(_hideAt - Time.UnscaledTime); // a sleeping window still hides it on time
            Bar.SetActive(true);
            Bar.Transform.SetAsLastSibling();
            // A timer the frame loop knows of, so a window that sleeps while nothing moves still wakes to hide the note.
            StopCoroutine(_timer);
            _timer = StartCoroutine(HideWhenDue());
            // A keyboard user who just acted finds the action under the ring.
            var events = EventSystem.Current;
            if (withAction && events.NavigatingByKeyboard) events.Focus(ActionButton);
        }

        internal const float ActionWidth = 200f;

        public void Hide()
        {
            _action = null;
            StopCoroutine(_timer);
            _timer = null;
            Bar?.SetActive(false);
        }

        public void RunAction()
        {
            var action = _action;
            Hide();
            try { action?.Invoke(); }
            catch (Exception e) { Debug.LogError($"Notice action failed: {e}"); }
        }

        System.Collections.IEnumerator HideWhenDue()
        {
            while (true)
            {
                // The note waits while the keyboard focus sits on its action.
                var events = EventSystem.Current;
                if (events.FocusRingVisible && ReferenceEquals(events.FocusedControl, ActionButton))
                    _hideAt = Math.Max(_hideAt, Time.UnscaledTime + 1.0);
                var left = _hideAt - Time.UnscaledTime;
                if (left <= 0) break;
                yield return new WaitForSecondsRealtime((float)Math.Max(0.05, left));
            }
            _timer = null;
            Hide();
        }
    }
}
