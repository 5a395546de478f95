using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>The app's background gradient drawn in the world, behind the coin or the circles, over the whole view.</summary>
    public sealed class WorldBackdrop : WorldDrawable
    {
        public Color Bottom = new(0.1f, 0.06f, 0.2f, 1f);
        public Color Top = new(0.23f, 0.14f, 0.47f, 1f);
        /// <summary>Half the height of the reference view in world units (the gradient spans it).</summary>
        public float HalfHeight = 6.4f;

        [NotCloned] SKImage? _strip;
        [NotCloned] (Color, Color) _stripKey;
        [NotCloned] SKPaint? _paint;
        static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

        protected override bool DrawsInWorldSpace => true;

        // A gradient shader over the whole view costs several milliseconds on the raster backend;
        // a one-pixel-wide strip image stretched over it costs a fraction of that.
        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            // It covers the view and stays put: kept as one opaque image of the visible area, a plain copy a frame.
            if (canvas.TotalMatrix.TryInvert(out var toLocal))
            {
                var visible = toLocal.MapRect(canvas.DeviceClipBounds);
                (_still ??= new PixelCache<(Color, Color, float)>()).Draw(canvas, visible, (Bottom, Top, HalfHeight), _drawGradient ??= DrawGradient);
                return;
            }
            DrawGradient(canvas);
        }

        [NotCloned] PixelCache<(Color, Color, float)>? _still;
        [NotCloned] Action<SKCanvas>? _drawGradient;

        protected override void OnDestroy()
        {
            _still?.Dispose();
            _still = null;
        }

        void DrawGradient(SKCanvas canvas)
        {
            if (_strip == null || _stripKey != (Bottom, Top))
            {
                _strip?.Dispose();
                _strip = MakeStrip(Skia.Sk(Bottom), Skia.Sk(Top));
                _stripKey = (Bottom, Top);
            }
            _paint ??= new SKPaint();
            _paint.Color = Skia.Sk(Bottom);
            canvas.DrawRect(SKRect.Create(-50, -50, 100, 50 - HalfHeight), _paint);
            _paint.Color = Skia.Sk(Top);
            canvas.DrawRect(SKRect.Create(-50, HalfHeight, 100, 50 - HalfHeight), _paint);
            _paint.Color = SKColors.White;
            // y is up here, so the strip's first row (the bottom colour) lands at -HalfHeight.
            canvas.DrawImage(_strip, new SKRect(-50, -HalfHeight, 50, HalfHeight), Sampling, _paint);
        }

        static SKImage MakeStrip(SKColor bottom, SKColor top)
        {
            const int rows = 128;
            using var bmp = new SKBitmap(new SKImageInfo(1, rows, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp))
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, rows), new[] { bottom, top }, null, SKShaderTileMode.Clamp))
            using (var p = new SKPaint { Shader = shader, IsDither = true })
                c.DrawRect(0, 0, 1, rows, p);
            return SKImage.FromBitmap(bmp);
        }
    }
}
