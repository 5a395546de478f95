using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>Puts synthetic events into SDL's own queue, so tests drive the host through the real event path.</summary>
internal static unsafe class SdlTestEvents
{
    /// <summary>A left-button press or release at a window point (SDL's coordinates: points, y down).</summary>
    public static void MouseButton(float x, float y, bool down)
    {
        var e = new SDL_Event();
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = (byte)SDL_BUTTON_LEFT;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        Push(ref e);
    }

    public static void Key(SDL_Scancode scancode, bool down, SDL_Keymod mod = 0)
    {
        var e = new SDL_Event();
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.scancode = scancode;
        e.key.down = down;
        e.key.mod = mod;
        Push(ref e);
    }

    /// <summary>A finger event at a position normalised to the window (0..1, y down), as SDL reports them.</summary>
    public static void Finger(SDL_EventType type, ulong id, float x, float y)
    {
        var e = new SDL_Event();
        e.tfinger.type = type;
        e.tfinger.fingerID = (SDL_FingerID)id;
        e.tfinger.x = x;
        e.tfinger.y = y;
        Push(ref e);
    }

    static void Push(ref SDL_Event e)
    {
        fixed (SDL_Event* p = &e)
            if (!SDL_PushEvent(p)) throw new InvalidOperationException($"SDL_PushEvent: {SDL_GetError()}");
    }
}
