using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Engine;

/// <summary>
/// Mixes two pictures of the same size pixel by pixel into a buffer of its own: a drawing cached in two colours
/// can then go from one to the other without redrawing it in every colour in between. Both pictures must be in the
/// platform's pixel format with premultiplied alpha. The buffer is kept between calls, so mixing allocates nothing
/// once it has the pictures' size.
/// </summary>
public sealed class ImageMix : IDisposable
{
    SKBitmap? _buffer;
    SKImage? _image;

    /// <summary>
    /// <paramref name="from"/> and <paramref name="to"/> mixed with <paramref name="t"/> (0 is all from, 1 all to);
    /// null when they cannot be mixed. The image stays valid until the next call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SKImage? Mix(SKBitmap from, SKBitmap to, float t)
    {
        if (from.Width != to.Width || from.Height != to.Height || from.ColorType != to.ColorType
            || from.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888) || from.AlphaType != SKAlphaType.Premul || from.RowBytes != to.RowBytes) return null;
        if (!Ensure(from.Info)) return null;
        var k = (int)(Math.Clamp(t, 0f, 1f) * 256f + 0.5f);
        var buffer = _buffer!;
        unsafe
        {
            var a = (byte*)from.GetPixels();
            var b = (byte*)to.GetPixels();
            var o = (byte*)buffer.GetPixels();
            if (a == null || b == null || o == null) return null;
            var n = from.RowBytes * from.Height;
            for (var i = 0; i < n; i += 4)
            {
                // Alpha is the fourth byte in both RGBA and BGRA; a colour never above it keeps the pixel valid.
                var alpha = Lerp(a[i + 3], b[i + 3], k);
                o[i] = Math.Min(Lerp(a[i], b[i], k), alpha);
                o[i + 1] = Math.Min(Lerp(a[i + 1], b[i + 1], k), alpha);
                o[i + 2] = Math.Min(Lerp(a[i + 2], b[i + 2], k), alpha);
                o[i + 3] = alpha;
            }
        }
        return _image;
    }

    static byte Lerp(byte a, byte b, int k) => (byte)(a + (((b - a) * k + 128) >> 8));

    bool Ensure(SKImageInfo info)
    {
        if (_buffer != null && _buffer.Info == info) return _image != null;
        _image?.Dispose();
        _buffer?.Dispose();
        _buffer = new SKBitmap(info);
        // The image shares the buffer's pixels, so the mix written there is what gets drawn.
        using var pixmap = _buffer.PeekPixels();
        _image = pixmap == null ? null : SKImage.FromPixels(pixmap);
        return _image != null;
    }

    public void Dispose()
    {
        _image?.Dispose();
        _buffer?.Dispose();
        _image = null;
        _buffer = null;
    }
}
