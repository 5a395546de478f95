/*
 * Translates SDL key positions into engine keys through one dictionary, filled once when the class
 * is first used and only read afterwards. Contiguous runs (letters, digits, function keys) are
 * filled by loops, the rest entry by entry. Several positions may lead to one engine key, so the
 * mapping can't be reversed.
 */
using SDL;

namespace Engine.Desktop;

/// <summary>
/// SDL scancodes to engine keys. Physical positions, not layout characters, so shortcuts and keyboard fingers
/// work the same on a Russian layout as on an English one.
/// </summary>
public static class SdlKeyMap
{
    static readonly Dictionary<SDL_Scancode, KeyCode> Map = Build();

    /// <summary>
    /// A scancode without an entry, such as a keypad digit, gives KeyCode.None rather than an
    /// exception.
    /// </summary>
    public static KeyCode From(SDL_Scancode scancode) => Map.TryGetValue(scancode, out var k) ? k : KeyCode.None;

    static Dictionary<SDL_Scancode, KeyCode> Build()
    {
        var m = new Dictionary<SDL_Scancode, KeyCode>();
        // The loops add one offset to both enums, so each range must run without gaps in the same
        // order on both sides: i = 2 pairs SDL's C with KeyCode.C.
        for (var i = 0; i < 26; i++) m[SDL_Scancode.SDL_SCANCODE_A + i] = KeyCode.A + i;
        // SDL orders the digit row 1..9 then 0.
        for (var i = 0; i < 9; i++) m[SDL_Scancode.SDL_SCANCODE_1 + i] = KeyCode.Alpha1 + i;
        m[SDL_Scancode.SDL_SCANCODE_0] = KeyCode.Alpha0;
        for (var i = 0; i < 12; i++) m[SDL_Scancode.SDL_SCANCODE_F1 + i] = KeyCode.F1 + i;

        m[SDL_Scancode.SDL_SCANCODE_SPACE] = KeyCode.Space;
        m[SDL_Scancode.SDL_SCANCODE_RETURN] = KeyCode.Return;
        // Keypad Enter, minus, plus and period share the main keys' codes, so callers can't tell
        // the two apart.
        m[SDL_Scancode.SDL_SCANCODE_KP_ENTER] = KeyCode.Return;
        m[SDL_Scancode.SDL_SCANCODE_ESCAPE] = KeyCode.Escape;
        // The Back key (Android's, for one) acts as Escape.
        m[SDL_Scancode.SDL_SCANCODE_AC_BACK] = KeyCode.Escape;
        m[SDL_Scancode.SDL_SCANCODE_BACKSPACE] = KeyCode.Backspace;
        m[SDL_Scancode.SDL_SCANCODE_DELETE] = KeyCode.Delete;
        m[SDL_Scancode.SDL_SCANCODE_TAB] = KeyCode.Tab;
        m[SDL_Scancode.SDL_SCANCODE_LEFT] = KeyCode.LeftArrow;
        m[SDL_Scancode.SDL_SCANCODE_RIGHT] = KeyCode.RightArrow;
        m[SDL_Scancode.SDL_SCANCODE_UP] = KeyCode.UpArrow;
        m[SDL_Scancode.SDL_SCANCODE_DOWN] = KeyCode.DownArrow;
        m[SDL_Scancode.SDL_SCANCODE_HOME] = KeyCode.Home;
        m[SDL_Scancode.SDL_SCANCODE_END] = KeyCode.End;
        m[SDL_Scancode.SDL_SCANCODE_PAGEUP] = KeyCode.PageUp;
        m[SDL_Scancode.SDL_SCANCODE_PAGEDOWN] = KeyCode.PageDown;
        m[SDL_Scancode.SDL_SCANCODE_LSHIFT] = KeyCode.LeftShift;
        m[SDL_Scancode.SDL_SCANCODE_RSHIFT] = KeyCode.RightShift;
        m[SDL_Scancode.SDL_SCANCODE_LCTRL] = KeyCode.LeftControl;
        m[SDL_Scancode.SDL_SCANCODE_RCTRL] = KeyCode.RightControl;
        m[SDL_Scancode.SDL_SCANCODE_LALT] = KeyCode.LeftAlt;
        m[SDL_Scancode.SDL_SCANCODE_RALT] = KeyCode.RightAlt;
        m[SDL_Scancode.SDL_SCANCODE_MINUS] = KeyCode.Minus;
        m[SDL_Scancode.SDL_SCANCODE_KP_MINUS] = KeyCode.Minus;
        // The position alone decides: this key means Plus whether or not Shift is held.
        m[SDL_Scancode.SDL_SCANCODE_EQUALS] = KeyCode.Plus;
        m[SDL_Scancode.SDL_SCANCODE_KP_PLUS] = KeyCode.Plus;
        m[SDL_Scancode.SDL_SCANCODE_COMMA] = KeyCode.Comma;
        m[SDL_Scancode.SDL_SCANCODE_PERIOD] = KeyCode.Period;
        m[SDL_Scancode.SDL_SCANCODE_KP_PERIOD] = KeyCode.Period;
        m[SDL_Scancode.SDL_SCANCODE_SEMICOLON] = KeyCode.Semicolon;
        m[SDL_Scancode.SDL_SCANCODE_SLASH] = KeyCode.Slash;
        return m;
    }
}
