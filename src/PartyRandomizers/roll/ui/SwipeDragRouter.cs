using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>
    /// On a swipeable list item inside a scrolling list: keeps sideways drags on the item (so its swipe detector
    /// sees the whole gesture) and hands up-and-down drags to the list, which scrolls as usual.
    /// </summary>
    public sealed class SwipeDragRouter : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        ScrollRect? _scroll;
        bool _toList;

        public void OnBeginDrag(PointerEventData e)
        {
            var moved = e.Position - e.PressPosition;
            _toList = MathF.Abs(moved.Y) > MathF.Abs(moved.X);
            if (!_toList) return;
            _scroll ??= Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
            _scroll?.OnBeginDrag(e);
        }

        public void OnDrag(PointerEventData e)
        {
            if (_toList) _scroll?.OnDrag(e);
        }

        public void OnEndDrag(PointerEventData e)
        {
            if (_toList) _scroll?.OnEndDrag(e);
            _toList = false;
        }
    }
}
