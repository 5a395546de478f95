using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>The glowing ring under a finger; its colour follows the circle's first particle effect, eased.</summary>
    public sealed class FingerGlowRing : WorldDrawable
    {
        public ParticleEmitter? ColorSource;
        public float Radius = 0.78f;
        Color _shown = Color.White;
        bool _hasColor;
        float _age;

        // Drawn every frame for every finger: the paints are kept, only their colours change.
        [NotCloned] SKPaint? _fill, _glow, _ring, _arcs, _dot;

        protected override void Update()
        {
            _age += Time.DeltaTime;
            if (ColorSource == null) return;
            var target = ColorSource.StartColor;
            if (!_hasColor) { _shown = target; _hasColor = true; }
            else _shown = Skia.Lerp(_shown, target, Math.Clamp(Time.DeltaTime * 8f, 0, 1));
        }

        void EnsurePaints()
        {
            if (_fill != null) return;
            _fill = new SKPaint { IsAntialias = true };
            _glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.16f) };
            _ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.075f };
            _arcs = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.06f, StrokeCap = SKStrokeCap.Round };
            _dot = new SKPaint { IsAntialias = true };
        }

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            EnsurePaints();
            var col = ColorSource != null && !_hasColor ? ColorSource.StartColor : _shown;
            var pop = Math.Min(1f, _age / 0.18f);
            var r = Radius * (0.6f + 0.4f * pop) * (1f + 0.035f * MathF.Sin(_age * 5f));
            var main = Skia.Sk(col);

            using (var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), r * 1.05f,
                       new[] { main.WithAlpha(120), main.WithAlpha(40), main.WithAlpha(0) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp))
            {
                _fill!.Shader = shader;
                canvas.DrawCircle(0, 0, r * 1.05f, _fill);
                _fill.Shader = null;
            }
            _glow!.Color = main.WithAlpha(170);
            canvas.DrawCircle(0, 0, r, _glow);
            _ring!.Color = Blend(main, SKColors.White, 0.45f);
            canvas.DrawCircle(0, 0, r, _ring);

            _arcs!.Color = main.WithAlpha(220);
            var rr = r + 0.17f;
            var rect = new SKRect(-rr, -rr, rr, rr);
            var spin = _age * 90f;
            for (var i = 0; i < 3; i++) canvas.DrawArc(rect, spin + i * 120f, 46f, false, _arcs);

            _dot!.Color = Blend(main, SKColors.White, 0.7f);
            canvas.DrawCircle(0, 0, 0.1f, _dot);
        }

        protected override void OnDestroy()
        {
            _fill?.Dispose(); _glow?.Dispose(); _ring?.Dispose(); _arcs?.Dispose(); _dot?.Dispose();
            _fill = _glow = _ring = _arcs = _dot = null;
        }

        static SKColor Blend(SKColor a, SKColor b, float t)
            => new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);
    }
}
