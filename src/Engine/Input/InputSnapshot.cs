using System.Numerics;

namespace Engine;

/// <summary>
/// Everything the input devices said during one frame. The host (or a test script) fills one per frame;
/// positions are screen pixels with the origin at the bottom-left and y pointing up.
/// </summary>
public sealed class InputSnapshot
{
    public static readonly InputSnapshot Empty = new();

    /// <summary>Primary pointer: the mouse's left button, or the first touch.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerUp { get; set; }
    /// <summary>False when no mouse has been seen (pure touch) and no finger is down.</summary>
    public bool PointerPresent { get; set; } = true;

    public Vector2 ScrollDelta { get; set; }

    public List<Touch> Touches { get; } = new();

    public HashSet<KeyCode> KeysDown { get; } = new();
    public HashSet<KeyCode> KeysHeld { get; } = new();
    public HashSet<KeyCode> KeysUp { get; } = new();

    /// <summary>Text typed this frame (already composed by the platform's text input).</summary>
    public string TextInput { get; set; } = "";

    public bool Shift => KeysHeld.Contains(KeyCode.LeftShift) || KeysHeld.Contains(KeyCode.RightShift);
    public bool Control => KeysHeld.Contains(KeyCode.LeftControl) || KeysHeld.Contains(KeyCode.RightControl);

    public void Clear()
    {
        PointerDown = PointerHeld = PointerUp = false;
        ScrollDelta = default;
        Touches.Clear();
        KeysDown.Clear(); KeysHeld.Clear(); KeysUp.Clear();
        TextInput = "";
    }
}
