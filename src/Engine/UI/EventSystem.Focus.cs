using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keyboard focus: Tab and Shift+Tab walk the reachable controls in tree order, arrows move to the nearest one in
/// their direction, Enter or Space presses the focused one while its ring shows. The mouse hides the ring until
/// the next navigation key. Keys it acts on are taken out of the frame's input, so shortcuts read later
/// (Space spins a wheel) do not fire as well.
/// </summary>
public sealed partial class EventSystem
{
    Selectable? _focused;
    bool _ringVisible;
    Vector2 _lastPointer;
    bool _pointerSeen;
    readonly List<Selectable> _focusables = new();
    readonly List<Selectable> _inTreeOrder = new();
    readonly List<IKeyShortcutOwner> _shortcutOwners = new();

    /// <summary>Registers a screen's shortcut (while its behaviour is enabled); see <see cref="IKeyShortcutOwner"/>.</summary>
    public void AddShortcutOwner(IKeyShortcutOwner owner) { if (!_shortcutOwners.Contains(owner)) _shortcutOwners.Add(owner); }
    public void RemoveShortcutOwner(IKeyShortcutOwner owner) => _shortcutOwners.Remove(owner);

    bool KeyIsClaimed(KeyCode key)
    {
        foreach (var owner in _shortcutOwners)
        {
            if (owner is Behaviour { IsActiveAndEnabled: false } or EngineObject { IsDestroyed: true }) continue;
            try { if (owner.OwnsKey(key)) return true; }
            catch (Exception e) { Debug.LogException(e); }
        }
        return false;
    }

    /// <summary>The control with the keyboard focus (shown by a ring while <see cref="FocusRingVisible"/>), or null.</summary>
    public Selectable? FocusedControl => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>Whether the focus ring shows: after a navigation key, until the mouse moves or presses.</summary>
    public bool FocusRingVisible
    {
        get => _ringVisible && FocusedControl is { IsActiveAndEnabled: true };
        private set
        {
            if (_ringVisible == value) return;
            _ringVisible = value;
            FocusMoved();
        }
    }

    /// <summary>Whether the last thing the user did was a navigation key (the ring shows once a control has the focus).</summary>
    public bool NavigatingByKeyboard => _ringVisible;

    /// <summary>The ring's colour (drawn over a dark edge so it shows on light and dark backgrounds).</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>Raised when the focused control or the ring's visibility changes (the frame must be drawn again).</summary>
    public event Action? FocusChanged;

    // The ring is drawn by a pass of its own, from no node's properties: a move must ask for a new frame itself.
    void FocusMoved()
    {
        DrawStamp.Touch();
        FocusChanged?.Invoke();
    }

    /// <summary>Gives a control the keyboard focus, scrolled into view; the ring shows when asked.</summary>
    public void Focus(Selectable? control, bool showRing = true)
    {
        SetFocused(control);
        if (control != null) RevealInScroll(control);
        FocusRingVisible = showRing && control != null;
    }

    void SetFocused(Selectable? control)
    {
        if (ReferenceEquals(_focused, control)) return;
        _focused = control;
        FocusMoved();
    }

    /// <summary>The controls Tab walks now, in tree order: active, interactable, visible and not covered by a pop-up.</summary>
    public IReadOnlyList<Selectable> FocusableControls()
    {
        UiTree.Prepare(_runtime, _canvases);
        CollectFocusables(_focusables);
        return _focusables.ToArray();
    }

    void ProcessFocus(InputSnapshot input)
    {
        TrackPointer(input);
        var keys = input.KeysDown;
        if (keys.Count == 0) return;

        if (IsEditingText)
        {
            // Typing keeps its keys; only Tab leaves the field for the next control.
            if (!keys.Contains(KeyCode.Tab) || CurrentSelected?.GetComponent<InputField>() is not InputField field) return;
            keys.Remove(KeyCode.Tab);
            field.DeactivateInputField();
            SetFocused(field);
            MoveInOrder(input.Shift ? -1 : 1);
            return;
        }

        if (keys.Contains(KeyCode.Tab))
        {
            keys.Remove(KeyCode.Tab);
            MoveInOrder(input.Shift ? -1 : 1);
            return;
        }

        var focused = FocusedControl;
        var live = focused != null && focused.IsActiveAndEnabled && focused.IsInteractable();
        foreach (var key in NavigationKeys)
        {
            if (!keys.Contains(key)) continue;
            if (live && _ringVisible && OfferKey(focused!, key, input.Shift)) { keys.Remove(key); return; }
            if (key == KeyCode.Delete) continue;
            keys.Remove(key);
            MoveByArrow(key);
            return;
        }

        if (!live || !_ringVisible) return;
        foreach (var key in SubmitKeys)
        {
            if (!keys.Contains(key)) continue;
            if (key == KeyCode.Space && KeyIsClaimed(key)) return;
            keys.Remove(key);
            Submit(focused!);
            return;
        }
    }

