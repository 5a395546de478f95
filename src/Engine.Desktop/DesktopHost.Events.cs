/*
 * Turns SDL's pending events into host state and input. Window events mostly set flags (_quit,
 * _sizeDirty, _exposed) and do no work here, so a burst of resizes in one drain leaves a single
 * mark. Mouse, key, text and finger events are queued in _input in the order they arrive. The
 * helpers at the end convert positions, and they rely on the pixel size and point scales held in
 * the host's other fields.
 */
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

public sealed unsafe partial class DesktopHost
{
    // Drains SDL's queue into the accumulator; positions become back-buffer pixels with y up.
    void PollEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                // Only the flag is set, so the events still waiting in the queue are handled
                // before the method returns.
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                case SDL_EventType.SDL_EVENT_WINDOW_DESTROYED:
                    _quit = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    _sizeDirty = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                    _exposed = true;
                    break;
                // Another display can differ in refresh rate and in pixel density, so both the
                // rate and the size are refreshed.
                case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                    UpdateDisplayRate();
                    _sizeDirty = true;
                    break;
                case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED:
                    _audio.OnDeviceRemoved(e.adevice.which);
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                    _input.Enqueue(HostEvent.Move(PointX(e.motion.x), PointY(e.motion.y)));
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                    // Other buttons are dropped, so the input sees a single pointer button.
                    if (e.button.button != SDL_BUTTON_LEFT) break;
                    _input.Enqueue(e.button.down
                        ? HostEvent.Down(PointX(e.button.x), PointY(e.button.y))
                        : HostEvent.Up(PointX(e.button.x), PointY(e.button.y)));
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                    // SDL marks wheel values as flipped when the system reverses scrolling;
                    // multiplying by -1 undoes that, so a flipped y of 1 is queued as -1.
                    var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                    _input.Enqueue(HostEvent.Scroll(e.wheel.x * flip, e.wheel.y * flip));
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
                case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                    WindowEvent((SDL_EventType)e.type);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN:
                    // WindowKey is asked first, and a key it takes is never queued as input. The
                    // release below goes through the same check.
                    if (WindowKey(e.key)) break;
                    // A scancode stands for the key's physical place, so the mapping does not
                    // change with the keyboard layout; typed characters arrive separately as text
                    // input.
                    var key = SdlKeyMap.From(e.key.scancode);
                    _input.Enqueue(e.key.repeat ? HostEvent.KeyRepeat(key) : HostEvent.KeyPress(key));
                    break;
                case SDL_EventType.SDL_EVENT_KEY_UP:
                    if (WindowKey(e.key)) break;
                    _input.Enqueue(HostEvent.KeyRelease(SdlKeyMap.From(e.key.scancode)));
                    break;
                case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                    // The text's memory belongs to SDL, so it is copied into a string and, with
                    // false, not freed here.
                    var text = PtrToStringUTF8(e.text.text, false);
                    if (!string.IsNullOrEmpty(text)) _input.Enqueue(HostEvent.Typed(text));
                    break;
                case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                    _input.Enqueue(Finger(HostEventKind.FingerDown, e.tfinger));
                    break;
                case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                    _input.Enqueue(Finger(HostEventKind.FingerMove, e.tfinger));
                    break;
                case SDL_EventType.SDL_EVENT_FINGER_UP:
                    _input.Enqueue(Finger(HostEventKind.FingerUp, e.tfinger));
                    break;
                // A cancelled touch keeps its own kind, so it can be told apart from a finger that
                // was lifted.
                case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                    _input.Enqueue(Finger(HostEventKind.FingerCancel, e.tfinger));
                    break;
            }
        }
    }

    float PointX(float x) => x * _pointScaleX;
    /// <summary>
    /// SDL measures y down from the top, so it is scaled to pixels first and then taken from the
    /// height: with 1920 pixels and a scale of 2, a y of 100 becomes 1720.
    /// </summary>
    float PointY(float y) => _pixelHeight - y * _pointScaleY;

    // SDL gives finger positions normalised to the window.
    HostEvent Finger(HostEventKind kind, in SDL_TouchFingerEvent f) =>
        HostEvent.Finger(kind, (ulong)f.fingerID, f.x * _pixelWidth, (1f - f.y) * _pixelHeight);
}
