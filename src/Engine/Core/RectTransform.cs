using System.Numerics;

namespace Engine;

/// <summary>Axis-aligned rectangle in a local space.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot, an anchored position and a size delta, in canvas units with y up.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _anchoredPosition, _sizeDelta = new(100, 100);
    Rect? _rootRect;
    Matrix3x2 _rootWorld = Matrix3x2.Identity;

    // Anchors, pivot and size change the element's own rectangle (what it holds is laid out anew); the anchored
    // position only moves it.
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; StampLayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; StampLayout(); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; StampLayout(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition == value) return; _anchoredPosition = value; StampMoved(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; StampLayout(); } }

    /// <summary>Set by a canvas on its root: the root's own rectangle and the map from canvas units to screen pixels.</summary>
    internal Rect? RootRect
    {
        get => _rootRect;
        set { if (_rootRect == value) return; _rootRect = value; StampLayout(); }
    }

    internal Matrix3x2 RootWorld
    {
        get => _rootWorld;
        set { if (_rootWorld == value) return; _rootWorld = value; StampMoved(); }
    }

    internal override Matrix3x2 RootToWorld => RootWorld;

    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    Rect ParentRect()
    {
        if (Parent is RectTransform prt) return prt.Rect;
        return RootRect ?? new Rect(0, 0, 0, 0);
    }

    /// <summary>The rectangle in this element's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            if (Parent is not global::Engine.RectTransform && RootRect is Rect root) return new Rect(-Pivot.X * root.Width, -Pivot.Y * root.Height, root.Width, root.Height);
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (Parent is not global::Engine.RectTransform && RootRect is Rect root) return root.Size;
            var pr = ParentRect();
            return new Vector2(pr.Width * (AnchorMax.X - AnchorMin.X) + SizeDelta.X, pr.Height * (AnchorMax.Y - AnchorMin.Y) + SizeDelta.Y);
        }
    }

    /// <summary>Sets the size keeping the anchors (what a layout group does to its children).</summary>
    public void SetSize(float width, float height)
    {
        var pr = ParentRect();
        SizeDelta = new Vector2(width - pr.Width * (AnchorMax.X - AnchorMin.X), height - pr.Height * (AnchorMax.Y - AnchorMin.Y));
    }

    Vector2 PivotInParent()
    {
        if (Parent is not global::Engine.RectTransform && RootRect is Rect root) return new Vector2(root.X + Pivot.X * root.Width, root.Y + Pivot.Y * root.Height);
        var pr = ParentRect();
        var size = Size;
        var anchorRefX = pr.X + pr.Width * AnchorMin.X + (pr.Width * (AnchorMax.X - AnchorMin.X)) * Pivot.X;
        var anchorRefY = pr.Y + pr.Height * AnchorMin.Y + (pr.Height * (AnchorMax.Y - AnchorMin.Y)) * Pivot.Y;
        _ = size;
        return new Vector2(anchorRefX + AnchoredPosition.X, anchorRefY + AnchoredPosition.Y);
    }

    public override Matrix3x2 LocalMatrix
    {
        get
        {
            var p = PivotInParent();
            var e = LocalEulerAnglesRaw;
            var rad = e.Z * (MathF.PI / 180f);
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y) * Matrix3x2.CreateRotation(rad)
                   * Matrix3x2.CreateTranslation(p.X + LocalPosition.X, p.Y + LocalPosition.Y);
        }
    }

    // Top-down walks (drawing, hit-testing) already know the parent's rectangle; these skip walking up for it.
    internal Rect RectGiven(in Rect parentRect)
    {
        if (Parent is not global::Engine.RectTransform && RootRect is Rect) return Rect;
        var w = parentRect.Width * (AnchorMax.X - AnchorMin.X) + SizeDelta.X;
        var h = parentRect.Height * (AnchorMax.Y - AnchorMin.Y) + SizeDelta.Y;
        return new Rect(-Pivot.X * w, -Pivot.Y * h, w, h);
    }

    internal Matrix3x2 LocalMatrixGiven(in Rect parentRect)
    {
        if (Parent is not global::Engine.RectTransform && RootRect is Rect) return LocalMatrix;
        var pr = parentRect;
        var x = pr.X + pr.Width * AnchorMin.X + pr.Width * (AnchorMax.X - AnchorMin.X) * Pivot.X + AnchoredPosition.X + LocalPosition.X;
        var y = pr.Y + pr.Height * AnchorMin.Y + pr.Height * (AnchorMax.Y - AnchorMin.Y) * Pivot.Y + AnchoredPosition.Y + LocalPosition.Y;
        var rad = LocalEulerAnglesRaw.Z * (MathF.PI / 180f);
        var m = rad == 0 ? Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                         : Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y) * Matrix3x2.CreateRotation(rad);
        m.M31 += x; m.M32 += y;
        return m;
    }

    protected override void SetLocalPositionFromParentSpace(Vector2 p, float z)
    {
        var current = PivotInParent();
        AnchoredPosition += p - current - new Vector2(LocalPosition.X, LocalPosition.Y);
    }

    /// <summary>Whether a screen point lies inside this rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = InverseTransformPoint(screen);
        return Rect.Contains(local);
    }

    /// <summary>The four corners in world (screen) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }
}
