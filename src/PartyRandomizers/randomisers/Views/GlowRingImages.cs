using Engine;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// A finger ring's still part, drawn once per size in screen pixels for one colour: copying such an image costs
    /// a fraction of painting its glow and blurred halo every frame. Sizes go in half pixels of radius, so the
    /// ring's pulse picks among a handful of images. Another colour or scale starts the set afresh.
    /// </summary>
    internal sealed class GlowRingImages : IDisposable
    {
        /// <summary>One ring image: its size in half pixels of radius, its pixels, the image over them, and the centre's distance from the top left.</summary>
        public sealed record Entry(int Size, SKBitmap Pixels, SKImage Image, int Half);

        // The pulse spans about ten half-pixel sizes; more than this means the ring is changing size for good.
        const int MostSizes = 24;

        readonly GlowRingPainter _painter;
        readonly Dictionary<int, Entry> _sizes = new();
        Color _color;
        float _scale;

        public GlowRingImages(GlowRingPainter painter) => _painter = painter;

        public Color Color => _color;
        public int Count => _sizes.Count;

        /// <summary>Whether the ring of that colour, size and scale is already drawn.</summary>
        public bool Has(Color color, int halfPixels, float scale)
            => color == _color && scale == _scale && _sizes.ContainsKey(halfPixels);

        /// <summary>
        /// The ring in <paramref name="color"/> with a radius of <paramref name="halfPixels"/> half pixels at
        /// <paramref name="scale"/> pixels a unit. Without <paramref name="mayRender"/> a missing size gives the
        /// nearest one already drawn in that colour, if any.
        /// </summary>
        public Entry? Get(Color color, int halfPixels, float scale, bool mayRender = true)
        {
            var same = color == _color && scale == _scale;
            if (same && _sizes.TryGetValue(halfPixels, out var entry)) return entry;
            if (!mayRender) return same ? Nearest(halfPixels) : null;
            if (!same || _sizes.Count >= MostSizes)
            {
                Clear();
                _color = color;
                _scale = scale;
            }
            entry = Render(color, halfPixels, scale);
            if (entry != null) _sizes[halfPixels] = entry;
            return entry;
        }

        Entry? Nearest(int halfPixels)
        {
            Entry? best = null;
            var gap = int.MaxValue;
            foreach (var (size, e) in _sizes)
                if (Math.Abs(size - halfPixels) < gap) { gap = Math.Abs(size - halfPixels); best = e; }
            return best;
        }

        Entry? Render(Color color, int halfPixels, float scale)
        {
            if (halfPixels <= 0 || !(scale > 0f) || !float.IsFinite(scale)) return null;
            var r = halfPixels / (2f * scale);
            var half = (int)MathF.Ceiling((r + GlowRingPainter.Margin) * scale);
            if (half > 1024) return null;
            var bmp = new SKBitmap(new SKImageInfo(2 * half, 2 * half, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(half, half);
                canvas.Scale(scale, scale);
                _painter.Paint(canvas, Skia.Sk(color), r);
            }
            using var pixmap = bmp.PeekPixels();
            var image = pixmap == null ? null : SKImage.FromPixels(pixmap);
            if (image == null)
            {
                bmp.Dispose();
                return null;
            }
            return new Entry(halfPixels, bmp, image, half);
        }

        public void Clear()
        {
            foreach (var e in _sizes.Values)
            {
                e.Image.Dispose();
                e.Pixels.Dispose();
            }
            _sizes.Clear();
        }

        public void Dispose() => Clear();
    }
}
