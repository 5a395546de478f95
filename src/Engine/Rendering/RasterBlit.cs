using SkiaSharp;

namespace Engine;

/// <summary>
/// Draws an image straight into a raster surface's pixels. On this Skia build a turned image costs 20 to 60 ns a
/// pixel and a colour filter about 19 ns, while these loops (vectorised where the processor allows) cost a few ns
/// or less, which is what lets a wheel of several hundred pixels turn at 60 frames a second on the CPU.
/// Only 32-bit premultiplied pixels in the same channel order on both sides; anything else is left to Skia.
/// </summary>
public static partial class RasterBlit
{
    [ThreadStatic] static SKPixmap? _target, _source, _whole;

    /// <summary>
    /// Draws <paramref name="image"/> stretched over the local rectangle <paramref name="dst"/> with the canvas's
    /// matrix and a rectangular clip, multiplied by <paramref name="tint"/> (as a modulate filter and an alpha
    /// would). False when the canvas or the image cannot be reached this way; the caller then draws with Skia.
    /// <paramref name="oval"/> says the picture lies within the ellipse inscribed in the image (a wheel), so its
    /// corners are skipped.
    /// </summary>
    public static bool TryDrawImage(SKCanvas canvas, SKImage image, SKRect dst, bool bilinear, SKColor tint, bool oval = false)
        => TryDrawImage(canvas, image, new SKRectI(0, 0, image.Width, image.Height), dst, bilinear, tint, oval);

    /// <summary>The same for the part <paramref name="src"/> of the image (pixels outside it are never read).</summary>
    public static bool TryDrawImage(SKCanvas canvas, SKImage image, SKRectI src, SKRect dst, bool bilinear, SKColor tint, bool oval = false)
    {
        if (tint.Alpha == 0) return true;
        if (dst.Width == 0 || dst.Height == 0 || src.Width < 2 || src.Height < 2) return false;
        if (src.Left < 0 || src.Top < 0 || src.Right > image.Width || src.Bottom > image.Height) return false;
        var target = TargetOf(canvas);
        if (target == null) return false;
        var whole = _whole ??= new SKPixmap();
        if (!image.PeekPixels(whole) || whole.ColorType != target.ColorType || whole.AlphaType is not (SKAlphaType.Premul or SKAlphaType.Opaque)) return false;
        var source = _source ??= new SKPixmap();
        if (!whole.ExtractSubset(source, src)) return false;

        // Source pixels to device pixels: the rectangle mapping, then the canvas.
        var toDst = new SKMatrix(dst.Width / src.Width, 0, dst.Left, 0, dst.Height / src.Height, dst.Top, 0, 0, 1);
        var m = SKMatrix.Concat(canvas.TotalMatrix, toDst);
        if (!m.TryInvert(out var inverse)) return true; // flattened to nothing
        var bounds = m.MapRect(new SKRect(0, 0, src.Width, src.Height));
        if (!float.IsFinite(bounds.Left) || !float.IsFinite(bounds.Right) || !float.IsFinite(bounds.Top) || !float.IsFinite(bounds.Bottom)) return false;
        // Limited to the target while still in floats, so a huge magnification cannot overflow the integer bounds.
        if (!bounds.IntersectsWith(new SKRect(0, 0, target.Width, target.Height))) return true;
        bounds.Intersect(new SKRect(0, 0, target.Width, target.Height));
        var clip = canvas.DeviceClipBounds;
        clip.Intersect(SKRectI.Ceiling(bounds));
        if (clip.IsEmpty) return true;

        var multiplier = Multiplier(tint, target.ColorType);
        if (IsWholePixelCopy(m, out var left, out var top))
            CopyTinted(target, clip, source, left, top, multiplier);
        else
            DrawMapped(target, clip, source, inverse, bilinear, multiplier, oval);
        return true;
    }

