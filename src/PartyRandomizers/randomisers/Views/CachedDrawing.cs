using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// A drawing kept as an image at the screen's resolution: gradients and blurs go through a slow path on the
    /// raster backend, while a cached image drawn with only a scale and a shift is a fast copy. The drawing is
    /// redone when its key or the scale changes. Drawn in a y-up local space over the given bounds.
    /// </summary>
    internal sealed class CachedDrawing<TKey> : IDisposable where TKey : IEquatable<TKey>
    {
        static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);
        readonly SKPaint _paint = new() { IsAntialias = true };
        SKImage? _image;
        TKey? _key;
        float _scale;
        float _minX, _minY, _maxX, _maxY;

        /// <summary>Screen pixels per local unit under the canvas's current matrix.</summary>
        public static float ScaleOf(SKCanvas canvas)
        {
            var m = canvas.TotalMatrix;
            return MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
        }

        public bool IsCurrent(SKCanvas canvas, TKey key) => _image != null && _scale == ScaleOf(canvas) && _key!.Equals(key);

        /// <summary>
        /// Draws the cached image of the local rectangle (minX, minY)-(maxX, maxY); <paramref name="draw"/> paints
        /// it (in the same local space) when the key or the scale changed. alpha fades the image as a whole.
        /// </summary>
        public void Draw(SKCanvas canvas, TKey key, float minX, float minY, float maxX, float maxY, Action<SKCanvas> draw, byte alpha = 255)
        {
            var scale = ScaleOf(canvas);
            if (!IsCurrent(canvas, key) || _minX != minX || _minY != minY || _maxX != maxX || _maxY != maxY)
            {
                _image?.Dispose();
                _image = Render(scale, minX, minY, maxX, maxY, draw);
                _key = key; _scale = scale;
                _minX = minX; _minY = minY; _maxX = maxX; _maxY = maxY;
            }
            if (_image == null) return;
            _paint.Color = new SKColor(255, 255, 255, alpha);
            // The image's first row is the top (the largest y) of the local rectangle.
            canvas.Save();
            canvas.Scale(1, -1);
            canvas.DrawImage(_image, new SKRect(_minX, -_maxY, _maxX, -_minY), Sampling, _paint);
            canvas.Restore();
        }

        static SKImage? Render(float scale, float minX, float minY, float maxX, float maxY, Action<SKCanvas> draw)
        {
            var w = (int)MathF.Ceiling((maxX - minX) * scale);
            var h = (int)MathF.Ceiling((maxY - minY) * scale);
            if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            if (surface == null) return null;
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            // Local y-up units to the image's pixels (y down), the rectangle filling the image.
            c.SetMatrix(new SKMatrix(w / (maxX - minX), 0, -minX * w / (maxX - minX), 0, -h / (maxY - minY), maxY * h / (maxY - minY), 0, 0, 1));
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
}
