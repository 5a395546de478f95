using System.Numerics;

namespace Engine.UI;

/// <summary>The shape a canvas has when its arrangements run: its size in canvas units and whether it is wide.</summary>
public readonly record struct CanvasFit(Vector2 Size, bool Landscape);

/// <summary>
/// On a canvas that follows the window's shape: moves elements between a portrait and a landscape arrangement
/// when the canvas changes shape, without rebuilding anything, so whatever the screens hold (a turning wheel,
/// unsaved text, fingers down) stays as it is. Each element's rectangle as built is its portrait arrangement; it is
/// put back before either step runs, so the steps only say what differs.
/// </summary>
public sealed class Arrangement : Behaviour
{
    sealed class Entry
    {
        public required RectTransform Target;
        public required Action<RectTransform, CanvasFit>? Portrait;
        public required Action<RectTransform, CanvasFit>? Landscape;
        /// <summary>Its position belongs to someone else (a marker that follows the chosen tab): only its size is put back.</summary>
        public bool KeepPosition;
        public Vector2 AnchorMin, AnchorMax, Pivot, Position, SizeDelta;
        public Vector3 Scale;
    }

    readonly List<Entry> _entries = new();
    Vector2 _applied = new(-1, -1);

    /// <summary>The canvas's shape when the arrangements last ran.</summary>
    public CanvasFit Current { get; private set; }

    /// <summary>Runs after any change of shape (after every element has been placed).</summary>
    public event Action<CanvasFit>? Changed;

    /// <summary>The arrangement of the canvas above <paramref name="rt"/> (made on first use).</summary>
    public static Arrangement Of(RectTransform rt)
    {
        Transform t = rt;
        while (t.Parent is RectTransform p) t = p;
        var arrangement = t.GameObject.GetComponent<Arrangement>() ?? t.GameObject.AddComponent<Arrangement>();
        if (t.GameObject.GetComponent<Canvas>() is Canvas canvas) canvas.Arrangement = arrangement;
        return arrangement;
    }

    /// <summary>
    /// Registers an element with what to do in each shape (either may be null: the element as built). Parents
    /// registered before their children are placed first, so a step may read its parent's size.
    /// </summary>
    public void Add(RectTransform target, Action<RectTransform, CanvasFit>? landscape, Action<RectTransform, CanvasFit>? portrait = null, bool keepPosition = false)
    {
        var e = new Entry { Target = target, Portrait = portrait, Landscape = landscape, KeepPosition = keepPosition };
        Snapshot(e);
        _entries.Add(e);
        // Registered after the first arrangement (a screen built late): placed at once.
        if (_applied.X >= 0) Apply(e, Current);
    }

    static void Snapshot(Entry e)
    {
        var rt = e.Target;
        e.AnchorMin = rt.AnchorMin; e.AnchorMax = rt.AnchorMax; e.Pivot = rt.Pivot;
        e.Position = rt.AnchoredPosition; e.SizeDelta = rt.SizeDelta; e.Scale = rt.LocalScale;
    }

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Re-arranges if the canvas changed shape since the last time; true when it did.</summary>
    public bool Refresh()
    {
        if (GameObject.RectTransform is not RectTransform root) return false;
        var canvas = GameObject.GetComponent<Canvas>();
        var size = root.Size;
        if (!(size.X > 0) || !(size.Y > 0)) return false;
        if (MathF.Abs(size.X - _applied.X) < 0.01f && MathF.Abs(size.Y - _applied.Y) < 0.01f) return false;
        _applied = size;
        Current = new CanvasFit(size, canvas?.IsLandscape ?? size.X > size.Y);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Target.GameObject.IsDestroyed) { _entries.RemoveAt(i--); continue; }
            Apply(e, Current);
        }
        try { Changed?.Invoke(Current); }
        catch (Exception ex) { Debug.LogError($"Re-arranging for the window's shape failed: {ex}"); }
        return true;
    }

    static void Apply(Entry e, CanvasFit fit)
    {
        var rt = e.Target;
        if (!e.KeepPosition)
        {
            rt.AnchorMin = e.AnchorMin; rt.AnchorMax = e.AnchorMax; rt.Pivot = e.Pivot;
            rt.AnchoredPosition = e.Position;
        }
        rt.SizeDelta = e.SizeDelta; rt.LocalScale = e.Scale;
        try { (fit.Landscape ? e.Landscape : e.Portrait)?.Invoke(rt, fit); }
        catch (Exception ex) { Debug.LogError($"Arranging {rt.GameObject.Name} failed: {ex}"); }
    }
}

/// <summary>Shorthands for the arrangement steps.</summary>
public static class ArrangementExtensions
{
    /// <summary>Registers what the element does in a landscape (and optionally a portrait) canvas.</summary>
    public static RectTransform Arrange(this RectTransform rt, Action<RectTransform, CanvasFit>? landscape, Action<RectTransform, CanvasFit>? portrait = null,
        bool keepPosition = false)
    {
        Arrangement.Of(rt).Add(rt, landscape, portrait, keepPosition);
        return rt;
    }

    /// <summary>The size of the element's parent rectangle (the canvas for a root).</summary>
    public static Vector2 ParentSize(this RectTransform rt) => rt.Parent is RectTransform p ? p.Size : rt.Size;

    /// <summary>Anchors at one point of the parent and places the rectangle there.</summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor; rt.AnchorMax = anchor; rt.Pivot = pivot;
        rt.AnchoredPosition = position; rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Places the rectangle by its left, bottom corner and size in the parent's rectangle (origin bottom left).</summary>
    public static RectTransform Box(this RectTransform rt, float x, float y, float width, float height)
        => rt.At(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
}
