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
        int _shownCount = -1;

        protected override void OnEnable()
        {
            Runtime.Require().KeyboardFingers.Enabled = true;
            Runtime.Require().KeyboardFingers.Area = ScreenRect(FingerArea);
            _shownCount = -1;
        }

        protected override void OnDisable() { if (Runtime.Current is Runtime rt) rt.KeyboardFingers.Enabled = false; }

        protected override void Update()
        {
            // The window may be resized at any frame.
            Runtime.Require().KeyboardFingers.Area = ScreenRect(FingerArea);
            var n = Controller.touches.Count;
            if (n == _shownCount || CountLabel == null) return;
            _shownCount = n;
            CountLabel.Text = n.ToString(CultureInfo.InvariantCulture);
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
