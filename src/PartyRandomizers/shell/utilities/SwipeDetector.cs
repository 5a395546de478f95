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

        public void OnPointerDown(PointerEventData e) => _startPosition = e.Position;

        public void OnPointerUp(PointerEventData e)
        {
            var dx = _startPosition.X - e.Position.X;
            var dy = _startPosition.Y - e.Position.Y;
            if (MathF.Abs(dx) > _detectDistanse && MathF.Abs(dy) < _detectDistanse)
                _onSwipe?.Invoke(dx > 0 ? SwipeType.Left : SwipeType.Right);
            _startPosition = Vector2.Zero;
        }
    }
}
