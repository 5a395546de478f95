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
        [NotCloned] SKPaint? _glow, _ring, _spike;
        [NotCloned] SKPath? _spikePath;

        protected override void Update() => _age += Time.DeltaTime;

        void Ensure()
        {
            if (_glow != null) return;
            var c = Skia.Sk(Tint);
            _glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.3f, Color = c.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.2f) };
            _ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, Color = SKColors.White };
            _spike = new SKPaint { IsAntialias = true, Color = c };
            using var b = new SKPathBuilder();
            b.MoveTo(-0.07f, Radius + 0.08f);
            b.LineTo(0, Radius + 0.34f);
            b.LineTo(0.07f, Radius + 0.08f);
            b.Close();
            _spikePath = b.Detach();
        }

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            Ensure();
            canvas.DrawCircle(0, 0, Radius, _glow!);
            canvas.DrawCircle(0, 0, Radius, _ring!);
            canvas.Save();
            canvas.RotateDegrees(_age * 120f);
            for (var i = 0; i < 8; i++)
            {
                canvas.DrawPath(_spikePath!, _spike!);
                canvas.RotateDegrees(45f);
            }
            canvas.Restore();
        }

        protected override void OnDestroy()
        {
            _glow?.Dispose(); _ring?.Dispose(); _spike?.Dispose(); _spikePath?.Dispose();
            _glow = _ring = _spike = null; _spikePath = null;
        }
    }
}
