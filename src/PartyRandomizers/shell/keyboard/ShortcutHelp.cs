/*
 * Toggles an overlay that lists the shortcuts of the current screen. Update reads the keys and
 * calls Open or Close; Open rebuilds the rows through Fill before showing the overlay, so they
 * match the screen and language of that moment. Overlay, Rows and the label makers are assigned
 * from outside, and Start must run before the screen and the mute key are known.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIControl.Main;

namespace PartyRandomizers.Keyboard
{
    /// <summary>
    /// The keyboard help: F1 or ? shows the shortcuts of the screen on show over a dimmed backdrop; F1, ?, Esc,
    /// its button or a click closes it.
    /// </summary>
    public sealed class ShortcutHelp : Behaviour
    {
        internal GameObject? Overlay;
        internal RectTransform? Rows;
        internal Label? Title;
        internal RectTransform? Card;
        /// <summary>Card height besides the rows (title above, button below).</summary>
        internal float CardChrome = 270f;
        internal Button? CloseButton;
        internal Func<RectTransform, string, string, Label>? MakeKeyLabel;
        internal Func<RectTransform, string, string, Label>? MakeActionLabel;
        internal float RowHeight = 58f;
        ScreenChanger? _screens;
        bool _hasMute;

        public bool IsOpen => Overlay != null && Overlay.ActiveSelf;

        protected override void Start()
        {
            _screens = FindFirstObjectByType<ScreenChanger>();
            _hasMute = FindFirstObjectByType<PartyRandomizers.Audio.MuteShortcut>() != null;
            CloseButton?.OnClick.AddListener(Close);
        }

        protected override void Update()
        {
            // Slash needs Shift and is ignored during text editing, so a typed question mark stays
            // text; F1 works even then.
            var asked = Input.GetKeyDown(KeyCode.F1)
                        || (Input.GetKeyDown(KeyCode.Slash) && IsShift() && !EventSystem.Current.IsEditingText);
            if (asked) { if (IsOpen) Close(); else Open(); return; }
            if (IsOpen && Input.GetKeyDown(KeyCode.Escape))
            {
                Close();
                // The screen under the help must not go back on the same press.
                Runtime.Current?.InputState.KeysDown.Remove(KeyCode.Escape);
            }
        }

        static bool IsShift() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

        public void Open()
        {
            if (Overlay == null || Rows == null) return;
            // Ends text editing first, so that later key presses do not go on into a field under
            // the overlay.
            var field = EventSystem.Current.CurrentSelected?.GetComponent<InputField>();
            field?.DeactivateInputField();
            var screen = _screens?.CurrentScreen ?? ScreenType.Games;
            Fill(screen);
            Debug.Log($"Keyboard help: {screen}");
            Overlay.SetActive(true);
            Overlay.Transform.SetAsLastSibling();
            if (CloseButton != null) EventSystem.Current.Focus(CloseButton, EventSystem.Current.FocusRingVisible);
        }

        public void Close() => Overlay?.SetActive(false);

        void Fill(ScreenType screen)
        {
            if (Title != null) Title.Text = AppText.Get("KeysHelpTitle", "Keyboard shortcuts");
            // Loops over a copy because removal can change the child list; old rows are hidden at
            // once so they cannot show beside the new ones.
            foreach (var child in Rows!.Children.ToArray()) { child.GameObject.SetActive(false); Destroy(child.GameObject); }
            var lines = ShortcutCatalogue.For(screen, _hasMute);
            if (Card != null)
            {
                // With the default sizes, seven lines give 270 + 7 * 58 = 676 units; the height
                // must be set before ToCanvas, which computes the scale from it.
                Card.SizeDelta = new Vector2(Card.SizeDelta.X, CardChrome + lines.Count * RowHeight);
                CardFit.ToCanvas(Card);
            }
            for (var i = 0; i < lines.Count; i++)
            {
                var row = GameObject.CreateUI("Row" + i, Rows).RectTransform!;
                row.AnchorMin = new Vector2(0, 1); row.AnchorMax = new Vector2(1, 1); row.Pivot = new Vector2(0.5f, 1);
                row.SizeDelta = new Vector2(0, RowHeight);
                // Rows hang from the top edge, so row 2 sits at -116.
                row.AnchoredPosition = new Vector2(0, -i * RowHeight);
                // The key doubles as fallback, so a missing text shows its key name.
                MakeKeyLabel?.Invoke(row, "Keys", AppText.Get(lines[i].KeysKey, lines[i].KeysKey));
                MakeActionLabel?.Invoke(row, "Action", AppText.Get(lines[i].ActionKey, lines[i].ActionKey));
            }
        }
    }
}
