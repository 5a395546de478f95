using Engine;
using Engine.UI;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// A ring of dashes fading round the circle, painted as strokes: it turns all the time (the waiting spinner
    /// around the start button), and a turned image is far dearer to draw on the raster backend than a few strokes.
    /// </summary>
    public sealed class DashedRingGraphic : Graphic
    {
        public const int Dashes = 18;
        /// <summary>Stroke width and inset of the ring from the element's edge, as parts of the element's width.</summary>
        public float StrokeWidth { get => _strokeWidth; set => SetDrawn(ref _strokeWidth, value); }
        public float Inset { get => _inset; set => SetDrawn(ref _inset, value); }
        float _strokeWidth = 12f / 320f, _inset = 14f / 320f;

        [NotCloned] SKPaint? _paint;

        public DashedRingGraphic() => RaycastTarget = false;

        public override void Draw(SKCanvas canvas, Rect rect, float alpha)
        {
            if (rect.Width <= 0 || rect.Height <= 0) return;
            var color = EffectiveColor;
            var a = Math.Clamp(color.A * alpha, 0f, 1f);
            if (a <= 0.001f) return;
            var size = MathF.Min(rect.Width, rect.Height);
            _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
            _paint.StrokeWidth = StrokeWidth * size;
            var r = size / 2f - Inset * size;
            var cx = rect.XMin + rect.Width / 2f;
            var cy = rect.YMin + rect.Height / 2f;
            var rgb = Skia.Sk(color with { A = 1f });
            // Angles run clockwise on screen from the right, as in a picture (y down).
            canvas.Save();
            canvas.Translate(cx, cy);
            canvas.Scale(1, -1);
            var box = new SKRect(-r, -r, r, r);
            for (var i = 0; i < Dashes; i++)
            {
                _paint.Color = rgb.WithAlpha((byte)((60 + 195 * i / (Dashes - 1)) * a));
                canvas.DrawArc(box, i * 360f / Dashes, 360f / Dashes * 0.55f, false, _paint);
            }
            canvas.Restore();
        }

        protected override void OnDestroy()
        {
            _paint?.Dispose();
            _paint = null;
        }
    }
}
