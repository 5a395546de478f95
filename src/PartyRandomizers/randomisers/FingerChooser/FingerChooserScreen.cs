using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;

namespace Randomizers
{
    /// <summary>
    /// The finger chooser's screen around <see cref="TouchController"/>: while it is shown, held keys become fingers
    /// over the finger area (for machines without a touch screen), and it shows how many fingers are down.
    /// </summary>
    public sealed class FingerChooserScreen : Behaviour
    {
        public TouchController Controller = null!;
        /// <summary>Where keyboard fingers are spread; kept free of hit-testable elements.</summary>
        public RectTransform FingerArea = null!;
        public Label? CountLabel;
        /// <summary>Elements that finger circles must not cover (the count, the hint); kept clear of key fingers.</summary>
        public RectTransform[] KeepClear = Array.Empty<RectTransform>();
        /// <summary>How far a circle reaches from its finger, in world units.</summary>
        public float CircleReach;
        /// <summary>Tells that a start with one finger needs a second; hidden otherwise.</summary>
        public GameObject? NeedTwoNote;
        /// <summary>The hint the note takes the place of.</summary>
        public GameObject? SubHint;
        int _shownCount = -1;

        protected override void OnEnable()
        {
            Runtime.Require().KeyboardFingers.Enabled = true;
            Runtime.Require().KeyboardFingers.Area = KeyFingerRect();
            _shownCount = -1;
        }

        protected override void OnDisable()
        {
            if (Runtime.Current is Runtime rt) rt.KeyboardFingers.Enabled = false;
            ShowNote(false);
        }

        protected override void Update()
        {
            // The window may be resized at any frame.
            Runtime.Require().KeyboardFingers.Area = KeyFingerRect();
            var n = Controller.touches.Count;
            if (n >= 2) ShowNote(false);
            if (n == _shownCount || CountLabel == null) return;
            _shownCount = n;
            CountLabel.Text = n.ToString(CultureInfo.InvariantCulture);
        }

        protected override void Start() => Controller.TooFewFingers += () => ShowNote(true);

        void ShowNote(bool show)
        {
            if (NeedTwoNote == null || NeedTwoNote.ActiveSelf == show) return;
            NeedTwoNote.SetActive(show);
            SubHint?.SetActive(!show);
        }

        /// <summary>
        /// The finger area narrowed from above and below so that the circles of the top and bottom key rows stay
        /// clear of the elements in <see cref="KeepClear"/>; the four key rows sit an eighth of the height in from
        /// the edges.
        /// </summary>
        Rect KeyFingerRect()
        {
            var area = ScreenRect(FingerArea);
            var cam = Controller?.Camera;
            if (KeepClear.Length == 0 || cam == null) return area;
            var reach = MathF.Abs(cam.WorldToScreenPoint(new Vector3(CircleReach, 0, 0)).X - cam.WorldToScreenPoint(Vector3.Zero).X) + 2f;
            float top = area.YMax - area.Height / 8f, bottom = area.Y + area.Height / 8f;
            foreach (var rt in KeepClear)
            {
                if (rt == null || !rt.GameObject.ActiveInHierarchy) continue;
                var r = ScreenRect(rt);
                if (r.XMax <= area.XMin || r.XMin >= area.XMax) continue;
                if (r.Center.Y > area.Center.Y) top = MathF.Min(top, r.YMin - reach);
                else bottom = MathF.Max(bottom, r.YMax + reach);
            }
            // No room to keep clear: the whole area, rather than no fingers.
            if (top - bottom < area.Height / 4f) return area;
            var height = (top - bottom) * 4f / 3f;
            return new Rect(area.X, bottom - height / 8f, area.Width, height);
        }

        /// <summary>The element's rectangle in screen pixels (y up).</summary>
        public static Rect ScreenRect(RectTransform rt)
        {
            var r = rt.Rect;
            var a = rt.TransformPoint(new Vector2(r.XMin, r.YMin));
            var b = rt.TransformPoint(new Vector2(r.XMax, r.YMax));
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
