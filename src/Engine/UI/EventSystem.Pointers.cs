/*
 * Turns each frame's input snapshot into handler calls on interface objects. Process prepares the
 * canvases first, because hit-testing reads the layout of the last preparation, then runs the
 * mouse and each separate finger through ProcessPointer, and ends with focus and keys. A
 * PointerState per pointer carries press, drag and hover from frame to frame. ProcessPointer finds
 * the object hit, FindUp climbs its parents to the nearest one with a suitable handler, and
 * Execute calls that object's enabled components.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class EventSystem
{
    sealed class PointerState
    {
        public PointerEventData Data = new();
        public bool Down;
        /// <summary>
        /// Set by a press and cleared when a drag starts on an object other than the pressed one.
        /// </summary>
        public bool EligibleForClick;
        public GameObject? ClickTarget;
        /// <summary>
        /// The hit object and its ancestors, leaf first, as of the last UpdateHover, which swaps
        /// this list with NextHovered to reuse both.
        /// </summary>
        public List<GameObject> Hovered = new();
        public List<GameObject> NextHovered = new();
        /// <summary>
        /// False until a position is known, so the first Delta is zero instead of a jump from the
        /// default position.
        /// </summary>
        public bool HasPosition;
    }

    readonly PointerState _mouse = new();
    readonly Dictionary<int, PointerState> _fingers = new();
    /// <summary>
    /// Fingers the mouse state already stands for; they are skipped until they end, so one touch
    /// does not press twice.
    /// </summary>
    readonly HashSet<int> _primaryFingers = new();
    readonly List<int> _endedFingers = new();

    /// <summary>Once per frame before Update: places the canvases, lays them out, delivers pointer and key events.</summary>
    internal void Process()
    {
        UiTree.Prepare(_runtime, _canvases);
        var input = _runtime.InputState;

        // A pointer that is held but not present is still hit-tested, so its drag and release
        // work, but it does not update hover while it moves.
        ProcessPointer(_mouse, -1, input.PointerPosition, input.PointerDown, input.PointerUp, input.PointerPresent || input.PointerHeld,
            hover: input.PointerPresent, input.ScrollDelta);

        foreach (var t in input.Touches)
        {
            // With the primary pointer going down at (100, 200), a finger beginning at (101, 200)
            // is 1 pixel away and counts as the same; one 2 pixels away becomes a pointer of its
            // own.
            if (t.Phase == TouchPhase.Began && input.PointerDown && Vector2.Distance(t.Position, input.PointerPosition) < 1.5f)
                _primaryFingers.Add(t.FingerId); // the host reports this finger as the primary pointer too
            var ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (_primaryFingers.Contains(t.FingerId))
            {
                // The frame that ends the finger is skipped too, since the mouse call above
                // handles the release.
                if (ended) _primaryFingers.Remove(t.FingerId);
                continue;
            }
            if (!_fingers.TryGetValue(t.FingerId, out var state))
            {
                // A finger first seen in mid-gesture has no press to continue, so it is ignored
                // until it begins again.
                if (t.Phase != TouchPhase.Began) continue;
                state = new PointerState();
                _fingers[t.FingerId] = state;
            }
            // A cancelled touch also counts as released, so pointer-up and end-drag still arrive;
            // only the click is withheld.
            ProcessPointer(state, t.FingerId, t.Position, t.Phase == TouchPhase.Began, ended, true, hover: false, Vector2.Zero,
                cancelled: t.Phase == TouchPhase.Canceled);
            if (ended) _endedFingers.Add(t.FingerId);
        }
        foreach (var id in _endedFingers) _fingers.Remove(id);
        _endedFingers.Clear();

        ProcessFocus(input);
        ProcessKeyboard(input);
    }

    void ProcessKeyboard(InputSnapshot input)
    {
        var sel = CurrentSelected;
        if (sel == null) return;
        // Focus is dropped before any key is delivered to an object that is destroyed or inactive.
        if (sel.IsDestroyed || !sel.ActiveInHierarchy) { SetSelectedGameObject(null); return; }
        if (input.KeysDown.Count == 0 && input.TextInput.Length == 0) return;
        Execute<IKeyboardHandler, InputSnapshot>(sel, input, static (h, i) => h.OnKeyboard(i!));
    }

    /// <summary>
    /// Steps run in the order press, drag, release, scroll. The press step sets Down before the
    /// release check, so a tap that starts and ends within one frame still gets down, up and click.
    /// </summary>
    void ProcessPointer(PointerState s, int id, Vector2 pos, bool pressed, bool released, bool present, bool hover, Vector2 scroll, bool cancelled = false)
    {
        var data = s.Data;
        // This must come before the new event data is created, so the handlers receive the data of
        // the gesture being ended.
        if (pressed && s.Down)
        {
            // A press while the last one never saw its release (a lost event): end that gesture without a click.
            if (data.PointerPress != null) Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d!));
            if (data.Dragging && data.PointerDrag != null) Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d!));
            s.Down = false;
        }
        if (pressed)
        {
            // Each press starts fresh event data (Use() applies to one gesture).
            data = s.Data = new PointerEventData { PointerId = id, Position = pos };
            s.HasPosition = true;
        }
        data.PointerId = id;
        // Computed before Position is overwritten: moving from (10, 5) to (13, 5) gives (3, 0).
        data.Delta = s.HasPosition ? pos - data.Position : Vector2.Zero;
        data.Position = pos;
        s.HasPosition = true;
        var hit = present ? RaycastFirst(pos) : null;

        // Without hover, as for fingers, objects are entered at the press and left at the release;
        // moves in between change nothing.
        if (hover) UpdateHover(s, hit);
        else if (pressed) UpdateHover(s, hit);

        if (pressed)
        {
            data.PressPosition = pos;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            // Pressing where no parent takes focus clears it, and the old holder is deselected
            // before the new press is delivered.
            SetSelectedGameObject(FindUp<ISelectionTarget>(hit));
            var press = FindUp<IPointerDownHandler>(hit);
            if (press != null) Execute<IPointerDownHandler, PointerEventData>(press, data, static (h, d) => h.OnPointerDown(d!));
            s.ClickTarget = FindUp<IPointerClickHandler>(hit);
            // The fallback lets an object that handles only clicks be told when a drag takes its
            // press away.
            data.PointerPress = press ?? s.ClickTarget;
            s.EligibleForClick = true;
            // A full drag handler anywhere up the chain wins over a nearer object that only
            // handles the beginning of a drag.
            data.PointerDrag = FindUp<IDragHandler>(hit) ?? FindUp<IBeginDragHandler>(hit);
            if (data.PointerDrag != null)
                Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d!));
            s.Down = true;
        }
        else if (s.Down)
        {
            // With the default threshold of 10, a press at (100, 100) becomes a drag at (106,
            // 108), exactly 10 pixels away.
            if (data.PointerDrag != null && !data.Dragging && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
            {
                // The receiver is chosen once, from the whole movement since the press, and then
                // kept until the release.
                data.PointerDrag = ScrollForDirection(data.PointerDrag, pos - data.PressPosition);
                data.Dragging = true;
                Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d!));
                if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
                {
                    // The drag takes the gesture over: no click, and the pressed look goes. The pressed element
                    // still gets its pointer-up at the release, where it is (a swipe detector needs that point).
                    Execute<IPressCancelHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPressCancelled(d!));
                    s.EligibleForClick = false;
                }
            }
            // The frame that begins the drag also comes through here, so its movement is not lost.
            if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag != null)
                Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d!));
        }

        if (released && s.Down)
        {
            if (data.PointerPress != null) Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d!));
            var clickHere = FindUp<IPointerClickHandler>(hit);
            // The nearest click handler must be the same at press and release; sliding between two
            // children of one button still clicks.
            if (!cancelled && s.EligibleForClick && clickHere != null && clickHere == s.ClickTarget)
                Execute<IPointerClickHandler, PointerEventData>(clickHere, data, static (h, d) => h.OnPointerClick(d!));
            if (data.Dragging && data.PointerDrag != null)
                Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d!));
            data.PointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            s.Down = false;
            s.ClickTarget = null;
            if (!hover) UpdateHover(s, null);
        }

        if (scroll != Vector2.Zero && hit != null)
        {
            // Set only for the duration of the call, so later events sharing this data carry no
            // stale scroll.
            data.ScrollDelta = scroll;
            var target = FindUp<IScrollHandler>(hit);
            if (target != null) Execute<IScrollHandler, PointerEventData>(target, data, static (h, d) => h.OnScroll(d!));
            data.ScrollDelta = Vector2.Zero;
        }
    }

    /// <summary>
    /// A scroll view that cannot move along the drag's main direction hands the drag to the nearest enclosing
    /// one that can (a sideways strip inside a vertical list).
    /// </summary>
    static GameObject ScrollForDirection(GameObject target, Vector2 move)
    {
        // A tie counts as sideways: (5, 5) is sideways, (2, 12) is not.
        var sideways = MathF.Abs(move.X) >= MathF.Abs(move.Y);
        bool Accepts(ScrollRect sr) => sideways ? sr.Horizontal : sr.Vertical;
        if (target.GetComponent<ScrollRect>() is not ScrollRect own || !own.IsActiveAndEnabled || Accepts(own)) return target;
        // For (2, 12) on a sideways strip, the climb passes scroll views that cannot move
        // vertically and stops at the first that can. If none is found, the original target keeps
        // the drag.
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is ScrollRect sr && sr.IsActiveAndEnabled)
            {
                if (Accepts(sr)) return t.GameObject;
            }
            else if (HasHandler<IDragHandler>(t.GameObject)) return target; // another kind of drag sits between
        }
        return target;
    }

    /// <summary>Exit for the objects the pointer left (leaf first), enter for the ones it came into.</summary>
    void UpdateHover(PointerState s, GameObject? hit)
    {
        var next = s.NextHovered;
        next.Clear();
        // Ancestors are included so that moving between two children does not exit their shared
        // parent. A null hit leaves the list empty, which exits everything.
        for (var t = hit?.Transform; t != null; t = t.Parent) next.Add(t.GameObject);
        var data = s.Data;
        data.PointerEnter = hit;
        var old = s.Hovered;
        for (var i = 0; i < old.Count; i++)
            if (!next.Contains(old[i])) Execute<IPointerExitHandler, PointerEventData>(old[i], data, static (h, d) => h.OnPointerExit(d!));
        // Runs backwards so that parents are entered before their children.
        for (var i = next.Count - 1; i >= 0; i--)
            if (!old.Contains(next[i])) Execute<IPointerEnterHandler, PointerEventData>(next[i], data, static (h, d) => h.OnPointerEnter(d!));
        s.Hovered = next;
        s.NextHovered = old;
    }

    /// <summary>The first object up the parent chain with an enabled handler of type T.</summary>
    static GameObject? FindUp<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour b && b.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// Calls every enabled component of type T on this one object, without climbing to parents. An
    /// exception is logged and the remaining components still get the event.
    /// </summary>
    static void Execute<T, TArg>(GameObject go, TArg? arg, Action<T, TArg?> call) where T : class where TArg : class
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { call(h, arg); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
