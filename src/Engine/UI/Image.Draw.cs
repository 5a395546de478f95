using SkiaSharp;

namespace Engine.UI;

public partial class Image
{
    [ThreadStatic] static SKPaint? _fill, _stroke, _shadow, _sprite;
    [NotCloned] SKMaskFilter? _blur;
    [NotCloned] float _blurSigma;
    [NotCloned] SKShader? _gradient;
    [NotCloned] (SKRect Rect, SKColor Top, SKColor Bottom) _gradientKey;
    [NotCloned] SKColorFilter? _tintFilter;
    [NotCloned] SKColor _tintKey;
    [NotCloned] SKPath? _radialPath;
    [NotCloned] (SKRect Rect, float Amount) _radialKey;

    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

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
            if (_blur == null || _blurSigma != sigma) { _blur?.Dispose(); _blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma); _blurSigma = sigma; }
            sp.MaskFilter = _blur;
            sp.Color = new SKColor(0, 0, 0, (byte)Math.Clamp(90 * color.A * alpha, 0, 255));
            var off = r;
            off.Offset(0, -ShadowSize * 0.35f);
            PaintShape(canvas, off, radius, sp);
            sp.MaskFilter = null;
        }
        var a = color.A * alpha;
        if (a > 0.001f)
        {
            var p = _fill ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            if (GradientTop is Color top)
            {
                var bottomC = color.WithAlpha(a).ToSK();
                var topC = top.WithAlpha(top.A * alpha * Tint.A).ToSK();
                if (_gradient == null || _gradientKey != (r, topC, bottomC))
                {
                    _gradient?.Dispose();
                    _gradient = SKShader.CreateLinearGradient(new SKPoint(0, r.Bottom), new SKPoint(0, r.Top), [topC, bottomC], SKShaderTileMode.Clamp);
                    _gradientKey = (r, topC, bottomC);
                }
                p.Shader = _gradient;
                p.IsDither = true; // smooth long gradients instead of visible bands
                p.Color = SKColors.White;
            }
            else p.Color = color.WithAlpha(a).ToSK();
            PaintShape(canvas, r, radius, p);
            p.Shader = null;
            p.IsDither = false;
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
            else canvas.DrawImage(image, src, d, Sampling, p);
        }
        else
        {
            if (PreserveAspect && src.Width > 0 && src.Height > 0)
            {
                var s = Math.Min(dst.Width / src.Width, dst.Height / src.Height);
                var w = src.Width * s; var h = src.Height * s;
                dst = new SKRect(dst.MidX - w / 2, dst.MidY - h / 2, dst.MidX + w / 2, dst.MidY + h / 2);
            }
            canvas.DrawImage(image, src, dst, Sampling, p);
        }
        canvas.Restore();
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
