using SkiaSharp;

namespace Engine;

/// <summary>
/// Keeps a drawing that does not change between frames as an image in screen pixels. On the raster backend
/// gradients, blurs and scaled images go through a slow per-pixel path, while an image copied at whole-pixel
/// offsets is a fast blit. The image is made with the canvas's own matrix (less whole pixels), so it matches a
/// direct drawing pixel for pixel. A drawing only cached after it was asked for twice in a row with the same key and
/// matrix, so something that moves or changes every frame is drawn directly instead of being remade each frame.
/// </summary>
public sealed class PixelCache<TKey> : IDisposable where TKey : IEquatable<TKey>
{
    static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest);
    readonly SKPaint _paint = new();
    SKImage? _image;
    TKey? _key;
    SKMatrix _matrix;
    int _left, _top;
    (TKey? Key, SKMatrix Matrix, bool Set) _asked;

    /// <summary>
    /// Draws <paramref name="draw"/> over the local rectangle <paramref name="bounds"/> (where everything it paints
    /// must fall), from the cache when it is current.
    /// </summary>
    public void Draw(SKCanvas canvas, SKRect bounds, TKey key, Action<SKCanvas> draw)
    {
        var m = canvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1)
        {
            draw(canvas);
            return;
        }
        var device = m.MapRect(bounds);
        if (!float.IsFinite(device.Left) || !float.IsFinite(device.Top) || device.Width > 4096 || device.Height > 4096)
        {
            draw(canvas);
            return;
        }
        int left = (int)MathF.Floor(device.Left), top = (int)MathF.Floor(device.Top);
        var local = m;
        local.TransX -= left;
        local.TransY -= top;
        if (_image == null || !local.Equals(_matrix) || !_key!.Equals(key))
        {
            var again = _asked.Set && local.Equals(_asked.Matrix) && _asked.Key!.Equals(key);
            _asked = (key, local, true);
            if (!again)
            {
                draw(canvas);
                return;
            }
            _image?.Dispose();
            _image = Render((int)MathF.Ceiling(device.Right - left), (int)MathF.Ceiling(device.Bottom - top), local, draw);
            _key = key;
            _matrix = local;
            if (_image == null)
            {
                draw(canvas);
                return;
            }
        }
        _left = left; _top = top;
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(_image, _left, _top, Copy, _paint);
        canvas.Restore();
    }

    static SKImage? Render(int w, int h, SKMatrix matrix, Action<SKCanvas> draw)
    {
        if (w <= 0 || h <= 0) return null;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface == null) return null;
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.SetMatrix(matrix);
        draw(c);
        return surface.Snapshot();
    }

    public void Dispose()
    {
        _image?.Dispose();
        _image = null;
        _paint.Dispose();
    }
}
