using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>The run's marker: a bright spiked halo around the circle it sits on.</summary>
    public sealed class JumpMarkerView : WorldDrawable
    {
        public float Radius = 1.02f;
        public Color Tint = new(1f, 0.95f, 0.7f, 1f);
        float _age;

        protected override void Update() => _age += Time.DeltaTime;

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            var c = Skia.Sk(Tint);
            using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.3f, Color = c.WithAlpha(150) })
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.2f);
                canvas.DrawCircle(0, 0, Radius, glow);
            }
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, Color = SKColors.White };
            canvas.DrawCircle(0, 0, Radius, ring);
            using var spike = new SKPaint { IsAntialias = true, Color = c };
            canvas.Save();
            canvas.RotateDegrees(_age * 120f);
            for (var i = 0; i < 8; i++)
            {
                using var b = new SKPathBuilder();
                b.MoveTo(-0.07f, Radius + 0.08f);
                b.LineTo(0, Radius + 0.34f);
                b.LineTo(0.07f, Radius + 0.08f);
                b.Close();
                using var path = b.Detach();
                canvas.DrawPath(path, spike);
                canvas.RotateDegrees(45f);
            }
            canvas.Restore();
        }
    }
}
