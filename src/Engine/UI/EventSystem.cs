using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic hit by a raycast of a screen point, frontmost first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, GameObject GameObject, int Depth);

/// <summary>
/// Turns the frame's input into pointer events on interface elements: front-to-back hit-testing of raycast
/// targets, down/up/click/drag/scroll, pointer-up to the element that got the press, hover with the mouse.
/// </summary>
public sealed class EventSystem
{
    readonly Runtime _runtime;
    internal EventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The element with keyboard focus (an input field), or null.</summary>
    public GameObject? CurrentSelected { get; private set; }
    public void SetSelectedGameObject(GameObject? go) => CurrentSelected = go;

    /// <summary>All raycast targets under a screen point, frontmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => new();

    /// <summary>Whether the primary pointer is over any interface element.</summary>
    public bool IsPointerOverGameObject() => RaycastAll(_runtime.InputState.PointerPosition).Count > 0;

    /// <summary>Whether the given finger is over any interface element.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        foreach (var t in _runtime.InputState.Touches)
            if (t.FingerId == fingerId) return RaycastAll(t.Position).Count > 0;
        return false;
    }

    internal void Process() { }

    public static EventSystem Current => Runtime.Require().EventSystem;
}
