/*
 * Forwards every query to the current runtime's input snapshot, looked up again on each read, so
 * no input state is stored here.
 */
using System.Numerics;

namespace Engine;

/// <summary>Read-only view of the current frame's input snapshot.</summary>
public static class Input
{
    /// <summary>
    /// Without a runtime or snapshot the shared Empty one answers, so callers need no null check.
    /// </summary>
    static InputSnapshot S => Runtime.Current?.InputState ?? InputSnapshot.Empty;

    public static Vector2 MousePosition => S.PointerPosition;
    /// <summary>Button 0 is the primary pointer; other buttons are not tracked.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static Vector2 MouseScrollDelta => S.ScrollDelta;

    public static int TouchCount => S.Touches.Count;
    /// <summary>
    /// Valid from 0 to TouchCount - 1; the list throws outside that.
    /// </summary>
    public static Touch GetTouch(int index) => S.Touches[index];
    /// <summary>
    /// The snapshot's own list, not a copy: its Clear() empties a reference kept by a caller.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => S.Touches;

    public static bool GetKeyDown(KeyCode key) => S.KeysDown.Contains(key);
    public static bool GetKey(KeyCode key) => S.KeysHeld.Contains(key);
    public static bool GetKeyUp(KeyCode key) => S.KeysUp.Contains(key);
    public static string InputString => S.TextInput;
}
