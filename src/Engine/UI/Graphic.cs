using SkiaSharp;

namespace Engine.UI;

/// <summary>Something drawn inside a RectTransform; a raycast target takes part in hit-testing.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws in the element's local space (canvas units, y up; the pass sets the matrix).</summary>
    public virtual void Draw(SKCanvas canvas, Rect rect, float alpha) { }

    /// <summary>Whether a point in local space hits this graphic (the rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 local, Rect rect) => rect.Contains(local);
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }
public enum ImageShape { Rectangle, RoundedRectangle, Circle }

/// <summary>A sprite, or a flat shape when there is no sprite, tinted by the colour.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1, for filled images (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }
    /// <summary>Shape drawn when there is no sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    /// <summary>Optional vertical gradient: the colour at the top (the main colour is the bottom).</summary>
    public Color? GradientTop { get; set; }
    /// <summary>Soft drop shadow below the shape, in canvas units (0 for none).</summary>
    public float ShadowSize { get; set; }
}
