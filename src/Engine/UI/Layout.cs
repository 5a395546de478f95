using System.Numerics;

namespace Engine.UI;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Overrides what a layout group reads from a child.</summary>
public sealed class LayoutElement : Behaviour
{
    bool _ignoreLayout;
    float _preferredWidth = -1, _preferredHeight = -1, _minHeight = -1, _flexibleHeight = -1;

    public bool IgnoreLayout { get => _ignoreLayout; set => SetLaidOut(ref _ignoreLayout, value); }
    public float PreferredWidth { get => _preferredWidth; set => SetLaidOut(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => SetLaidOut(ref _preferredHeight, value); }
    public float MinHeight { get => _minHeight; set => SetLaidOut(ref _minHeight, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => SetLaidOut(ref _flexibleHeight, value); }
}

/// <summary>Places active children one under another (or side by side), in child order.</summary>
public abstract class LayoutGroup : Behaviour
{
    Padding _padding;
    float _spacing;
    TextAnchor _childAlignment = TextAnchor.UpperCenter;
    bool _childControlWidth = true, _childControlHeight, _childForceExpandWidth = true, _childForceExpandHeight;

    public Padding Padding { get => _padding; set => SetLaidOut(ref _padding, value); }
    public float Spacing { get => _spacing; set => SetLaidOut(ref _spacing, value); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => SetLaidOut(ref _childAlignment, value); }
    public bool ChildControlWidth { get => _childControlWidth; set => SetLaidOut(ref _childControlWidth, value); }
    public bool ChildControlHeight { get => _childControlHeight; set => SetLaidOut(ref _childControlHeight, value); }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => SetLaidOut(ref _childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => SetLaidOut(ref _childForceExpandHeight, value); }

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
    FitMode _horizontalFit, _verticalFit = FitMode.PreferredSize;
    public FitMode HorizontalFit { get => _horizontalFit; set => SetLaidOut(ref _horizontalFit, value); }
    public FitMode VerticalFit { get => _verticalFit; set => SetLaidOut(ref _verticalFit, value); }
}
