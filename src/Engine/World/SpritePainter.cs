using SkiaSharp;

namespace Engine.World;

/// <summary>Draws sprites in a y-up local space, tinted; keeps its paint and tint filter so drawing does not allocate per frame.</summary>
public sealed class SpritePainter
{
    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    readonly SKPaint _paint = new() { IsAntialias = true };
    SKColorFilter? _filter;
    Color _filterColor;

    /// <summary>The sprite at its pivot, sized in world units by its pixels per unit.</summary>
    public void Draw(SKCanvas canvas, Sprite s, Color tint)
    {
        var ppu = s.PixelsPerUnit > 0 ? s.PixelsPerUnit : 100f;
        var left = -s.Pivot.X / ppu;
        var bottom = -s.Pivot.Y / ppu;
        Draw(canvas, s, tint, new Rect(left, bottom, s.Rect.Width / ppu, s.Rect.Height / ppu));
    }

    /// <summary>The sprite stretched over a rectangle of the local y-up space.</summary>
    public void Draw(SKCanvas canvas, Sprite s, Color tint, Rect dest)
    {
        if (_filter == null || _filterColor != tint)
        {
            _filter?.Dispose();
            _filter = SKColorFilter.CreateBlendMode(tint.ToSK(), SKBlendMode.Modulate);
            _filterColor = tint;
        }
        _paint.ColorFilter = _filter;
        // Texture rows run top-down while the sprite's rectangle is measured from the texture's bottom.
        var src = SKRect.Create(s.Rect.X, s.Texture.Height - s.Rect.Y - s.Rect.Height, s.Rect.Width, s.Rect.Height);
        canvas.Save();
        canvas.Scale(1, -1);
        canvas.DrawImage(s.Texture.Image, src, new SKRect(dest.XMin, -dest.YMax, dest.XMax, -dest.YMin), Sampling, _paint);
        canvas.Restore();
    }
}
