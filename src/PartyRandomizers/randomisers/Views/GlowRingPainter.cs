using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>The still part of a finger's ring: a soft glow filling it, a blurred halo on the rim, the rim and a centre dot.</summary>
    internal sealed class GlowRingPainter : IDisposable
    {
        /// <summary>How far beyond the rim the drawing reaches (the halo's blur), in world units.</summary>
        public const float Margin = 0.6f;

        readonly SKPaint _fill = new() { IsAntialias = true };
        readonly SKPaint _glow = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.16f) };
        readonly SKPaint _ring = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.075f };
        readonly SKPaint _dot = new() { IsAntialias = true };

        /// <summary>Paints the ring of radius <paramref name="r"/> around the origin, in world units.</summary>
        public void Paint(SKCanvas canvas, SKColor main, float r)
        {
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), r * 1.05f,
                       new[] { main.WithAlpha(120), main.WithAlpha(40), main.WithAlpha(0) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp))
            {
                _fill.Shader = shader;
                canvas.DrawCircle(0, 0, r * 1.05f, _fill);
                _fill.Shader = null;
            }
            _glow.Color = main.WithAlpha(170);
            canvas.DrawCircle(0, 0, r, _glow);
            _ring.Color = Blend(main, SKColors.White, 0.45f);
            canvas.DrawCircle(0, 0, r, _ring);
            _dot.Color = Blend(main, SKColors.White, 0.7f);
            canvas.DrawCircle(0, 0, 0.1f, _dot);
        }

        public static SKColor Blend(SKColor a, SKColor b, float t)
            => new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);

        public void Dispose()
        {
            _fill.Dispose(); _glow.Dispose(); _ring.Dispose(); _dot.Dispose();
        }
    }
}
