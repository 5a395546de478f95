using System.Numerics;
using Engine;
using Engine.UI;
using Localization;

namespace NotificationSystem.Local
{
    /// <summary>
    /// The in-app reminder banner for desktops without notification popups: slides in at the top of the canvas,
    /// stays a few seconds and slides away; a tap dismisses it.
    /// </summary>
    public class ReminderBanner : Behaviour, IPointerClickHandler
    {
        public const string HintKey = "NotificationBannerHint";

        // Scene configuration, set by the builder.
        public Label? TitleLabel { get; set; }
        public Label? TextLabel { get; set; }
        public Label? HintLabel { get; set; }
        /// <summary>Anchored y when shown and when hidden (above the top edge).</summary>
        public float ShownY { get; set; } = -24f;
        public float HiddenY { get; set; } = 220f;
        public float SlideSeconds { get; set; } = 0.35f;
        public float ShowSeconds { get; set; } = 4.5f;

        enum Phase { Hidden, In, Holding, Out }
        Phase _phase = Phase.Hidden;
        float _t;

        /// <summary>Id of the reminder on show, 0 when none.</summary>
        public int ShownId { get; private set; }
        public bool IsShowing => _phase != Phase.Hidden;

        public void Show(int id, string title, string text)
        {
            ShownId = id;
            if (TitleLabel != null) TitleLabel.Text = title;
            if (TextLabel != null) TextLabel.Text = text;
            if (HintLabel != null) HintLabel.Text = LanguageSetUper.Instance?.GetByKey(HintKey) ?? "";
            Transform.SetAsLastSibling();
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            // A banner already on screen just changes its text and starts its stay again.
            if (_phase is Phase.Holding or Phase.In) { _phase = Phase.Holding; _t = 0; SetY(ShownY); Runtime.Current?.RequestStep(ShowSeconds); return; }
            _phase = Phase.In;
            _t = 0;
            SetY(HiddenY);
        }

        public void Hide()
        {
            if (_phase is Phase.Hidden or Phase.Out) return;
            _phase = Phase.Out;
            _t = 0;
        }

        /// <summary>Takes the banner down if it shows this reminder.</summary>
        public void Close(int id)
        {
            if (ShownId == id && IsShowing) Hide();
        }

        public void OnPointerClick(PointerEventData e) => Hide();

        protected override void Update()
        {
            if (_phase == Phase.Hidden) return;
            _t += Time.UnscaledDeltaTime;
            switch (_phase)
            {
                case Phase.In:
                    SetY(Lerp(HiddenY, ShownY, EaseOutCubic(_t / SlideSeconds)));
                    if (_t >= SlideSeconds) { _phase = Phase.Holding; _t = 0; Runtime.Current?.RequestStep(ShowSeconds); }
                    break;
                case Phase.Holding:
                    if (_t >= ShowSeconds) { _phase = Phase.Out; _t = 0; }
                    break;
                case Phase.Out:
                    SetY(Lerp(ShownY, HiddenY, EaseInCubic(_t / SlideSeconds)));
                    if (_t >= SlideSeconds)
                    {
                        _phase = Phase.Hidden;
                        ShownId = 0;
                        GameObject.SetActive(false);
                    }
                    break;
            }
        }

        void SetY(float y)
        {
            var rt = RectTransform;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
        }

        static float Lerp(float a, float b, float t) => a + (b - a) * t;
        static float EaseOutCubic(float t) { t = Math.Clamp(t, 0, 1) - 1; return t * t * t + 1; }
        static float EaseInCubic(float t) { t = Math.Clamp(t, 0, 1); return t * t * t; }
    }
}
