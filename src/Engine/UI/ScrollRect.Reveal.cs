/*
 * Brings a descendant of the content into view by measuring its box in the viewport's space and
 * shifting the content by what sticks out. The tests on each axis run in order and a later one
 * replaces the result of an earlier one. The final bounds correction may leave less than the
 * requested margin at the content's edges.
 */
using System.Numerics;

namespace Engine.UI;

public partial class ScrollRect
{
    /// <summary>Scrolls the least distance that brings a descendant wholly into the view (its start edge first when it is larger).</summary>
    public void ScrollIntoView(RectTransform item, float margin = 12f)
    {
        if (Content == null || !item.IsChildOf(Content)) return;
        var view = ViewRect;
        if (!Matrix3x2.Invert(view.LocalToWorld, out var inv)) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        item.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector2.Transform(c, inv);
            min = Vector2.Min(min, l); max = Vector2.Max(max, l);
        }
        var vr = view.Rect;
        var move = Vector2.Zero;
        if (Vertical)
        {
            // Content moves up (positive) to show what is below.
            if (max.Y + margin > vr.YMax) move.Y = vr.YMax - (max.Y + margin);
            if (min.Y - margin < vr.YMin) move.Y = vr.YMin - (min.Y - margin);
            // Must come last to favour the top edge: an item 90 high with margin 12 needs 114, too
            // much for a view of 100.
            if (max.Y - min.Y + 2 * margin > vr.Height) move.Y = vr.YMax - (max.Y + margin);
        }
        if (Horizontal)
        {
            if (max.X + margin > vr.XMax) move.X = vr.XMax - (max.X + margin);
            if (min.X - margin < vr.XMin) move.X = vr.XMin - (min.X - margin);
        }
        if (move == Vector2.Zero) return;
        MoveContentBy(move);
        if (MovementType != ScrollMovement.Unrestricted) Content.AnchoredPosition += ViewToContentParent(CalculateOffset());
    }
}
