using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine;

/// <summary>
/// Soft round dots (a bright core fading to nothing at the rim) whose light adds up where they cross. On the raster
/// backend every scaled image or additive draw goes through a slow per-pixel path with a set-up cost per call, so a
/// few hundred small dots are added up here instead: straight into a raster surface's pixels, or else in a pixel
/// buffer of their own that is copied over the canvas as one upright image at whole pixels.
/// Collect the dots between <see cref="Begin"/> and <see cref="End"/>; nothing is allocated per frame once the
/// buffer (if one is needed) has grown to the dots' extent.
/// </summary>
public sealed class SoftDotLayer : IDisposable
{
    struct Dot
    {
        public float X, Y, Radius;
        public int R, G, B, A; // premultiplied, 0..255
    }

    const int ProfileSize = 512;
    // Brightness (0..256) by squared distance from the centre over squared radius.
    static readonly int[] Profile = MakeProfile();

    static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest);
    static readonly bool Bgra = SKImageInfo.PlatformColorType == SKColorType.Bgra8888;

    Dot[] _dots = new Dot[64];
    int _count;
    SKMatrix _matrix;
    float _scale;
    SKBitmap? _buffer;
    SKImage? _image;
    SKPixmap? _target;
    readonly SKPaint _paint = new();

    public int Count => _count;

    /// <summary>Starts a new set of dots, placed with the canvas's current matrix.</summary>
    public void Begin(SKCanvas canvas)
    {
        _count = 0;
        _matrix = canvas.TotalMatrix;
        _scale = MathF.Sqrt(MathF.Abs(_matrix.ScaleX * _matrix.ScaleY - _matrix.SkewX * _matrix.SkewY));
    }

    /// <summary>Adds a dot at <paramref name="centre"/> of the given radius (both in the canvas's units).</summary>
    public void Add(Vector2 centre, float radius, Color color)
    {
        var alpha = Math.Clamp(color.A, 0f, 1f);
        var r = radius * _scale;
        if (!(r > 0f) || alpha <= 0f || !float.IsFinite(r)) return;
        // Dots finer than a pixel would fall between pixel centres: keep their light on a pixel-sized dot.
        const float Finest = 0.75f;
        if (r < Finest)
        {
            alpha *= r * r / (Finest * Finest);
            r = Finest;
        }
        var p = _matrix.MapPoint(centre.X, centre.Y);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        if (_count == _dots.Length) Array.Resize(ref _dots, _dots.Length * 2);
        var a = alpha * 255f;
        _dots[_count++] = new Dot
        {
            X = p.X, Y = p.Y, Radius = r,
            R = (int)(Math.Clamp(color.R, 0f, 1f) * a + 0.5f),
            G = (int)(Math.Clamp(color.G, 0f, 1f) * a + 0.5f),
            B = (int)(Math.Clamp(color.B, 0f, 1f) * a + 0.5f),
            A = (int)(a + 0.5f),
        };
    }

    /// <summary>Adds the collected dots up and draws them on the canvas.</summary>
    public void End(SKCanvas canvas)
    {
        if (_count == 0) return;
        var clip = canvas.DeviceClipBounds;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            ref var d = ref _dots[i];
            x0 = MathF.Min(x0, d.X - d.Radius); y0 = MathF.Min(y0, d.Y - d.Radius);
            x1 = MathF.Max(x1, d.X + d.Radius); y1 = MathF.Max(y1, d.Y + d.Radius);
        }
        var left = Math.Max(clip.Left, (int)MathF.Floor(Math.Max(x0, -1e6f)));
        var top = Math.Max(clip.Top, (int)MathF.Floor(Math.Max(y0, -1e6f)));
        var right = Math.Min(clip.Right, (int)MathF.Ceiling(Math.Min(x1, 1e6f)));
        var bottom = Math.Min(clip.Bottom, (int)MathF.Ceiling(Math.Min(y1, 1e6f)));
        if (right <= left || bottom <= top) { _count = 0; return; }

        unsafe
        {
            // A raster surface with a plain clip takes the light straight into its pixels (exactly adding up,
            // as a plus blend would); anything else gets the buffer, copied over it.
            if (TargetOf(canvas) is { } target)
            {
                var pixels = (byte*)target.GetPixels();
                var bgra = target.ColorType == SKColorType.Bgra8888;
                for (var i = 0; i < _count; i++) Splat(pixels, target.RowBytes, 0, 0, left, top, right, bottom, bgra, _dots[i]);
                _count = 0;
                return;
            }
            if (!Ensure(right - left, bottom - top)) { _count = 0; return; }
            var buffer = _buffer!;
            buffer.Erase(SKColors.Transparent);
            var own = (byte*)buffer.GetPixels();
            for (var i = 0; i < _count; i++)
                Splat(own, buffer.RowBytes, left, top, 0, 0, right - left, bottom - top, Bgra, _dots[i]);
        }
        _count = 0;

        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(_image, left, top, Copy, _paint);
        canvas.Restore();
    }

    SKPixmap? TargetOf(SKCanvas canvas) => RasterBlit.TargetOf(canvas, _target ??= new SKPixmap());

    // The buffer only grows (in steps, so a spreading cloud does not remake it every frame).
    bool Ensure(int w, int h)
    {
        if (_buffer != null && _buffer.Width >= w && _buffer.Height >= h) return true;
        w = Math.Max(w, _buffer?.Width ?? 0);
        h = Math.Max(h, _buffer?.Height ?? 0);
        w = (w + 63) & ~63;
        h = (h + 63) & ~63;
        _image?.Dispose();
        _buffer?.Dispose();
        _image = null;
        _buffer = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        // The image shares the buffer's pixels, so what is added up is what gets drawn.
        using var pixmap = _buffer.PeekPixels();
        _image = pixmap == null ? null : SKImage.FromPixels(pixmap);
        if (_image != null) return true;
        _buffer.Dispose();
        _buffer = null;
        return false;
    }

    /// <summary>Adds one dot to the pixels within [x0, x1) x [y0, y1); the pixels' top left is (ox, oy) on the device.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static unsafe void Splat(byte* pixels, int rowBytes, int ox, int oy, int x0, int y0, int x1, int y1, bool bgra, in Dot d)
    {
        // Pixel centres are at half pixels.
        var cx = d.X - ox - 0.5f;
        var cy = d.Y - oy - 0.5f;
        var r = d.Radius;
        int xa = Math.Max(x0, (int)MathF.Ceiling(cx - r)), xb = Math.Min(x1 - 1, (int)MathF.Floor(cx + r));
        int ya = Math.Max(y0, (int)MathF.Ceiling(cy - r)), yb = Math.Min(y1 - 1, (int)MathF.Floor(cy + r));
        var toIndex = (ProfileSize - 1) / (r * r);
        int c0 = bgra ? d.B : d.R, c2 = bgra ? d.R : d.B;
        for (var y = ya; y <= yb; y++)
        {
            var dy = y - cy;
            var row = pixels + (long)y * rowBytes;
            for (var x = xa; x <= xb; x++)
            {
                var dx = x - cx;
                var t = (dx * dx + dy * dy) * toIndex;
                if (t >= ProfileSize - 1) continue;
                var k = Profile[(int)t];
                var px = row + x * 4;
                px[0] = Add(px[0], c0, k);
                px[1] = Add(px[1], d.G, k);
                px[2] = Add(px[2], c2, k);
                px[3] = Add(px[3], d.A, k);
            }
        }
    }

    static byte Add(byte v, int c, int k)
    {
        var s = v + ((c * k + 128) >> 8);
        return (byte)(s > 255 ? 255 : s);
    }

    // A white core, 200/255 a quarter of the way out, 60/255 past half way, nothing at the rim.
    static int[] MakeProfile()
    {
        ReadOnlySpan<float> at = [0f, 0.25f, 0.55f, 1f];
        ReadOnlySpan<float> level = [1f, 200f / 255f, 60f / 255f, 0f];
        var table = new int[ProfileSize];
        for (var i = 0; i < ProfileSize; i++)
        {
            var t = MathF.Sqrt(i / (float)(ProfileSize - 1));
            var j = 0;
            while (j < at.Length - 2 && t > at[j + 1]) j++;
            var u = Math.Clamp((t - at[j]) / (at[j + 1] - at[j]), 0f, 1f);
            table[i] = (int)MathF.Round((level[j] + (level[j + 1] - level[j]) * u) * 256f);
        }
        return table;
    }

    public void Dispose()
    {
        _image?.Dispose();
        _buffer?.Dispose();
        _image = null;
        _buffer = null;
        _target?.Dispose();
        _target = null;
        _paint.Dispose();
    }
}
