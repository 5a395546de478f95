using System.Numerics;
using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>A field of twinkling stars behind the coin; the long throws' dip moves it (the sky seems to rise).</summary>
    public sealed class StarfieldView : WorldDrawable, IAnimated
    {
        // The twinkling is for show: it rests with a still screen and goes on from where it stopped.
        public bool IsAnimating => true;
        public bool IsDecorative => true;

        public float Width = 8f;
        public float Bottom = -8f;
        public float Top = 22f;
        public int Count = 140;
        (Vector2 P, float Size, float Phase)[] _stars = Array.Empty<(Vector2, float, float)>();
        float _age;

        protected override void Awake()
        {
            // Fixed layout, independent of the app's random source (decoration must not consume draws).
            var rnd = new Random(20261223);
            _stars = new (Vector2, float, float)[Count];
            for (var i = 0; i < Count; i++)
                _stars[i] = (new Vector2((float)(rnd.NextDouble() - 0.5) * Width, Bottom + (float)rnd.NextDouble() * (Top - Bottom)),
                             0.015f + (float)rnd.NextDouble() * 0.045f, (float)rnd.NextDouble() * 6.28f);
        }

        protected override void Update() => _age += Time.MotionDeltaTime;

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            using var p = new SKPaint { IsAntialias = true };
            foreach (var (pos, size, phase) in _stars)
            {
                var a = 0.35f + 0.45f * (0.5f + 0.5f * MathF.Sin(_age * 1.7f + phase));
                p.Color = new SKColor(255, 246, 220, (byte)(a * 255));
                canvas.DrawCircle(pos.X, pos.Y, size, p);
            }
        }
    }

    /// <summary>The glow and soft shadow under the coin's resting place; the shadow shrinks as the coin rises.</summary>
    public sealed class CoinShadowView : WorldDrawable
    {
        public Transform? Coin;
        public float RestY;
        public float Radius = 1.45f;

        [NotCloned] PixelCache<float>? _glow;
        [NotCloned] PixelCache<float>? _restShadow;
        [NotCloned] SKPaint? _shadowPaint;
        [NotCloned] SKMaskFilter? _blur;
        [NotCloned] float _blurSigma;
        [NotCloned] Action<SKCanvas>? _drawGlow, _drawRestShadow;

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            var lift = Coin == null ? 0 : MathF.Max(0, Coin.Position.Y - RestY);
            // The glow never changes and the shadow at rest neither: both are kept as images.
            var g = Radius * 2.4f;
            (_glow ??= new PixelCache<float>()).Draw(canvas, new SKRect(-g, 0.3f - g, g, 0.3f + g), Radius, _drawGlow ??= DrawGlow);
            if (lift <= 0f)
            {
                var pad = 0.12f * 3f;
                (_restShadow ??= new PixelCache<float>()).Draw(canvas, new SKRect(-Radius - pad, -Radius * 1.25f - pad, Radius + pad, -Radius * 0.85f + pad), Radius,
                    _drawRestShadow ??= c => DrawShadow(c, 0f));
                return;
            }
            DrawShadow(canvas, lift);
        }

        void DrawGlow(SKCanvas canvas)
        {
            using var glow = new SKPaint { IsAntialias = true };
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0.3f), Radius * 2.4f,
                new[] { new SKColor(255, 200, 90, 70), new SKColor(255, 150, 60, 0) }, null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(0, 0.3f, Radius * 2.4f, glow);
        }

        void DrawShadow(SKCanvas canvas, float lift)
        {
            var k = 1f / (1f + lift * 0.35f);
            var sigma = 0.12f + lift * 0.04f;
            var shadow = _shadowPaint ??= new SKPaint { IsAntialias = true };
            shadow.Color = new SKColor(0, 0, 0, (byte)(120 * k));
            if (_blur == null || _blurSigma != sigma) { _blur?.Dispose(); _blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma); _blurSigma = sigma; }
            shadow.MaskFilter = _blur;
            canvas.DrawOval(0, -Radius * 1.05f, Radius * k, Radius * 0.2f * k, shadow);
        }

        protected override void OnDestroy()
        {
            _glow?.Dispose(); _restShadow?.Dispose(); _shadowPaint?.Dispose(); _blur?.Dispose();
            _glow = _restShadow = null; _shadowPaint = null; _blur = null;
        }
    }
}
