using System.Runtime.CompilerServices;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace RollSystem.UI
{
    /// <summary>
    /// An image whose texture is much larger than it is shown (the wheel artwork);
    /// mipmapped sampling of such a texture costs milliseconds a draw on the CPU, so it is resampled once
    /// to the size it appears at and then drawn with plain bilinear filtering.
    /// </summary>
    public sealed class PrescaledImage : Image
    {
        static readonly SKSamplingOptions Resample = new(SKCubicResampler.Mitchell);
        static readonly SKSamplingOptions Fast = new(SKFilterMode.Linear, SKMipmapMode.None);
        static readonly ConditionalWeakTable<Texture2D, Scaled> Cache = new();

        [NotCloned] SKPaint? _paint;
        [NotCloned] SKColorFilter? _tint;
        [NotCloned] SKColor _tintKey;

        sealed class Scaled
        {
            public SKImage? Image;
            public int Width;
        }

        public override void Draw(SKCanvas canvas, Engine.Rect rect, float alpha)
        {
            if (Sprite == null || Type != ImageType.Simple || rect.Width <= 0 || rect.Height <= 0) { base.Draw(canvas, rect, alpha); return; }
            var color = EffectiveColor;
            var a = color.A * alpha;
            if (a <= 0.001f) return;
            var m = canvas.TotalMatrix;
            var scale = MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY);
            var image = ScaledFor(Sprite.Texture, (int)MathF.Ceiling(rect.Width * scale));
            if (image == null) { base.Draw(canvas, rect, alpha); return; }

            var tint = new SKColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(a));
            canvas.Save();
            canvas.Scale(1, -1);
            var dst = new SKRect(rect.XMin, -rect.YMax, rect.XMax, -rect.YMin);
            // A turned or tinted image takes the backend's slow path; one that stays put is kept in screen pixels
            // (drawn in white, so a colour fade keeps the cache).
            _args = (image, dst);
            (_still ??= new PixelCache<StillKey>()).DrawTinted(canvas, dst, new StillKey(image, dst), tint, _drawStill ??= DrawStill);
            canvas.Restore();
        }

        readonly record struct StillKey(SKImage Image, SKRect Dst);
        [NotCloned] PixelCache<StillKey>? _still;
        [NotCloned] Action<SKCanvas, SKColor>? _drawStill;
        [NotCloned] (SKImage Image, SKRect Dst) _args;

        void DrawStill(SKCanvas canvas, SKColor tint)
        {
            if (RasterBlit.TryDrawImage(canvas, _args.Image, _args.Dst, bilinear: true, tint)) return;
            var paint = _paint ??= new SKPaint { IsAntialias = true };
            var rgb = tint.WithAlpha(255);
            if (rgb == SKColors.White) paint.ColorFilter = null;
            else
            {
                if (_tint == null || _tintKey != rgb) { _tint?.Dispose(); _tint = SKColorFilter.CreateBlendMode(rgb, SKBlendMode.Modulate); _tintKey = rgb; }
                paint.ColorFilter = _tint;
            }
            paint.Color = SKColors.White.WithAlpha(tint.Alpha);
            canvas.DrawImage(_args.Image, new SKRect(0, 0, _args.Image.Width, _args.Image.Height), _args.Dst, Fast, paint);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            _still?.Dispose(); _still = null;
            _paint?.Dispose(); _paint = null;
            _tint?.Dispose(); _tint = null;
        }

        /// <summary>The texture resampled to the given width (kept until a different width is asked for).</summary>
        static SKImage? ScaledFor(Texture2D texture, int width)
        {
            var source = texture.Image;
            if (width <= 0 || width >= source.Width) return source;
            var entry = Cache.GetOrCreateValue(texture);
            if (entry.Image != null && Math.Abs(entry.Width - width) <= 1) return entry.Image;
            var height = Math.Max(1, (int)MathF.Round(source.Height * (width / (float)source.Width)));
            // In the frame's pixel format: any other format goes through a slow conversion on every draw.
            var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            if (surface == null) return source;
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawImage(source, new SKRect(0, 0, source.Width, source.Height), new SKRect(0, 0, width, height), Resample, null);
            entry.Image?.Dispose();
            entry.Image = surface.Snapshot();
            entry.Width = width;
            return entry.Image;
        }

        static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
