using Engine;
using Engine.UI;
using RollSystem.Exchange;

namespace PartyRandomizers.Exchange
{
    /// <summary>
    /// What the export and import pop-ups share: the overlay, the status line, the data folder's exchange folders,
    /// wiring their buttons once, and Escape closing them (not while a field is being typed in).
    /// </summary>
    public abstract class ExchangeWindow : Behaviour
    {
        internal GameObject? Overlay;
        internal Label? Status;
        bool _wired;

        public bool IsOpen => Overlay != null && Overlay.ActiveSelf;
        public string StatusText => Status?.Text ?? "";

        protected RouletteExchange Exchange => new(Application.PersistentDataPath);

        protected override void Start() => Wire();

        protected void Wire()
        {
            if (_wired) return;
            _wired = true;
            WireButtons();
        }

        /// <summary>Adds the window's button listeners; runs once, before the first opening.</summary>
        protected abstract void WireButtons();

        protected override void Update()
        {
            if (IsOpen && Input.GetKeyDown(KeyCode.Escape) && !EventSystem.Current.IsEditingText)
            {
                Close();
                Runtime.Current?.InputState.KeysDown.Remove(KeyCode.Escape);
            }
        }

        /// <summary>Puts the overlay on top of everything and, when the keyboard drives, the focus on <paramref name="first"/>.</summary>
        protected void ShowOverlay(Selectable? first)
        {
            if (Overlay == null) return;
            Overlay.SetActive(true);
            Overlay.Transform.SetAsLastSibling();
            if (EventSystem.Current.NavigatingByKeyboard && first != null) EventSystem.Current.Focus(first);
        }

        public void Close() => Overlay?.SetActive(false);

        protected void SetStatus(string text) { if (Status != null) Status.Text = text; }
    }
}