    static readonly KeyCode[] NavigationKeys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Delete];
    static readonly KeyCode[] SubmitKeys = [KeyCode.Return, KeyCode.Space];

    /// <summary>A mouse that moves, presses or scrolls hides the ring; a press on a control moves the focus there.</summary>
    void TrackPointer(InputSnapshot input)
    {
        var moved = input.PointerPresent && _pointerSeen && Vector2.DistanceSquared(input.PointerPosition, _lastPointer) > 0.25f;
        if (input.PointerPresent) { _lastPointer = input.PointerPosition; _pointerSeen = true; }
        if (input.PointerDown)
        {
            var hit = RaycastFirst(input.PointerPosition);
            SetFocused(FindSelectableUp(hit));
        }
        if (moved || input.PointerDown || input.ScrollDelta != Vector2.Zero) FocusRingVisible = false;
        if (_ringVisible && _focused is { IsDestroyed: true }) SetFocused(null);
    }

    static Selectable? FindSelectableUp(GameObject? go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is Selectable s && s.IsActiveAndEnabled && s.Focusable) return s;
        return null;
    }

    bool OfferKey(Selectable focused, KeyCode key, bool shift)
    {
        var comps = focused.GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IFocusKeyHandler h || comps[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            try { if (h.OnFocusKey(key, shift)) return true; }
            catch (Exception e) { Debug.LogException(e); return true; }
        }
        return false;
    }

    void MoveInOrder(int step)
    {
        CollectFocusables(_focusables);
        if (_focusables.Count == 0) { FocusRingVisible = false; return; }
        var at = _focused == null ? -1 : _focusables.IndexOf(_focused);
        int next;
        if (at >= 0) next = ((at + step) % _focusables.Count + _focusables.Count) % _focusables.Count;
        else next = NextAfterUnreachable(step);
        ShowFocus(_focusables[next], viaTab: true);
    }

    /// <summary>
    /// Where Tab goes from a control that cannot take the focus now (covered by a note, gone inactive): the next
    /// reachable one after its place in tree order, so the walk goes on instead of starting over.
    /// </summary>
    int NextAfterUnreachable(int step)
    {
        var fallback = step > 0 ? 0 : _focusables.Count - 1;
        var from = _focused != null ? _inTreeOrder.IndexOf(_focused) : -1;
        if (from < 0) return fallback;
        var n = _inTreeOrder.Count;
        for (var i = 1; i < n; i++)
        {
            var candidate = _inTreeOrder[((from + step * i) % n + n) % n];
            var index = _focusables.IndexOf(candidate);
            if (index >= 0) return index;
        }
        return fallback;
    }

    void MoveByArrow(KeyCode key)
    {
        CollectFocusables(_focusables);
        if (_focusables.Count == 0) { FocusRingVisible = false; return; }
        var from = _focused != null && _focusables.Contains(_focused) ? _focused : null;
        // The first arrow only shows where the focus is (or puts it on the first control).
        if (from == null || !_ringVisible) { ShowFocus(from ?? _focusables[0], viaTab: false); return; }
        var dir = key switch
        {
            KeyCode.UpArrow => new Vector2(0, 1),
            KeyCode.DownArrow => new Vector2(0, -1),
            KeyCode.LeftArrow => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var best = FocusGeometry.Nearest(from, _focusables, dir);
        if (best != null) ShowFocus(best, viaTab: false);
    }

    void ShowFocus(Selectable control, bool viaTab)
    {
        Focus(control);
        // One line per key move: a log that shows how a keyboard user went through the screens.
        Debug.Log($"Keyboard focus: {control.GameObject.Name}");
        // Tab into a text field starts typing there, as desktop forms do; arrows pass over fields.
        if (viaTab && control is InputField field) field.ActivateInputField();
    }

    void RevealInScroll(Selectable control)
    {
        for (var t = control.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is ScrollRect sr && sr.IsActiveAndEnabled)
            {
                try { sr.ScrollIntoView(control.RectTransform); }
                catch (Exception e) { Debug.LogWarning($"Scrolling {control.GameObject.Name} into view failed: {e.Message}"); }
                return;
            }
    }

    void Submit(Selectable focused)
    {
        var comps = focused.GameObject.ComponentList;
        var handled = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ISubmitHandler h || comps[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            handled = true;
            try { h.OnSubmit(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (handled) return;
        if (focused is InputField field) { field.ActivateInputField(); return; }
        var center = FocusGeometry.ScreenRect(focused.RectTransform).Center;
        var data = new PointerEventData { Position = center, PressPosition = center, PointerPress = focused.GameObject };
        Execute<IPointerClickHandler, PointerEventData>(focused.GameObject, data, static (h, d) => h.OnPointerClick(d!));
    }

    /// <summary>Focusable controls in tree order; inside the top-most open focus scope when there is one.</summary>
    void CollectFocusables(List<Selectable> into)
    {
        into.Clear();
        UiTree.Prepare(_runtime, _canvases);
        FocusScope? scope = null;
        foreach (var c in _canvases) Walk(c.RectTransform, into, ref scope, 1f);
        if (scope != null) into.RemoveAll(s => !s.Transform.IsChildOf(scope.Transform));
        _inTreeOrder.Clear();
        _inTreeOrder.AddRange(into);
        // The control with the focus keeps its place in the order even while it is covered or hidden.
        if (_focused is { IsDestroyed: false } f && !_inTreeOrder.Contains(f)) InsertInTreeOrder(f);
        _listReachable.Clear();
        into.RemoveAll(s => !IsReachable(s));
        _listReachable.Clear();
    }

    // A control that left the walk (switched off) goes before the first one that follows it in the tree.
    void InsertInTreeOrder(Selectable f)
    {
        for (var i = 0; i < _inTreeOrder.Count; i++)
            if (IsBefore(f.Transform, _inTreeOrder[i].Transform)) { _inTreeOrder.Insert(i, f); return; }
        _inTreeOrder.Add(f);
    }

    /// <summary>Whether a comes before b in a depth-first walk of their common tree.</summary>
    static bool IsBefore(Transform a, Transform b)
    {
        var pa = PathFromRoot(a);
        var pb = PathFromRoot(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] == pb[i]) continue;
            if (i == 0) return false; // different roots: keep the given order
            return pa[i].GetSiblingIndex() < pb[i].GetSiblingIndex();
        }
        return pa.Count < pb.Count;
    }

    static List<Transform> PathFromRoot(Transform t)
    {
        var path = new List<Transform>();
        for (var x = t; x != null; x = x.Parent) path.Add(x);
        path.Reverse();
        return path;
    }

    static void Walk(RectTransform rt, List<Selectable> into, ref FocusScope? scope, float alpha)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        Selectable? own = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled:
                    if (!g.Interactable || !g.BlocksRaycasts) return;
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                    if (alpha <= 0.02f) return;
                    break;
                case FocusScope f when f.Enabled:
                    scope = f;
                    break;
                case Selectable s when own == null && s.Enabled && s.Focusable:
                    own = s;
                    break;
            }
        }
        if (own != null && own.IsInteractable()) into.Add(own);
        foreach (var child in rt.ChildList)
            if (child is RectTransform c) Walk(c, into, ref scope, alpha);
    }

    /// <summary>
    /// A click on its centre would reach it; for a control scrolled out of its list's view, a click on the middle
    /// of the view would reach the list (nothing covers it). Lists' answers are kept for one collection.
    /// </summary>
    bool IsReachable(Selectable s, bool onScreen = false)
    {
        var rect = FocusGeometry.ScreenRect(s.RectTransform);
        if (rect.Width < 1 || rect.Height < 1) return false;
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is not ScrollRect sr || !sr.IsActiveAndEnabled) continue;
            var view = FocusGeometry.ScreenRect(sr.Viewport ?? sr.RectTransform);
            if (view.Contains(rect.Center)) break;
            if (onScreen) return false;
            if (_listReachable.TryGetValue(sr, out var known)) return known;
            var reachable = HitsWithin(view.Center, sr.Transform);
            _listReachable[sr] = reachable;
            return reachable;
        }
        return HitsWithin(rect.Center, s.Transform);
    }

    readonly Dictionary<ScrollRect, bool> _listReachable = new();

    bool HitsWithin(Vector2 point, Transform target)
    {
        var hit = RaycastFirst(point);
        return hit != null && (hit.Transform == target || hit.Transform.IsChildOf(target));
    }

    /// <summary>Once per frame while the ring shows: a control that became covered (a pop-up opened) loses its ring.</summary>
    internal bool FocusedIsDrawable()
    {
        if (!FocusRingVisible) return false;
        var f = FocusedControl!;
        UiTree.Prepare(_runtime, _canvases);
        return f.IsInteractable() && f.GameObject.ActiveInHierarchy && IsReachable(f, onScreen: true);
    }
}
