using SkiaSharp;

namespace Engine.World;

/// <summary>Draws a sprite (or a tinted circle when there is none) at the transform.</summary>
public class SpriteRenderer : WorldDrawable
{
    Sprite? _sprite;
    public Sprite? Sprite { get => _sprite; set => SetDrawn(ref _sprite, value); }
    Color _color = Color.White;
    public Color Color { get => _color; set => SetDrawn(ref _color, value); }
    float _circleRadius = 0.5f;
    /// <summary>Radius in local world units of the circle drawn when there is no sprite.</summary>
    public float CircleRadius { get => _circleRadius; set => SetDrawn(ref _circleRadius, value); }

    [NotCloned] SpritePainter? _painter;
    [NotCloned] SKPaint? _circle;

    public override void Draw(SKCanvas canvas, float pixelsPerUnit)
    {
        if (Sprite is Sprite s)
        {
            (_painter ??= new SpritePainter()).Draw(canvas, s, Color);
            return;
        }
        _circle ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        _circle.Color = Color.ToSK();
        canvas.DrawCircle(0, 0, CircleRadius, _circle);
    }
}
