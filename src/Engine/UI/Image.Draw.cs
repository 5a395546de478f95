using SkiaSharp;

namespace Engine.UI;

public partial class Image
{
    [ThreadStatic] static SKPaint? _fill, _stroke, _shadow, _sprite;
    [NotCloned] SKMaskFilter? _blur;
    [NotCloned] float _blurSigma;
    [NotCloned] SKImage? _strip;
    [NotCloned] (SKColor Top, SKColor Bottom) _stripKey;
    [NotCloned] SKColorFilter? _tintFilter;
    [NotCloned] SKColor _tintKey;
    [NotCloned] SKPath? _radialPath;
    [NotCloned] (SKRect Rect, float Amount) _radialKey;

    static readonly SKSamplingOptions NearSizeSampling = new(SKFilterMode.Linear);

    /// <summary>
    /// The texture's pixels to draw src into dst from: an image that shrinks below half its size is drawn from a
    /// halved copy kept by the texture (the raster backend would rebuild mip levels on every draw), so linear
    /// filtering never skips pixels. src is rescaled into the chosen copy.
    /// </summary>
    static SKImage LevelFor(SKCanvas canvas, Texture2D texture, ref SKRect src, SKRect dst)
    {
        var m = canvas.TotalMatrix;
        var scale = MathF.Sqrt(Math.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
        var shrink = src.Width > 0 && src.Height > 0 ? MathF.Max(dst.Width / src.Width, dst.Height / src.Height) * scale : 1f;
        if (!(shrink < 0.5f) || !float.IsFinite(shrink) || shrink <= 0f) return texture.Image;
        var level = (int)MathF.Floor(MathF.Log2(1f / shrink));
        var image = texture.MipLevel(level);
        float fx = image.Width / (float)texture.Width, fy = image.Height / (float)texture.Height;
        src = new SKRect(src.Left * fx, src.Top * fy, src.Right * fx, src.Bottom * fy);
        return image;
    }

    public override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = EffectiveColor;
        var a = color.A * alpha;
        if (a <= 0.001f && (OutlineWidth <= 0 || OutlineColor.A <= 0)) return;
        var r = new SKRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax);
        var filled = Type == ImageType.Filled && FillAmount < 0.9999f;
        if (filled)
        {
            if (FillAmount <= 0) return;
            canvas.Save();
            ClipFill(canvas, r);
        }
        if (Sprite != null) DrawSprite(canvas, r, color, a);
        else if (filled && Shape == ImageShape.RoundedRectangle && FillMethod != FillMethod.Radial360)
        {
            // A rounded bar keeps a rounded end while it fills; the clip only trims the very start.
            var radius = Math.Clamp(CornerRadius, 0, Math.Min(r.Width, r.Height) / 2);
            var f = Math.Clamp(FillAmount, 0f, 1f);
            var bar = FillMethod == FillMethod.Horizontal
                ? new SKRect(r.Left, r.Top, r.Left + Math.Max(r.Width * f, Math.Min(r.Width, 2 * radius)), r.Bottom)
                : new SKRect(r.Left, r.Top, r.Right, r.Top + Math.Max(r.Height * f, Math.Min(r.Height, 2 * radius)));
            DrawShape(canvas, bar, color, alpha);
        }
        else DrawShape(canvas, r, color, alpha);
        if (filled) canvas.Restore();
    }

    void ClipFill(SKCanvas canvas, SKRect r)
    {
        var f = Math.Clamp(FillAmount, 0f, 1f);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                canvas.ClipRect(new SKRect(r.Left, r.Top, r.Left + r.Width * f, r.Bottom), SKClipOperation.Intersect, true);
                break;
            case FillMethod.Vertical:
                // y is up here: the bar grows from the bottom (the rect's smaller y).
                canvas.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Height * f), SKClipOperation.Intersect, true);
                break;
            default:
                if (_radialPath == null || _radialKey != (r, f))
                {
                    _radialPath?.Dispose();
                    var c = new SKPoint(r.MidX, r.MidY);
                    var rad = MathF.Max(r.Width, r.Height);
                    var oval = new SKRect(c.X - rad, c.Y - rad, c.X + rad, c.Y + rad);
                    using var b = new SKPathBuilder();
                    b.MoveTo(c);
                    // From the top, clockwise on screen: negative sweep in this y-up space.
                    b.ArcTo(oval, 90, -360 * f, false);
                    b.Close();
                    _radialPath = b.Detach();
                    _radialKey = (r, f);
                }
                canvas.ClipPath(_radialPath, SKClipOperation.Intersect, true);
                break;
        }
    }

    void DrawShape(SKCanvas canvas, SKRect r, Color color, float alpha)
    {
        var radius = Shape switch
        {
            ImageShape.RoundedRectangle => Math.Clamp(CornerRadius, 0, Math.Min(r.Width, r.Height) / 2),
            _ => 0f,
        };
        if (ShadowSize > 0 && color.A * alpha > 0.01f)
        {
            var sp = _shadow ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            var sigma = ShadowSize * 0.5f;
            var shade = (byte)Math.Clamp(90 * color.A * alpha, 0, 255);
            var off = r;
            off.Offset(0, -ShadowSize * 0.35f);
            if (Shape == ImageShape.Circle)
            {
                _circleShadowArgs = (off, sigma, shade);
                var bounds = off;
                bounds.Inflate(sigma * 3f + 2f, sigma * 3f + 2f);
                (_circleShadow ??= new PixelCache<(SKRect, float, float, byte)>()).Draw(canvas, bounds, (off, sigma, 0f, shade), _drawCircleShadow ??= DrawCircleShadow);
            }
            else
            {
                if (_blur == null || _blurSigma != sigma) { _blur?.Dispose(); _blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma); _blurSigma = sigma; }
                sp.MaskFilter = _blur;
                sp.Color = new SKColor(0, 0, 0, shade);
                PaintShape(canvas, off, radius, sp);
                sp.MaskFilter = null;
            }
        }
        var a = color.A * alpha;
        if (a > 0.001f)
        {
            if (GradientTop is Color top)
            {
                var topC = top.WithAlpha(top.A * alpha * Tint.A).ToSK();
                DrawGradient(canvas, r, radius, topC, color.WithAlpha(a).ToSK());
            }
            else
            {
                var p = _fill ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
                p.Color = color.WithAlpha(a).ToSK();
                PaintShape(canvas, r, radius, p);
            }
        }
        if (OutlineWidth > 0 && OutlineColor.A > 0)
        {
            var s = _stroke ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
            s.StrokeWidth = OutlineWidth;
            s.Color = OutlineColor.WithAlpha(OutlineColor.A * alpha * Tint.A).ToSK();
            var inset = r;
            inset.Inflate(-OutlineWidth / 2, -OutlineWidth / 2);
            PaintShape(canvas, inset, Math.Max(0, radius - OutlineWidth / 2), s);
        }
    }

    /// <summary>
    /// A vertical gradient drawn as a small cached strip image stretched over the shape: the raster backend draws
    /// an image many times faster than a gradient shader, and full-screen gradients were most of a frame.
    /// </summary>
    void DrawGradient(SKCanvas canvas, SKRect r, float radius, SKColor topC, SKColor bottomC)
    {
        // About one strip row per device pixel, so the dither stays a pixel fine instead of being stretched into stripes.
        var m = canvas.TotalMatrix;
        var scale = MathF.Sqrt(Math.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
        // Rounded up to 64 rows so a shape that grows or shrinks in an animation seldom needs a new strip.
        var rows = Math.Clamp((int)MathF.Ceiling(r.Height * scale / 64f) * 64, 64, 2048);
        if (_strip == null || _stripKey != (topC, bottomC) || _strip.Height != rows)
        {
            _strip?.Dispose();
            _strip = GradientStrip(topC, bottomC, rows);
            _stripKey = (topC, bottomC);
        }
        // A gradient shape that stays put is kept in screen pixels: even the stretched strip is a per-pixel
        // resample, and the rounded clip another pass.
        _gradientArgs = (r, radius);
        (_gradientCache ??= new PixelCache<(SKRect, float, SKColor, SKColor, ImageShape)>()).Draw(canvas, r, (r, radius, topC, bottomC, Shape),
            _drawGradient ??= DrawGradientStrip);
    }

    [NotCloned] PixelCache<(SKRect, float, SKColor, SKColor, ImageShape)>? _gradientCache;
    [NotCloned] Action<SKCanvas>? _drawGradient;
    [NotCloned] (SKRect Rect, float Radius) _gradientArgs;

    void DrawGradientStrip(SKCanvas canvas)
    {
        var (r, radius) = _gradientArgs;
        canvas.Save();
        switch (Shape)
        {
            case ImageShape.Circle:
                ClipRound.SetRect(r, r.Width / 2, r.Height / 2);
                canvas.ClipRoundRect(ClipRound, SKClipOperation.Intersect, true);
                break;
            case ImageShape.RoundedRectangle when radius > 0:
                ClipRound.SetRect(r, radius, radius);
                canvas.ClipRoundRect(ClipRound, SKClipOperation.Intersect, true);
                break;
        }
        // Local space has y up, so the strip's first row (the bottom colour) lands at the rectangle's low y.
        canvas.DrawImage(_strip, r, StripSampling, StripPaint);
        canvas.Restore();
    }

    static SKImage GradientStrip(SKColor topC, SKColor bottomC, int rows)
    {
        using var bmp = new SKBitmap(new SKImageInfo(1, rows, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, rows), [bottomC, topC], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsDither = true })
            c.DrawRect(0, 0, 1, rows, paint);
        return SKImage.FromBitmap(bmp);
    }

    static readonly SKSamplingOptions StripSampling = new(SKFilterMode.Linear);
    [ThreadStatic] static SKPaint? _stripPaint;
    [ThreadStatic] static SKRoundRect? _clipRound;
    static SKRoundRect ClipRound => _clipRound ??= new SKRoundRect(); // reused: no native object per draw
    static SKPaint StripPaint => _stripPaint ??= new SKPaint { IsAntialias = true };

    [NotCloned] PixelCache<(SKRect, float, float, byte)>? _circleShadow;
    [NotCloned] Action<SKCanvas>? _drawCircleShadow;
    [NotCloned] (SKRect Shape, float Sigma, byte Shade) _circleShadowArgs;

    // Blurred rounded rectangles are fast (the backend keeps nine-patches of them); a blurred circle is not, so a
    // circle's shadow is kept as an image while it stays put.
    void DrawCircleShadow(SKCanvas canvas)
    {
        var (shape, sigma, shade) = _circleShadowArgs;
        var sp = _shadow!;
        if (_blur == null || _blurSigma != sigma) { _blur?.Dispose(); _blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma); _blurSigma = sigma; }
        sp.MaskFilter = _blur;
        sp.Color = new SKColor(0, 0, 0, shade);
        canvas.DrawOval(shape, sp);
        sp.MaskFilter = null;
    }

    void PaintShape(SKCanvas canvas, SKRect r, float radius, SKPaint p)
    {
        switch (Shape)
        {
            case ImageShape.Circle: canvas.DrawOval(r, p); break;
            case ImageShape.RoundedRectangle when radius > 0: canvas.DrawRoundRect(r, radius, radius, p); break;
            default: canvas.DrawRect(r, p); break;
        }
    }

    void DrawSprite(SKCanvas canvas, SKRect r, Color color, float a)
    {
        var sprite = Sprite!;
        var image = sprite.Texture.Image;
        var sr = sprite.Rect;
        // Sprite rectangles count y from the texture's bottom; Skia's images from the top.
        var src = new SKRect(sr.X, image.Height - sr.Y - sr.Height, sr.X + sr.Width, image.Height - sr.Y);
        var p = _sprite ??= new SKPaint { IsAntialias = true };
        var rgb = new SKColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), 255);
        if (rgb == SKColors.White) p.ColorFilter = null;
        else
        {
            if (_tintFilter == null || _tintKey != rgb) { _tintFilter?.Dispose(); _tintFilter = SKColorFilter.CreateBlendMode(rgb, SKBlendMode.Modulate); _tintKey = rgb; }
            p.ColorFilter = _tintFilter;
        }
        p.Color = new SKColor(255, 255, 255, ToByte(a));

        canvas.Save();
        canvas.Scale(1, -1);
        var dst = new SKRect(r.Left, -r.Bottom, r.Right, -r.Top);
        if (Type == ImageType.Sliced && sprite.Border != default && src.Width > 0 && src.Height > 0)
        {
            var b = sprite.Border;
            var unit = sprite.PixelsPerUnit > 0 ? 100f / sprite.PixelsPerUnit : 1f;
            canvas.Scale(unit, unit);
            var d = new SKRect(dst.Left / unit, dst.Top / unit, dst.Right / unit, dst.Bottom / unit);
            var center = new SKRectI((int)(src.Left + b.Left), (int)(src.Top + b.Top), (int)(src.Right - b.Right), (int)(src.Bottom - b.Bottom));
            if (src.Left == 0 && src.Top == 0 && src.Width == image.Width && src.Height == image.Height && center.Width > 0 && center.Height > 0)
                canvas.DrawImageNinePatch(image, center, d, SKFilterMode.Linear, p);
            else
            {
                var level = LevelFor(canvas, sprite.Texture, ref src, d);
                canvas.DrawImage(level, src, d, NearSizeSampling, p);
            }
        }
        else
        {
            if (PreserveAspect && src.Width > 0 && src.Height > 0)
            {
                var s = Math.Min(dst.Width / src.Width, dst.Height / src.Height);
                var w = src.Width * s; var h = src.Height * s;
                dst = new SKRect(dst.MidX - w / 2, dst.MidY - h / 2, dst.MidX + w / 2, dst.MidY + h / 2);
            }
            var level = LevelFor(canvas, sprite.Texture, ref src, dst);
            if (p.ColorFilter != null && TintedCopy(level, rgb) is SKImage tinted)
            {
                p.ColorFilter = null;
                level = tinted;
            }
            var m = canvas.TotalMatrix;
            if (m.SkewX != 0 || m.SkewY != 0)
            {
                // A turned image goes through the backend's slowest path; one that stays put is kept in screen pixels.
                _turnedArgs = (level, src, dst, p.ColorFilter == null ? SKColors.White.WithAlpha(p.Color.Alpha) : rgb.WithAlpha(p.Color.Alpha));
                (_turned ??= new PixelCache<TurnedKey>()).Draw(canvas, dst, new TurnedKey(level, src, dst, p.Color, p.ColorFilter == null ? SKColors.White : rgb),
                    _drawTurned ??= DrawTurned);
            }
            else canvas.DrawImage(level, src, dst, NearSizeSampling, p);
        }
        canvas.Restore();
    }

    readonly record struct TurnedKey(SKImage Image, SKRect Src, SKRect Dst, SKColor Color, SKColor Tint);
    [NotCloned] PixelCache<TurnedKey>? _turned;
    [NotCloned] Action<SKCanvas>? _drawTurned;
    [NotCloned] (SKImage Image, SKRect Src, SKRect Dst, SKColor Tint) _turnedArgs;
    [NotCloned] (SKImage? Image, SKRectI Part, bool Clear) _edges;

    void DrawTurned(SKCanvas canvas)
    {
        var (image, src, dst, tint) = _turnedArgs;
        // Turning in the surface's pixels is many times faster, and looks the same when the picture fades out at its edges.
        var part = SKRectI.Round(src);
        if (part.Left == src.Left && part.Top == src.Top && part.Right == src.Right && part.Bottom == src.Bottom)
        {
            if (!ReferenceEquals(_edges.Image, image) || _edges.Part != part) _edges = (image, part, RasterBlit.HasClearEdges(image, part));
            if (_edges.Clear && RasterBlit.TryDrawImage(canvas, image, part, dst, bilinear: true, tint)) return;
        }
        canvas.DrawImage(image, src, dst, NearSizeSampling, _sprite);
    }

    [NotCloned] SKImage? _tinted;
    [NotCloned] (SKImage? Source, SKColor Tint) _tintedKey, _tintAsked;

    /// <summary>
    /// A copy of the pixels with the tint already applied, for a tint that stays put: a colour filter sends every
    /// pixel through the raster backend's slow path. A tint that changes every frame (a colour tween) keeps the filter.
    /// </summary>
    SKImage? TintedCopy(SKImage source, SKColor rgb)
    {
        if (_tinted != null && ReferenceEquals(_tintedKey.Source, source) && _tintedKey.Tint == rgb) return _tinted;
        var asked = (source, rgb);
        if (!ReferenceEquals(_tintAsked.Source, source) || _tintAsked.Tint != rgb) { _tintAsked = asked; return null; }
        _tinted?.Dispose();
        _tinted = null;
        var info = new SKImageInfo(source.Width, source.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (surface == null) return null;
        surface.Canvas.Clear(SKColors.Transparent);
        using (var paint = new SKPaint { ColorFilter = _tintFilter, BlendMode = SKBlendMode.Src })
            surface.Canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        _tinted = surface.Snapshot();
        _tintedKey = asked;
        return _tinted;
    }

    /// <summary>Frees the cached native objects with the image (rows of lists come and go often).</summary>
    protected internal override void OnDestroy()
    {
        _blur?.Dispose(); _blur = null;
        _strip?.Dispose(); _strip = null;
        _tintFilter?.Dispose(); _tintFilter = null;
        _radialPath?.Dispose(); _radialPath = null;
        _tinted?.Dispose(); _tinted = null;
        _turned?.Dispose(); _turned = null;
        _gradientCache?.Dispose(); _gradientCache = null;
        _circleShadow?.Dispose(); _circleShadow = null;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
