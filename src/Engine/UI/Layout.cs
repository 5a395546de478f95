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
    /// <summary>Lays the children out now (the pass also does it before drawing and hit-testing).</summary>
    public virtual void Rebuild() { }
    /// <summary>Size the children need along with padding and spacing.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;
}

public class VerticalLayoutGroup : LayoutGroup { }
public class HorizontalLayoutGroup : LayoutGroup { }

/// <summary>Places active children in a grid of fixed cells, row by row.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 GridSpacing { get; set; }
    /// <summary>0 for as many as fit.</summary>
    public int ConstraintColumns { get; set; }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its rectangle to what its layout group or text needs.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;
}
