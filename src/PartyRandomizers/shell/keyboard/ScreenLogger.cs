using Engine;
using UIControl.Main;

namespace PartyRandomizers.Keyboard
{
    /// <summary>Writes a log line each time another screen comes on show (the log then tells how a session went).</summary>
    public sealed class ScreenLogger : Behaviour
    {
        ScreenChanger? _screens;
        ScreenType? _last;

        protected override void Update()
        {
            _screens ??= FindFirstObjectByType<ScreenChanger>();
            if (_screens == null || _screens.CurrentScreen == _last) return;
            _last = _screens.CurrentScreen;
            Debug.Log($"Screen on show: {_last}");
        }
    }
}
