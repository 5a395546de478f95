using System.Numerics;

namespace Engine.Desktop;

public enum HostEventKind { PointerMove, PointerDown, PointerUp, Wheel, KeyDown, KeyUp, KeyRepeat, Text, FingerDown, FingerMove, FingerUp, FingerCancel }

/// <summary>
/// One input event copied out of SDL at poll time (positions already in back-buffer pixels, y up),
/// so it can wait in a queue past the next poll.
/// </summary>
public readonly record struct HostEvent(HostEventKind Kind, Vector2 Position = default, KeyCode Key = KeyCode.None, ulong FingerId = 0, string? Text = null)
{
    public static HostEvent Move(float x, float y) => new(HostEventKind.PointerMove, new Vector2(x, y));
    public static HostEvent Down(float x, float y) => new(HostEventKind.PointerDown, new Vector2(x, y));
    public static HostEvent Up(float x, float y) => new(HostEventKind.PointerUp, new Vector2(x, y));
    public static HostEvent Scroll(float dx, float dy) => new(HostEventKind.Wheel, new Vector2(dx, dy));
    public static HostEvent KeyPress(KeyCode k) => new(HostEventKind.KeyDown, Key: k);
    public static HostEvent KeyRelease(KeyCode k) => new(HostEventKind.KeyUp, Key: k);
    /// <summary>The system's auto-repeat of a held key.</summary>
    public static HostEvent KeyRepeat(KeyCode k) => new(HostEventKind.KeyRepeat, Key: k);
    public static HostEvent Typed(string text) => new(HostEventKind.Text, Text: text);
    public static HostEvent Finger(HostEventKind kind, ulong id, float x, float y) => new(kind, new Vector2(x, y), FingerId: id);
}
