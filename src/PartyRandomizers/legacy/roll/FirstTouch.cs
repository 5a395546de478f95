using System.Numerics;
using Engine;

namespace LegacyShell
{
    /// <summary>
    /// The first touch of the frame; on a machine without a touch screen the mouse's left button stands in for it,
    /// with its movement since the last frame as the touch's delta.
    /// </summary>
    internal sealed class FirstTouch
    {
        Vector2 _last;
        bool _mouseDown;

        public bool TryRead(out Touch touch)
        {
            if (Input.TouchCount > 0)
            {
                _mouseDown = false;
                touch = Input.GetTouch(0);
                return true;
            }
            var p = Input.MousePosition;
            if (Input.GetMouseButtonDown(0))
            {
                _mouseDown = true;
                _last = p;
                touch = new Touch(-1, p, Vector2.Zero, TouchPhase.Began);
                return true;
            }
            if (_mouseDown && (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)))
            {
                _mouseDown = false;
                touch = new Touch(-1, p, p - _last, TouchPhase.Ended);
                return true;
            }
            if (_mouseDown)
            {
                var delta = p - _last;
                _last = p;
                touch = new Touch(-1, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
                return true;
            }
            touch = default;
            return false;
        }
    }
}
