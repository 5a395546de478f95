/*
 * Moves the content between drags and supplies the geometry that dragging, the wheel and revealing
 * rely on. Each LateUpdate springs the content back or lets it coast; during a drag it measures
 * the velocity for the coast that follows. It then reports any movement and remembers the position
 * for the next frame. TryBounds puts content and view in one space, CalculateOffset turns them
 * into a correction, and ViewToContentParent converts that to the space AnchoredPosition is
 * changed in.
 */
using System.Numerics;

namespace Engine.UI;

public partial class ScrollRect
{
    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Runtime.Current?.Clock.UnscaledDeltaTime ?? 0f;
        var pos = Content.AnchoredPosition;
        var offset = ViewToContentParent(CalculateOffset());
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            var es = _elasticSpeed;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                var vel = axis == 0 ? v.X : v.Y;
                var sp = axis == 0 ? es.X : es.Y;
                // Each axis is handled alone, so one can spring back while the other still coasts.
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref sp, Elasticity, dt);
                    // The spring only nears its target, so slow speeds are zeroed and a gap under
                    // 0.05 is closed outright to let it come to rest.
                    if (Math.Abs(sp) < 1) sp = 0;
                    if (Math.Abs(o) < 0.05f) { p += o; sp = 0; }
                    vel = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a velocity of 1000 is 135 after one second however many frames that
                    // took.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (Math.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                    sp = 0;
                }
                else { vel = 0; sp = 0; }
                if (axis == 0) { pos.X = p; v.X = vel; es.X = sp; } else { pos.Y = p; v.Y = vel; es.Y = sp; }
            }
            if (!Horizontal) { pos.X = Content.AnchoredPosition.X; v.X = 0; }
            if (!Vertical) { pos.Y = Content.AnchoredPosition.Y; v.Y = 0; }
            Velocity = v;
            _elasticSpeed = es;
            Content.AnchoredPosition = pos;
            // The offset is calculated again because the one above was taken before this frame's
            // move.
            if (MovementType == ScrollMovement.Clamped) Content.AnchoredPosition += ViewToContentParent(CalculateOffset());
        }
        if (_dragging && Inertia && dt > 0 && _hasPrev)
        {
            // Blending evens out jerky pointer steps: a frame of 1/60 s moves a sixth of the way
            // to the new value. Holding still lets the velocity fade, so a release after a pause
            // does not fling the content.
            var newVel = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVel, Math.Clamp(dt * 10, 0, 1));
        }
        // Comparing with the last frame catches moves by drag, wheel or code alike; the first
        // frame has nothing to compare with and stays silent.
        if (_hasPrev && Content.AnchoredPosition != _prevPosition)
            OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    /// <summary>Content and view bounds in the viewport's local space.</summary>
    bool TryBounds(out Vector2 cMin, out Vector2 cMax, out Vector2 vMin, out Vector2 vMax)
    {
        cMin = cMax = vMin = vMax = default;
        if (Content == null) return false;
        var view = ViewRect;
        var vr = view.Rect;
        vMin = new Vector2(vr.XMin, vr.YMin);
        vMax = new Vector2(vr.XMax, vr.YMax);
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        if (!Matrix3x2.Invert(view.LocalToWorld, out var inv)) return false;
        // Taking the extremes of all four corners gives an upright box even when the content is
        // rotated relative to the view.
        cMin = new Vector2(float.MaxValue); cMax = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector2.Transform(c, inv);
            cMin = Vector2.Min(cMin, l); cMax = Vector2.Max(cMax, l);
        }
        return true;
    }

    /// <summary>How far the content must move (viewport units) to sit inside its bounds; content smaller than the view keeps to the top-left.</summary>
    Vector2 CalculateOffset()
    {
        if (MovementType == ScrollMovement.Unrestricted || !TryBounds(out var cMin, out var cMax, out var vMin, out var vMax)) return Vector2.Zero;
        var o = Vector2.Zero;
        if (Horizontal)
        {
            // Smaller content is pinned to the left edge. Larger content moves only to close a
            // gap: spanning -30 to 80 in a view of 0 to 100, it gets +20.
            if (cMax.X - cMin.X <= vMax.X - vMin.X) o.X = vMin.X - cMin.X;
            else if (cMin.X > vMin.X) o.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) o.X = vMax.X - cMax.X;
        }
        if (Vertical)
        {
            if (cMax.Y - cMin.Y <= vMax.Y - vMin.Y) o.Y = vMax.Y - cMax.Y;
            else if (cMax.Y < vMax.Y) o.Y = vMax.Y - cMax.Y;
            else if (cMin.Y > vMin.Y) o.Y = vMin.Y - cMin.Y;
        }
        return o;
    }

    /// <summary>A vector in the viewport's space expressed in the content parent's space.</summary>
    Vector2 ViewToContentParent(Vector2 v)
    {
        if (Content?.Parent is not Transform parent || parent == ViewRect) return v;
        var w = ViewRect.LocalToWorld;
        // TransformNormal leaves out translation, as this is a displacement and not a point.
        var world = Vector2.TransformNormal(v, w);
        return Matrix3x2.Invert(parent.LocalToWorld, out var inv) ? Vector2.TransformNormal(world, inv) : v;
    }

    void MoveContentBy(Vector2 viewDelta)
    {
        if (Content == null) return;
        Content.AnchoredPosition += ViewToContentParent(viewDelta);
        // Leftover velocity would carry the content away from the place just asked for.
        Velocity = Vector2.Zero;
    }

    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x for a critically damped spring: with smoothTime 0.1 and dt 0.016, x is
        // 0.32 and exp about 0.726.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // A step that reaches or passes the target lands on it and stops, so the spring does not
        // swing to the other side.
        if ((target - current > 0) == (result > target)) { result = target; speed = 0; }
        return result;
    }
}
