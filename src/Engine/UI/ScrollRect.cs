/*
 * Handles the input side of scrolling and exposes the position as a 0 to 1 value. A drag places
 * the content from where the press began, with resistance or clamping past the edges, and the
 * wheel moves it directly. Ending a drag only clears the flag; LateUpdate then coasts or springs
 * back using the velocity it measured meanwhile. Both sides share Velocity, the dragging flag and
 * the content's anchored position.
 */
using System.Numerics;

namespace Engine.UI;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>Scrolls its content inside a clipping viewport by drag (with inertia) and mouse wheel.</summary>
public partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>
    /// Fraction of the velocity that remains after one second of coasting.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float ScrollSensitivity { get; set; } = 40f;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes to spring back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public Vector2 Velocity { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();
    public bool IsDragging => _dragging;
    public void StopMovement() => Velocity = Vector2.Zero;

    [NotCloned] bool _dragging;
    /// <summary>
    /// _pointerStart is in the viewport's space, _contentStart and _prevPosition are anchored
    /// positions, and _elasticSpeed carries the spring's speed from frame to frame.
    /// </summary>
    [NotCloned] Vector2 _pointerStart, _contentStart, _prevPosition, _elasticSpeed;
    [NotCloned] bool _hasPrev;

    RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var cMin, out var cMax, out var vMin, out var vMax)) return 1f;
            var range = (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
            // Content that fits has no range to divide by, so the answer is one of the two ends.
            if (range <= 0.001f) return vMin.Y > cMin.Y ? 1f : 0f;
            // With content 300 high in a view of 100 the range is 200; at the top, the content's
            // bottom lies 200 below the view's, giving 1.
            return Math.Clamp((vMin.Y - cMin.Y) / range, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var cMin, out var cMax, out var vMin, out var vMax) || Content == null) return;
            var range = (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
            if (range <= 0) return;
            // Inverts the getter: 1 puts the content's bottom a full range below the view's, which
            // lines up the tops.
            var desiredMin = vMin.Y - Math.Clamp(value, 0f, 1f) * range;
            MoveContentBy(new Vector2(0, desiredMin - cMin.Y));
        }
    }

    public float HorizontalNormalizedPosition
    {
        // Runs from 0 at the left edge to 1 at the right.
        get
        {
            if (!TryBounds(out var cMin, out var cMax, out var vMin, out var vMax)) return 0f;
            var range = (cMax.X - cMin.X) - (vMax.X - vMin.X);
            if (range <= 0.001f) return vMin.X > cMin.X ? 1f : 0f;
            return Math.Clamp((vMin.X - cMin.X) / range, 0f, 1f);
        }
    }

    protected internal override void Awake()
    {
        // The viewport clips drawing and hit-testing of the content.
        var vp = ViewRect.GameObject;
        if (vp.GetComponent<RectMask>() == null) vp.AddComponent<RectMask>();
    }

    protected internal override void OnDisable()
    {
        // A flag left set would keep LateUpdate from coasting or springing once enabled again.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        // Starts from the press position, so movement made before the drag was recognised still
        // counts.
        _pointerStart = ViewRect.InverseTransformPoint(e.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        var local = ViewRect.InverseTransformPoint(e.Position);
        var delta = ViewToContentParent(local - _pointerStart);
        // Working from the start position and not the last one keeps the resistance below from
        // building up with each event.
        var pos = _contentStart + delta;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = pos;
        var offset = ViewToContentParent(CalculateOffset());
        if (offset != Vector2.Zero)
        {
            if (MovementType == ScrollMovement.Clamped) pos += offset;
            else if (MovementType == ScrollMovement.Elastic)
            {
                var view = ViewRect.Rect.Size;
                // Goes to the in-bounds position first, then gives back a reduced part of the
                // overshoot on each axis.
                pos += offset;
                if (offset.X != 0) pos.X -= RubberDelta(offset.X, view.X);
                if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, view.Y);
            }
            Content.AnchoredPosition = pos;
        }
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta;
        // Wheel up (positive) shows what is above: the content moves down.
        var move = Vertical && !Horizontal ? new Vector2(0, -d.Y) : Horizontal && !Vertical ? new Vector2(d.Y != 0 ? d.Y : d.X, 0) : new Vector2(d.X, -d.Y);
        Velocity = Vector2.Zero;
        Content.AnchoredPosition += ViewToContentParent(move * ScrollSensitivity);
        // Applies to Elastic too, so the wheel stops at the edge without stretching past it.
        if (MovementType != ScrollMovement.Unrestricted) Content.AnchoredPosition += ViewToContentParent(CalculateOffset());
    }

    /// <summary>
    /// Resistance grows with distance and the result stays below viewSize: 100 units past the edge
    /// of a 500-unit view show as about 50.
    /// </summary>
    static float RubberDelta(float over, float viewSize)
        => (1 - 1 / (Math.Abs(over) * 0.55f / Math.Max(1f, viewSize) + 1)) * viewSize * Math.Sign(over);
}
