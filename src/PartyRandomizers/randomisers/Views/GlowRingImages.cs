using Engine;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// The finger rings' still part, drawn once per colour and size in screen pixels and shared by every ring of a
    /// screen (during a run all of them have one colour): copying such an image costs a fraction of painting its glow
    /// and blurred halo every frame. Sizes go in half pixels of radius, so a ring's pulse picks among a handful of
    /// images. Drawing a new image costs about a millisecond, so only a few are drawn a frame; a ring asking for more
    /// gets the nearest size already drawn in its colour meanwhile. Images not asked for in a while are let go.
    /// Runs on the frame loop only.
    /// </summary>
    internal sealed class GlowRingImages : IDisposable
    {
        /// <summary>One ring image: its size in half pixels of radius, its pixels, the image over them, and the centre's distance from the top left.</summary>
        public sealed record Entry(int Size, SKBitmap Pixels, SKImage Image, int Half)
        {
            public int LastFrame;
        }

        readonly record struct Key(Color Color, int Size, float Scale);

        public int RendersPerFrame = 3;
        /// <summary>Images kept at most (about 200 KB each at the window's size).</summary>
        public int Capacity = 128;
        /// <summary>Frames an image is kept without being asked for.</summary>
        public int KeepFrames = 600;

        readonly Dictionary<Key, Entry> _entries = new();
        readonly List<Key> _drop = new();
        int _frame = int.MinValue, _rendersLeft, _lastSweep;

        public GlowRingPainter Painter { get; } = new();
        public int Count => _entries.Count;
        public bool IsDisposed { get; private set; }

        /// <summary>
        /// The ring in <paramref name="color"/> with a radius of <paramref name="halfPixels"/> half pixels at
        /// <paramref name="scale"/> pixels a unit, asked for on frame <paramref name="frame"/>; null when neither it
        /// nor another size in that colour can be had this frame.
        /// </summary>
        public Entry? Get(Color color, int halfPixels, float scale, int frame)
        {
            if (frame != _frame)
            {
                _frame = frame;
                _rendersLeft = RendersPerFrame;
                if (frame - _lastSweep >= 60 || frame < _lastSweep) Sweep(frame);
            }
            var key = new Key(color, halfPixels, scale);
            if (_entries.TryGetValue(key, out var entry))
            {
                entry.LastFrame = frame;
                return entry;
            }
            if (_rendersLeft <= 0 || (_entries.Count >= Capacity && !DropOldest(frame))) return Nearest(key, frame);
            _rendersLeft--;
            entry = Render(color, halfPixels, scale);
            if (entry == null) return Nearest(key, frame);
            entry.LastFrame = frame;
            _entries[key] = entry;
            return entry;
        }

        Entry? Nearest(Key key, int frame)
        {
            Entry? best = null;
            var gap = int.MaxValue;
            foreach (var (k, e) in _entries)
                if (k.Color == key.Color && k.Scale == key.Scale && Math.Abs(k.Size - key.Size) < gap)
                {
                    gap = Math.Abs(k.Size - key.Size);
                    best = e;
                }
            if (best != null) best.LastFrame = frame;
            return best;
        }

        // Makes room by letting go of the image asked for longest ago, unless every one was wanted this frame.
        bool DropOldest(int frame)
        {
            Key? oldest = null;
            var at = frame;
            foreach (var (k, e) in _entries)
                if (e.LastFrame < at) { at = e.LastFrame; oldest = k; }
            if (oldest is not { } key) return false;
            Release(key);
            return true;
        }

        void Sweep(int frame)
        {
            _lastSweep = frame;
            foreach (var (k, e) in _entries)
                if (frame - e.LastFrame > KeepFrames || e.LastFrame > frame) _drop.Add(k);
            foreach (var k in _drop) Release(k);
            _drop.Clear();
        }

        void Release(Key key)
        {
            if (!_entries.Remove(key, out var e)) return;
            e.Image.Dispose();
            e.Pixels.Dispose();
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
                Painter.Paint(canvas, Skia.Sk(color), r);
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
            foreach (var e in _entries.Values)
            {
                e.Image.Dispose();
                e.Pixels.Dispose();
            }
            _entries.Clear();
        }

        public void Dispose()
        {
            if (IsDisposed) return;
            IsDisposed = true;
            Clear();
            Painter.Dispose();
        }
    }
}
