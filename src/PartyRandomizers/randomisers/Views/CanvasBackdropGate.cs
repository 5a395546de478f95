using Engine;
using Engine.UI;

namespace Randomizers.Views
{
    /// <summary>
    /// On the canvas's full-screen backdrop: hides it while any screen that shows world objects (drawn behind the
    /// canvas) holds it, so the coin and the finger circles are seen. Counted, so screens can swap in any order.
    /// </summary>
    public sealed class CanvasBackdropGate : Behaviour
    {
        public Graphic? Backdrop;
        int _holds;

        public void Hold() { _holds++; Apply(); }
        public void Release() { if (_holds > 0) _holds--; Apply(); }

        void Apply() { if (Backdrop != null) Backdrop.Enabled = _holds == 0; }
    }
}
