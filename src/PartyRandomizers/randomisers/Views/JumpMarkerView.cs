/*
 * Draws the marker in two layers: a round glow and rim kept as an image, and eight spikes turned
 * by the marker's age. Draw has Ensure build the paints and the spike path, then copies the halo
 * through DrawHaloImage, or paints it straight onto the canvas when that answers false. The image
 * belongs to one scale and is drawn anew when the scale changes. OnDestroy gives back the Skia
 * objects.
 */
using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// The run's marker: a bright spiked halo around the circle it sits on. The halo and ring stay the same, so they
    /// are drawn once as an image and copied at whole pixels wherever the marker jumps; the turning spikes are one path.
    /// </summary>
    public sealed class JumpMarkerView : WorldDrawable, IAnimated
    {
        /// <summary>
        /// Read when the spikes are first built and again for each new halo image, so set it, like
        /// Tint, before the first draw.
        /// </summary>
        public float Radius = 1.02f;
        public Color Tint = new(1f, 0.95f, 0.7f, 1f);
        /// <summary>
        /// Half the glow's 0.3 stroke is 0.15 and three times its blur of 0.2 is 0.6: 0.75 in all,
        /// so 0.8 keeps the soft edge inside the image.
        /// </summary>
        const float Margin = 0.8f; // the halo's half width and blur beyond the rim
        static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest);
        float _age;
        [NotCloned] SKPaint? _glow, _ring, _spike, _copy;
        [NotCloned] SKPath? _spikes;
        [NotCloned] SKImage? _halo;
        [NotCloned] float _haloScale;
        [NotCloned] int _haloHalf;

        // Its turning is for show: it rests with a still screen and goes on from where it stopped.
        public bool IsAnimating => true;
        public bool IsDecorative => true;

        protected override void Update() => _age += Time.MotionDeltaTime;

        void Ensure()
        {
            if (_glow != null) return;
            var c = Skia.Sk(Tint);
            _glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.3f, Color = c.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.2f) };
            _ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, Color = SKColors.White };
            _spike = new SKPaint { IsAntialias = true, Color = c };
            _copy = new SKPaint();
            using var b = new SKPathBuilder();
            for (var i = 0; i < 8; i++)
            {
                var a = i * 45f * Skia.Deg2Rad;
                // Turns a point of the upright spike by a. At the default radius each spike runs
                // from 1.10 to 1.36, just outside the rim.
                SKPoint At(float x, float y) => new(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
                b.MoveTo(At(-0.07f, Radius + 0.08f));
                b.LineTo(At(0, Radius + 0.34f));
                b.LineTo(At(0.07f, Radius + 0.08f));
                b.Close();
            }
            _spikes = b.Detach();
        }

        void PaintHalo(SKCanvas canvas)
        {
            canvas.DrawCircle(0, 0, Radius, _glow!);
            canvas.DrawCircle(0, 0, Radius, _ring!);
        }

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            Ensure();
            if (!DrawHaloImage(canvas)) PaintHalo(canvas);
            canvas.Save();
            // 120 degrees a second; with spikes 45 degrees apart the figure looks the same again
            // every 0.375 seconds.
            canvas.RotateDegrees(_age * 120f);
            canvas.DrawPath(_spikes!, _spike!);
            canvas.Restore();
        }

        bool DrawHaloImage(SKCanvas canvas)
        {
            if (!Skia.IsUprightEvenScale(canvas.TotalMatrix, out var scale, out var centre)) return false;
            if (_halo == null || _haloScale != scale)
            {
                _halo?.Dispose();
                _halo = null;
                _haloScale = scale;
                _haloHalf = (int)MathF.Ceiling((Radius + Margin) * scale);
                // At the default radius 100 pixels a unit give a half of 182, a 364 pixel square.
                // Above about 562 the limit is passed and, with _halo left null, every draw paints
                // directly.
                if (_haloHalf > 1024) return false;
                using var surface = SKSurface.Create(new SKImageInfo(2 * _haloHalf, 2 * _haloHalf, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
                if (surface == null) return false;
                surface.Canvas.Clear(SKColors.Transparent);
                surface.Canvas.Translate(_haloHalf, _haloHalf);
                surface.Canvas.Scale(scale, scale);
                PaintHalo(surface.Canvas);
                _halo = surface.Snapshot();
            }
            canvas.Save();
            // With the matrix reset the position is in device pixels, so image pixels land one to
            // one on the screen's.
            canvas.ResetMatrix();
            canvas.DrawImage(_halo, (int)MathF.Round(centre.X) - _haloHalf, (int)MathF.Round(centre.Y) - _haloHalf, Copy, _copy);
            canvas.Restore();
            return true;
        }

        protected override void OnDestroy()
        {
            _glow?.Dispose(); _ring?.Dispose(); _spike?.Dispose(); _copy?.Dispose(); _spikes?.Dispose(); _halo?.Dispose();
            _glow = _ring = _spike = _copy = null; _spikes = null; _halo = null;
        }
    }
}
