using System.Numerics;
using Engine;
using Engine.UI;

namespace Helpers
{
    /// <summary>Draws a toggle as a sliding switch: the knob at the right and the track lit while on.</summary>
    public sealed class SwitchView : Behaviour
    {
        internal Toggle? _toggle;
        internal Image? _track;
        internal RectTransform? _knob;
        internal Color _onColor = Color.White;
        internal Color _offColor = Color.Black;
        internal float _travel = 30f;

        protected override void LateUpdate() => Refresh();

        public void Refresh()
        {
            if (_toggle == null) return;
            var on = _toggle.IsOn;
            if (_track != null) _track.Color = on ? _onColor : _offColor;
            if (_knob != null) _knob.AnchoredPosition = new Vector2(on ? _travel : -_travel, _knob.AnchoredPosition.Y);
        }
    }
}
