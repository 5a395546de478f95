using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

internal sealed partial class CanvasRenderPass
{
    const int MaxCacheSide = 4096;
    static readonly SKSamplingOptions CacheSampling = new(SKFilterMode.Linear);
    // While the element turns, the picture is drawn with the cheaper nearest sampling: motion hides the difference.
    static readonly SKSamplingOptions TurningSampling = new(SKFilterMode.Nearest);
    bool _capturing;
    SKPaint? _cachePaint;

    static RenderCache? CacheOf(List<Component> comps)
    {
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is RenderCache c && c.Enabled && c.CaptureRect.Width > 0 && c.CaptureRect.Height > 0) return c;
        return null;
    }

    /// <summary>Draws the element and its children from the cache (refreshed when anything inside changed).</summary>
    bool DrawCached(SKCanvas canvas, RectTransform rt, RenderCache cache, in Matrix3x2 world, in Rect parentRect, float alpha)
    {
        var m = SKMatrix.Concat(_base, UiTree.ToSK(world * _flip));
        // Rounded, so the rounding noise of a turning matrix does not change the picture's size (and remake it).
        var scale = MathF.Round(MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY)), 4);
        var cr = cache.CaptureRect;
        var w = (int)MathF.Ceiling(cr.Width * scale);
        var h = (int)MathF.Ceiling(cr.Height * scale);
        if (w <= 0 || h <= 0 || w > MaxCacheSide || h > MaxCacheSide) return false;

        // Current while nothing inside changed (the stamp) and it is drawn at the same size and strength.
        var shape = (w, h, alpha, rt.RectGiven(parentRect).Size);
        if (cache.Image == null || cache.Stamp != rt.SubtreeStamp || cache.Shape != shape)
        {
            if (cache.Surface == null || cache.Surface.Canvas.DeviceClipBounds.Width != w || cache.Surface.Canvas.DeviceClipBounds.Height != h)
            {
                cache.Surface?.Dispose();
                cache.Surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
                if (cache.Surface == null) return false;
            }
            // The old picture goes first, so clearing does not copy the pixels it shares with the surface.
            cache.Image?.Dispose();
            cache.Image = null;
            var off = cache.Surface.Canvas;
            off.Clear(SKColors.Transparent);
            var (savedBase, savedFlip) = (_base, _flip);
            _base = SKMatrix.Identity;
            _flip = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, h);
            // The element's own placement and turn are cancelled: the cache holds it upright, in its own units.
            var capture = Matrix3x2.CreateTranslation(-cr.X, -cr.Y) * Matrix3x2.CreateScale(scale);
            // Exactly the capture matrix (not the turn times its inverse), so what is cached inside stays cached.
            _capturing = true;
            try { DrawContent(off, rt, capture, parentRect, alpha); }
            finally
            {
                _capturing = false;
                (_base, _flip) = (savedBase, savedFlip);
            }
            cache.Image = cache.Surface.Snapshot();
            cache.Stamp = rt.SubtreeStamp;
            cache.Shape = shape;
            cache.Generation++;
        }

        canvas.SetMatrix(m);
        canvas.Save();
        canvas.Scale(1, -1); // the image's first row is the capture's top
        var dst = new SKRect(cr.XMin, -cr.YMax, cr.XMax, -cr.YMin);
        var turning = m != cache.LastMatrix;
        // Fast motion hides nearest sampling's stair steps; a picture creeping a few pixels a frame (a wheel coming
        // to rest) would show them crawl, so it is sampled smoothly.
        var smooth = Shift(m, cache.LastMatrix, cr) < SmoothBelowPixels;
        cache.LastMatrix = m;
        if (turning)
        {
            if (!RasterBlit.TryDrawImage(canvas, cache.Image, dst, bilinear: smooth, SKColors.White, cache.Oval))
                canvas.DrawImage(cache.Image, dst, smooth ? CacheSampling : TurningSampling, _cachePaint ??= new SKPaint { IsAntialias = true });
        }
        else
        {
            // At rest the turned picture is kept in screen pixels as well.
            _still = (cache.Image, dst, cache.Oval);
            (cache.Still ??= new PixelCache<int>()).Draw(canvas, dst, cache.Generation, _drawStill ??= DrawStill);
        }
        canvas.Restore();
        return true;
    }

    const float SmoothBelowPixels = 6f;

    /// <summary>How far, in device pixels, a corner of the capture moved between two matrices.</summary>
    static float Shift(in SKMatrix now, in SKMatrix before, Rect capture)
    {
        var low = new SKPoint(capture.XMin, capture.YMin);
        var high = new SKPoint(capture.XMax, capture.YMax);
        var most = MathF.Max(SKPoint.Distance(now.MapPoint(low), before.MapPoint(low)), SKPoint.Distance(now.MapPoint(high), before.MapPoint(high)));
        return float.IsFinite(most) ? most : float.MaxValue;
    }

    (SKImage Image, SKRect Dst, bool Oval) _still;
    Action<SKCanvas>? _drawStill;

    void DrawStill(SKCanvas canvas)
    {
        if (!RasterBlit.TryDrawImage(canvas, _still.Image, _still.Dst, bilinear: true, SKColors.White, _still.Oval))
            canvas.DrawImage(_still.Image, _still.Dst, CacheSampling, _cachePaint ??= new SKPaint { IsAntialias = true });
    }
}
