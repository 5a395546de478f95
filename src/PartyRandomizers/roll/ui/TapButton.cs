using System.Numerics;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>A button that counts only taps: a press that travelled (a swipe or a scroll) is not a click.</summary>
    public sealed class TapButton : Button
    {
        /// <summary>How far the pointer may move between press and release, in screen pixels.</summary>
        internal float MaxTravel { get; set; } = 24f;

        public override void OnPointerClick(PointerEventData e)
        {
            if (Vector2.Distance(e.PressPosition, e.Position) > MaxTravel) return;
            base.OnPointerClick(e);
        }
    }
}
