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
    (TKey? Key, SKMatrix Matrix, bool Set) _asked;

    /// <summary>
    /// Draws <paramref name="draw"/> over the local rectangle <paramref name="bounds"/> (where everything it paints
    /// must fall), from the cache when it is current.
    /// </summary>
    public void Draw(SKCanvas canvas, SKRect bounds, TKey key, Action<SKCanvas> draw)
    {
        if (!Ensure(canvas, bounds, key, draw, out var left, out var top))
        {
            draw(canvas);
            return;
        }
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(_image, left, top, Copy, _paint);
        canvas.Restore();
    }

    /// <summary>
    /// Like <see cref="Draw"/> for a drawing that only changes its colour: the cache holds it drawn in white and the
    /// colour is applied when it is copied, so a fading or recoloured drawing stays cached.
    /// <paramref name="draw"/> paints in the colour it is given.
    /// </summary>
    public void DrawTinted(SKCanvas canvas, SKRect bounds, TKey key, SKColor tint, Action<SKCanvas, SKColor> draw)
    {
        if (tint.Alpha == 0) return;
        _tinted = draw;
        if (!Ensure(canvas, bounds, key, _drawWhite ??= c => _tinted!(c, SKColors.White), out var left, out var top))
        {
            draw(canvas, tint);
            return;
        }
        canvas.Save();
        canvas.ResetMatrix();
        if (tint == SKColors.White) canvas.DrawImage(_image, left, top, Copy, _paint);
        else if (!RasterBlit.TryDrawImage(canvas, _image!, SKRect.Create(left, top, _image!.Width, _image.Height), false, tint))
        {
            // Not a raster target: the backend's colour filter does the same, more slowly.
            if (_tintFilter == null || _tintKey != tint)
            {
                _tintFilter?.Dispose();
                _tintFilter = SKColorFilter.CreateBlendMode(tint.WithAlpha(255), SKBlendMode.Modulate);
                _tintKey = tint;
            }
            var paint = _tintPaint ??= new SKPaint();
            paint.ColorFilter = _tintFilter;
            paint.Color = SKColors.White.WithAlpha(tint.Alpha);
            canvas.DrawImage(_image, left, top, Copy, paint);
        }
        canvas.Restore();
    }

    Action<SKCanvas, SKColor>? _tinted;
    Action<SKCanvas>? _drawWhite;
    SKColorFilter? _tintFilter;
    SKPaint? _tintPaint;
    SKColor _tintKey;

    /// <summary>True with the image's device position when the cached image is current (made now if needed).</summary>
    bool Ensure(SKCanvas canvas, SKRect bounds, TKey key, Action<SKCanvas> draw, out int left, out int top)
    {
        left = top = 0;
        var m = canvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1) return false;
        var device = m.MapRect(bounds);
        if (!float.IsFinite(device.Left) || !float.IsFinite(device.Top) || device.Width > 4096 || device.Height > 4096) return false;
        left = (int)MathF.Floor(device.Left);
        top = (int)MathF.Floor(device.Top);
        var local = m;
        local.TransX -= left;
        local.TransY -= top;
        if (_image == null || !local.Equals(_matrix) || !_key!.Equals(key))
        {
            var again = _asked.Set && local.Equals(_asked.Matrix) && _asked.Key!.Equals(key);
            _asked = (key, local, true);
            if (!again) return false;
            _image?.Dispose();
            _image = Render((int)MathF.Ceiling(device.Right - left), (int)MathF.Ceiling(device.Bottom - top), local, draw);
            _key = key;
            _matrix = local;
            if (_image == null) return false;
        }
        return true;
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
        // A drawing that covers all its pixels (a backdrop) is kept as opaque: copying it needs no blending.
        using var pixels = surface.PeekPixels();
        if (pixels != null && RasterBlit.IsOpaque(pixels))
        {
            var opaque = SKImage.FromPixelCopy(pixels.Info.WithAlphaType(SKAlphaType.Opaque), pixels.GetPixels(), pixels.RowBytes);
            if (opaque != null) return opaque;
        }
        return surface.Snapshot();
    }

    public void Dispose()
    {
        _image?.Dispose();
        _image = null;
        _tintFilter?.Dispose();
        _tintFilter = null;
        _tintPaint?.Dispose();
        _paint.Dispose();
    }
}