    /// <summary>
    /// True when the outermost pixels of the part are fully transparent: such a picture looks the same drawn here
    /// (which does not soften the edges of the part itself) as drawn by Skia.
    /// </summary>
    public static unsafe bool HasClearEdges(SKImage image, SKRectI part)
    {
        var whole = new SKPixmap();
        try
        {
            if (!image.PeekPixels(whole) || whole.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888)) return false;
            if (part.Left < 0 || part.Top < 0 || part.Right > whole.Width || part.Bottom > whole.Height || part.Width < 2 || part.Height < 2) return false;
            var p = (uint*)whole.GetPixels();
            var stride = whole.RowBytes / 4;
            for (var x = part.Left; x < part.Right; x++)
                if (p[(long)part.Top * stride + x] >> 24 != 0 || p[(long)(part.Bottom - 1) * stride + x] >> 24 != 0) return false;
            for (var y = part.Top; y < part.Bottom; y++)
                if (p[(long)y * stride + part.Left] >> 24 != 0 || p[(long)y * stride + part.Right - 1] >> 24 != 0) return false;
            return true;
        }
        finally { whole.Dispose(); }
    }

    /// <summary>True when every pixel is fully opaque.</summary>
    public static unsafe bool IsOpaque(SKPixmap pixels)
    {
        if (pixels.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888)) return false;
        var p = (uint*)pixels.GetPixels();
        int stride = pixels.RowBytes / 4, w = pixels.Width;
        for (var y = 0; y < pixels.Height; y++)
        {
            var row = new ReadOnlySpan<uint>(p + (long)y * stride, w);
            // Alpha is the top byte: a row is opaque when no pixel is below 0xFF000000.
            if (row.IndexOfAnyExceptInRange(0xFF000000u, 0xFFFFFFFFu) >= 0) return false;
        }
        return true;
    }

    static SKPixmap? TargetOf(SKCanvas canvas) => TargetOf(canvas, _target ??= new SKPixmap());

    /// <summary>
    /// The canvas's pixels, peeked into <paramref name="target"/>, when they can be written directly: a raster surface
    /// of 32-bit premultiplied pixels with a plain rectangular clip. Peeked afresh each time, since drawing after a
    /// snapshot can move the surface to new pixels.
    /// </summary>
    internal static SKPixmap? TargetOf(SKCanvas canvas, SKPixmap target)
    {
        var m = canvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1 || !canvas.IsClipRect) return null;
        var surface = canvas.Surface;
        if (surface == null) return null;
        if (!surface.PeekPixels(target)) return null;
        if (target.ColorType is not (SKColorType.Bgra8888 or SKColorType.Rgba8888) || target.AlphaType != SKAlphaType.Premul) return null;
        return target;
    }

    /// <summary>An unscaled, unturned mapping onto whole pixels (within a hundredth of a pixel).</summary>
    static bool IsWholePixelCopy(in SKMatrix m, out int left, out int top)
    {
        left = (int)MathF.Round(m.TransX);
        top = (int)MathF.Round(m.TransY);
        const float eps = 1e-4f;
        return MathF.Abs(m.ScaleX - 1) < eps && MathF.Abs(m.ScaleY - 1) < eps && MathF.Abs(m.SkewX) < eps && MathF.Abs(m.SkewY) < eps
            && MathF.Abs(m.TransX - left) < 0.01f && MathF.Abs(m.TransY - top) < 0.01f;
    }

    /// <summary>
    /// Per-channel factors out of 256 in the pixels' byte order (low byte first): colour times alpha for the colour
    /// channels, alpha for the alpha channel.
    /// </summary>
    static (uint C0, uint C1, uint C2, uint C3) Multiplier(SKColor tint, SKColorType type)
    {
        static uint F(float v) => (uint)Math.Clamp((int)MathF.Round(v * 256f), 0, 256);
        float a = tint.Alpha / 255f, r = tint.Red / 255f * a, g = tint.Green / 255f * a, b = tint.Blue / 255f * a;
        return type == SKColorType.Bgra8888 ? (F(b), F(g), F(r), F(a)) : (F(r), F(g), F(b), F(a));
    }
}
