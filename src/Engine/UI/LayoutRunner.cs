/*
 * Sizes and places a canvas tree, parents first, because a child's rectangle depends on what its
 * parent gives it. At each object Run applies the fitter, lets the group place the children, then
 * descends into them. The remaining methods measure without moving anything; groups call them for
 * their children, and they call back into nested groups, so one measurement can reach far down the
 * tree.
 */
namespace Engine.UI;

/// <summary>Runs the layout of a canvas tree top-down before hit-testing and drawing: fitters size, groups place.</summary>
internal static class LayoutRunner
{
    public static void Run(RectTransform rt)
    {
        var go = rt.GameObject;
        // An inactive object ends the descent, so its whole subtree keeps its old layout.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter f && f.Enabled) fitter = f;
            else if (comps[i] is LayoutGroup g && g.Enabled) group = g;
        }
        // The fitter goes first because Rebuild reads the rectangle it sets.
        if (fitter != null) Fit(rt, fitter);
        group?.Rebuild();
        var children = rt.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) Run(c);
    }

    static void Fit(RectTransform rt, ContentSizeFitter f)
    {
        var size = rt.Size;
        var w = f.HorizontalFit == FitMode.PreferredSize ? ContentWidth(rt) : size.X;
        // Uses the new width, not the current one, so wrapped text gets the height it needs after
        // resizing.
        var h = f.VerticalFit == FitMode.PreferredSize ? ContentHeight(rt, w) : size.Y;
        // Differences within rounding error do not count as a resize.
        if (MathF.Abs(w - size.X) > 0.001f || MathF.Abs(h - size.Y) > 0.001f) rt.SetSize(w, h);
    }

    /// <summary>
    /// A disabled element counts as absent, so its overrides lapse.
    /// </summary>
    static LayoutElement? Element(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le != null && le.Enabled ? le : null;
    }

    static T? Find<T>(RectTransform rt) where T : Behaviour
    {
        var comps = rt.GameObject.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T t && t.Enabled && !t.IsDestroyed) return t;
        return null;
    }

    /// <summary>What the content needs across: a group's or a label's preferred width, else the current width.</summary>
    static float ContentWidth(RectTransform rt)
    {
        if (Find<LayoutGroup>(rt) is LayoutGroup g) return g.PreferredSize.X;
        if (Find<Label>(rt) is Label l) return l.PreferredWidth;
        return rt.Size.X;
    }

    static float ContentHeight(RectTransform rt, float width)
    {
        // Columns and grids are measured at the given width; other groups offer only their
        // PreferredSize, which ignores it.
        switch (Find<LayoutGroup>(rt))
        {
            case VerticalLayoutGroup v: return v.Measure(width).Y;
            case GridLayoutGroup g: return g.Measure(width).Y;
            case LayoutGroup h: return h.PreferredSize.Y;
        }
        if (Find<Label>(rt) is Label l) return l.MeasureHeight(width);
        return rt.Size.Y;
    }

    public static float PreferredWidth(RectTransform rt)
    {
        var le = Element(rt);
        // Negative means not set, so 0 is a real override.
        if (le != null && le.PreferredWidth >= 0) return le.PreferredWidth;
        return ContentWidth(rt);
    }

    public static float PreferredHeight(RectTransform rt, float width)
    {
        var le = Element(rt);
        float h;
        if (le != null && le.PreferredHeight >= 0) h = le.PreferredHeight;
        else h = ContentHeight(rt, width);
        // The minimum applies to an override and to measured content alike: a label 18 tall with a
        // minimum of 44 gives 44.
        if (le != null && le.MinHeight >= 0) h = Math.Max(h, le.MinHeight);
        return h;
    }

    /// <summary>Height of a child whose height the group does not control: its fitter's, its element's, or its own.</summary>
    public static float FittedHeight(RectTransform rt, float width)
    {
        var le = Element(rt);
        // An unset MinHeight is -1 and cannot win here, as PreferredHeight is at least 0.
        if (le != null && le.PreferredHeight >= 0) return Math.Max(le.PreferredHeight, le.MinHeight);
        var f = Find<ContentSizeFitter>(rt);
        if (f != null && f.VerticalFit == FitMode.PreferredSize) return ContentHeight(rt, width);
        return rt.Size.Y;
    }

    /// <summary>
    /// Weight for sharing out spare height. An explicit 0 keeps a child from growing even when the
    /// group forces expansion.
    /// </summary>
    public static float Flexible(RectTransform rt, bool forceExpand)
    {
        var le = Element(rt);
        if (le != null && le.FlexibleHeight >= 0) return le.FlexibleHeight;
        return forceExpand ? 1 : 0;
    }
}
