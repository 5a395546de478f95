using System.Numerics;

namespace Engine.UI;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Overrides what a layout group reads from a child.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}

/// <summary>Places active children one under another (or side by side), in child order.</summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperCenter;
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; }

    [NotCloned] internal readonly List<RectTransform> Items = new();

    /// <summary>Lays the children out now (the pass also does it before drawing and hit-testing).</summary>
    public virtual void Rebuild() { }
    /// <summary>Size the children need along with padding and spacing.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>The children taking part: active, not ignoring layout, in child order.</summary>
    internal List<RectTransform> CollectItems()
    {
        Items.Clear();
        foreach (var t in Transform.ChildList)
        {
            if (t is not RectTransform rt || !rt.GameObject.ActiveSelf || rt.GameObject.IsDestroyed) continue;
            var le = rt.GameObject.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            Items.Add(rt);
        }
        return Items;
    }

    internal static float AlignX(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        _ => 1f,
    };

    internal static float AlignY(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        _ => 1f,
    };

    /// <summary>Puts a child's top-left corner at (x, yFromTop) of this rectangle with the given size.</summary>
    internal void Place(RectTransform child, float x, float yFromTop, float w, float h)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * w, -yFromTop - (1 - child.Pivot.Y) * h);
    }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its rectangle to what its layout group or text needs.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;
}
