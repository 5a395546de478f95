using SkiaSharp;

namespace Engine.UI;

/// <summary>Something drawn inside a RectTransform; a raycast target takes part in hit-testing.</summary>
public abstract class Graphic : Behaviour
{
    Color _color = Color.White, _tint = Color.White;

    public Color Color { get => _color; set => SetDrawn(ref _color, value); }
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier set by a selectable's state (hover, pressed, disabled); white when idle.</summary>
    public Color Tint { get => _tint; internal set => SetDrawn(ref _tint, value); }

    /// <summary>The colour drawn: the graphic's colour times the state tint.</summary>
    public Color EffectiveColor => Color * Tint;

    [NotCloned] internal bool DrawFailed;

    /// <summary>Draws in the element's local space (canvas units, y up; the pass sets the matrix).</summary>
    public virtual void Draw(SKCanvas canvas, Rect rect, float alpha) { }

    /// <summary>Whether a point in local space hits this graphic (the rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 local, Rect rect) => rect.Contains(local);
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }
public enum ImageShape { Rectangle, RoundedRectangle, Circle }

/// <summary>A sprite, or a flat shape when there is no sprite, tinted by the colour.</summary>
public partial class Image : Graphic
{
    Sprite? _spriteAsset;
    ImageType _type = ImageType.Simple;
    FillMethod _fillMethod = FillMethod.Horizontal;
    float _fillAmount = 1f, _cornerRadius, _outlineWidth, _shadowSize;
    bool _preserveAspect;
    ImageShape _shape = ImageShape.Rectangle;
    Color _outlineColor = Color.Clear;
    Color? _gradientTop;

    public Sprite? Sprite { get => _spriteAsset; set => SetDrawn(ref _spriteAsset, value); }
    public ImageType Type { get => _type; set => SetDrawn(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => SetDrawn(ref _fillMethod, value); }
    /// <summary>0..1, for filled images (progress bars).</summary>
    public float FillAmount { get => _fillAmount; set => SetDrawn(ref _fillAmount, value); }
    public bool PreserveAspect { get => _preserveAspect; set => SetDrawn(ref _preserveAspect, value); }
    /// <summary>Shape drawn when there is no sprite.</summary>
    public ImageShape Shape { get => _shape; set => SetDrawn(ref _shape, value); }
    public float CornerRadius { get => _cornerRadius; set => SetDrawn(ref _cornerRadius, value); }
    public Color OutlineColor { get => _outlineColor; set => SetDrawn(ref _outlineColor, value); }
    public float OutlineWidth { get => _outlineWidth; set => SetDrawn(ref _outlineWidth, value); }
    /// <summary>Optional vertical gradient: the colour at the top (the main colour is the bottom).</summary>
    public Color? GradientTop { get => _gradientTop; set => SetDrawn(ref _gradientTop, value); }
    /// <summary>Soft drop shadow below the shape, in canvas units (0 for none).</summary>
    public float ShadowSize { get => _shadowSize; set => SetDrawn(ref _shadowSize, value); }

    /// <summary>Circles and rounded shapes are hit only inside their outline.</summary>
    public override bool HitTest(System.Numerics.Vector2 local, Rect rect)
    {
        if (!rect.Contains(local)) return false;
        if (Sprite != null) return true;
        switch (Shape)
        {
            case ImageShape.Circle:
                {
                    var c = rect.Center;
                    var dx = (local.X - c.X) / (rect.Width / 2);
                    var dy = (local.Y - c.Y) / (rect.Height / 2);
                    return dx * dx + dy * dy <= 1.0001f;
                }
            case ImageShape.RoundedRectangle:
                {
                    var r = Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) / 2);
                    if (r <= 0) return true;
                    var x = Math.Clamp(local.X, rect.XMin + r, rect.XMax - r);
                    var y = Math.Clamp(local.Y, rect.YMin + r, rect.YMax - r);
                    var ddx = local.X - x; var ddy = local.Y - y;
                    return ddx * ddx + ddy * ddy <= r * r + 0.01f;
                }
            default: return true;
        }
    }
}
