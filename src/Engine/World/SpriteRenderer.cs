using SkiaSharp;

namespace Engine.World;

/// <summary>Draws a sprite (or a tinted circle when there is none) at the transform.</summary>
public class SpriteRenderer : WorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Radius in local world units of the circle drawn when there is no sprite.</summary>
    public float CircleRadius { get; set; } = 0.5f;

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
