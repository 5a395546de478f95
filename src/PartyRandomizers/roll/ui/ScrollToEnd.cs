using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>Scrolls a list to its end once the layout has taken in what was just added (the frame after).</summary>
    public sealed class ScrollToEnd : Behaviour
    {
        internal ScrollRect? Scroll;
        int _framesLeft;

        public void Request() => _framesLeft = 2;

        protected override void LateUpdate()
        {
            if (_framesLeft <= 0 || --_framesLeft > 0 || Scroll == null) return;
            Scroll.StopMovement();
            Scroll.VerticalNormalizedPosition = 0f;
        }
    }
}
