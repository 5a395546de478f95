using System.Numerics;
using SkiaSharp;

namespace Engine.World;

/// <summary>
/// How a flat object turned about its x and y axes looks from the camera: each axis is foreshortened by the
/// cosine of the turn about the other, and the front face shows while the face's normal points at the viewer.
/// </summary>
public readonly record struct FlipView(float ScaleX, float ScaleY, bool FrontVisible, float EdgeOnX)
{
    /// <summary>From Euler angles in degrees (z turns in the plane and is handled by the transform).</summary>
    public static FlipView FromEuler(Vector3 euler)
    {
        var cx = MathF.Cos(euler.X * (MathF.PI / 180f));
        var cy = MathF.Cos(euler.Y * (MathF.PI / 180f));
        var sx = MathF.Sin(euler.X * (MathF.PI / 180f));
        return new FlipView(MathF.Abs(cy), MathF.Abs(cx), cx * cy >= 0f, sx);
    }
}

/// <summary>
/// A flat two-faced object (the coin) drawn with its turn about the x axis as foreshortening; which face shows
/// follows the angle. Override <see cref="DrawFace"/> to draw faces of your own.
/// </summary>
public class FlipDrawable : WorldDrawable
{
    Sprite? _frontSprite;
    public Sprite? FrontSprite { get => _frontSprite; set => SetDrawn(ref _frontSprite, value); }
    Sprite? _backSprite;
    public Sprite? BackSprite { get => _backSprite; set => SetDrawn(ref _backSprite, value); }
    Color _frontColor = new(1f, 0.8f, 0.2f);
    public Color FrontColor { get => _frontColor; set => SetDrawn(ref _frontColor, value); }
    Color _backColor = new(0.85f, 0.85f, 0.9f);
    public Color BackColor { get => _backColor; set => SetDrawn(ref _backColor, value); }
    Color _edgeColor = new(0.6f, 0.45f, 0.1f);
    /// <summary>The rim seen when the object is tilted; clear for none.</summary>
    public Color EdgeColor { get => _edgeColor; set => SetDrawn(ref _edgeColor, value); }
    float _radius = 1f;
    /// <summary>Radius of the face in local world units.</summary>
    public float Radius { get => _radius; set => SetDrawn(ref _radius, value); }
    float _thickness = 0.12f;
    /// <summary>Thickness of the rim in local world units.</summary>
    public float Thickness { get => _thickness; set => SetDrawn(ref _thickness, value); }

    [NotCloned] SpritePainter? _painter;
    [NotCloned] SKPaint? _paint;

    /// <summary>The view for the transform's current local angles.</summary>
    public FlipView View => FlipView.FromEuler(Transform.LocalEulerAnglesRaw);

    public override void Draw(SKCanvas canvas, float pixelsPerUnit)
    {
        var view = View;
        _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        if (EdgeColor.A > 0f && Thickness > 0f)
        {
            // The rim shows below the face when tilted back and above when tilted forward.
            var off = Thickness * view.EdgeOnX * (view.FrontVisible ? -1f : 1f);
            _paint.Color = EdgeColor.ToSK();
            canvas.DrawOval(new SKRect(-Radius * view.ScaleX, off - Radius * view.ScaleY, Radius * view.ScaleX, off + Radius * view.ScaleY), _paint);
        }
        canvas.Save();
        canvas.Scale(Math.Max(view.ScaleX, 1e-4f), Math.Max(view.ScaleY, 1e-4f));
        DrawFace(canvas, view.FrontVisible, pixelsPerUnit);
        canvas.Restore();
    }

    /// <summary>Draws one face, unforeshortened, as a disc of <see cref="Radius"/> centred at the origin (y up).</summary>
    protected virtual void DrawFace(SKCanvas canvas, bool front, float pixelsPerUnit)
    {
        var sprite = front ? FrontSprite : BackSprite;
        if (sprite != null)
        {
            (_painter ??= new SpritePainter()).Draw(canvas, sprite, Color.White, new Rect(-Radius, -Radius, 2 * Radius, 2 * Radius));
            return;
        }
        _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        _paint.Color = (front ? FrontColor : BackColor).ToSK();
        canvas.DrawCircle(0, 0, Radius, _paint);
    }
}
