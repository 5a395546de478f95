using System.Numerics;
using Engine;

namespace PartyRandomizers.Scenes;

// Placing rectangles: anchors, pivot, position and size in one call.
public static partial class Ui
{
    /// <summary>An empty interface object under a parent.</summary>
    public static RectTransform Rect(string name, Transform parent) => Create(name, parent);

    /// <summary>A new rectangle anchored at one point of the parent (pivot at its centre unless given).</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
        => Create(name, parent).Place(anchor, pivot ?? Center, pos, size);

    /// <summary>A new rectangle stretched over the parent with insets.</summary>
    public static RectTransform Stretched(string name, Transform parent, float l = 0, float b = 0, float r = 0, float t = 0)
    {
        var rt = Create(name, parent);
        rt.Stretch(l, b, r, t);
        return rt;
    }

    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        rt.AnchorMin = anchor; rt.AnchorMax = anchor; rt.Pivot = pivot;
        rt.AnchoredPosition = pos; rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Anchored to the top centre of its parent, hanging down from y.</summary>
    public static RectTransform PlaceTop(this RectTransform rt, float y, float width, float height)
        => rt.Place(TopCenter, TopCenter, new Vector2(0, y), new Vector2(width, height));

    public static RectTransform PlaceCenter(this RectTransform rt, float x, float y, float width, float height)
        => rt.Place(Center, Center, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A full-width band anchored to the top (y measured down from the top edge).</summary>
    public static RectTransform TopBand(string name, Transform parent, float top, float height, float side = 24)
        => Band(name, parent, TopLeft, TopRight, TopCenter, -top, height, side);

    /// <summary>A full-width band anchored to the bottom.</summary>
    public static RectTransform BottomBand(string name, Transform parent, float bottom, float height, float side = 24)
        => Band(name, parent, BottomLeft, BottomRight, BottomCenter, bottom, height, side);

    static RectTransform Band(string name, Transform parent, Vector2 min, Vector2 max, Vector2 pivot, float y, float height, float side)
    {
        var rt = Create(name, parent);
        rt.AnchorMin = min; rt.AnchorMax = max; rt.Pivot = pivot;
        rt.SizeDelta = new Vector2(-2 * side, height);
        rt.AnchoredPosition = new Vector2(0, y);
        return rt;
    }

    /// <summary>
    /// The growing column of a vertical scroll view: a top-anchored content under <paramref name="view"/> laid out as
    /// rows of full width, as tall as they are, wired to <paramref name="scroll"/>. Returns the content.
    /// </summary>
    public static RectTransform ScrollColumn(RectTransform view, Engine.UI.ScrollRect scroll, Engine.UI.Padding padding, float spacing)
    {
        var content = Create("Content", view);
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<Engine.UI.VerticalLayoutGroup>();
        layout.Padding = padding;
        layout.Spacing = spacing;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<Engine.UI.ContentSizeFitter>().VerticalFit = Engine.UI.FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        return content;
    }
}
