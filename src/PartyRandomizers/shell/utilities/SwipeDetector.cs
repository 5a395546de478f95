using System.Numerics;
using Engine;
using Engine.UI;

namespace Helpers
{
    /// <summary>Reports a horizontal swipe over its element: long sideways, short vertically (both strict).</summary>
    public sealed class SwipeDetector : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        internal SwipeType _swipeType;
        internal float _detectDistanse = 100f;
        Vector2 _startPosition;

        public event Action<SwipeType>? _onSwipe;

        public void OnPointerDown(PointerEventData e) => Press(e.Position);

        public void OnPointerUp(PointerEventData e) => Release(e.Position);

        internal void Press(Vector2 screenPosition) => _startPosition = screenPosition;

        /// <summary>Ends a press at a screen position; returns the swipe reported, if any.</summary>
        internal SwipeType? Release(Vector2 screenPosition)
        {
            var dx = _startPosition.X - screenPosition.X;
            var dy = _startPosition.Y - screenPosition.Y;
            _startPosition = Vector2.Zero;
            if (!(MathF.Abs(dx) > _detectDistanse && MathF.Abs(dy) < _detectDistanse)) return null;
            var swipe = dx > 0 ? SwipeType.Left : SwipeType.Right;
            _onSwipe?.Invoke(swipe);
            return swipe;
        }
    }
}
