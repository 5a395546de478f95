using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic hit by a raycast of a screen point, frontmost first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, GameObject GameObject, int Depth);

/// <summary>
/// Turns the frame's input into pointer events on interface elements: front-to-back hit-testing of raycast
/// targets, down/up/click/drag/scroll, pointer-up to the element that got the press, hover with the mouse.
/// Runs once per frame before Update, on the main thread.
/// </summary>
public sealed partial class EventSystem
{
    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<RaycastResult> _scratch = new();

    internal EventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Movement in screen pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The element with keyboard focus (an input field), or null.</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>True while an input field has keyboard focus (keyboard shortcuts should stay quiet then).</summary>
    public bool IsEditingText => CurrentSelected is GameObject g && !g.IsDestroyed && g.GetComponent<InputField>() is { IsFocused: true };

    public void SetSelectedGameObject(GameObject? go)
    {
        if (CurrentSelected == go) return;
        var old = CurrentSelected;
        CurrentSelected = go;
        if (old != null) Execute<ISelectionTarget, object>(old, null, static (h, _) => h.OnDeselected());
        if (go != null) Execute<ISelectionTarget, object>(go, null, static (h, _) => h.OnSelected());
    }

    /// <summary>All raycast targets under a screen point, frontmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        UiTree.Prepare(_runtime, _canvases);
        var list = new List<RaycastResult>();
        Raycast(screenPoint, list, firstOnly: false);
        return list;
    }

    /// <summary>Whether the primary pointer is over any interface element.</summary>
    public bool IsPointerOverGameObject()
    {
        var input = _runtime.InputState;
        if (!input.PointerPresent) return false;
        UiTree.Prepare(_runtime, _canvases);
        return RaycastFirst(input.PointerPosition) != null;
    }

    /// <summary>Whether the given finger is over any interface element.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        foreach (var t in _runtime.InputState.Touches)
            if (t.FingerId == fingerId)
            {
                UiTree.Prepare(_runtime, _canvases);
                return RaycastFirst(t.Position) != null;
            }
        return false;
    }

    /// <summary>The frontmost object hit at a screen point (layout as of the last preparation).</summary>
    internal GameObject? RaycastFirst(Vector2 screenPoint)
    {
        _scratch.Clear();
        Raycast(screenPoint, _scratch, firstOnly: true);
        return _scratch.Count > 0 ? _scratch[0].GameObject : null;
    }

    void Raycast(Vector2 p, List<RaycastResult> into, bool firstOnly)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var rt = _canvases[i].RectTransform;
            if (RaycastNode(rt, rt.RootWorld, default, p, into, firstOnly)) return;
        }
    }

    /// <summary>Children front to back (last sibling first), then the element itself; true to stop.</summary>
    static bool RaycastNode(RectTransform rt, in Matrix3x2 parentWorld, in Rect parentRect, Vector2 p, List<RaycastResult> into, bool firstOnly)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return false;
        var world = rt.LocalMatrixGiven(parentRect) * parentWorld;
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        var local = Vector2.Transform(p, inv);
        var rect = rt.RectGiven(parentRect);
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled && !g.BlocksRaycasts) return false;
            if (comps[i] is RectMask m && m.Enabled && !rect.Contains(local)) return false;
        }
        var children = rt.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i] is RectTransform c && RaycastNode(c, world, rect, p, into, firstOnly)) return true;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.Enabled && gr.RaycastTarget && !gr.IsDestroyed && gr.HitTest(local, rect))
            {
                into.Add(new RaycastResult(gr, go, into.Count));
                return firstOnly;
            }
        }
        return false;
    }

    public static EventSystem Current => Runtime.Require().EventSystem;
}

/// <summary>Something that takes keyboard focus when pressed (an input field).</summary>
internal interface ISelectionTarget
{
    void OnSelected();
    void OnDeselected();
}

/// <summary>Told when a press may turn into a drag (a scroll view stops its inertia).</summary>
internal interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}
