using System.Numerics;
using Engine;
using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>A field of twinkling stars behind the coin; the long throws' dip moves it (the sky seems to rise).</summary>
    public sealed class StarfieldView : WorldDrawable
    {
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

        protected override void Update() => _age += Time.DeltaTime;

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

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            var lift = Coin == null ? 0 : MathF.Max(0, Coin.Position.Y - RestY);
            var k = 1f / (1f + lift * 0.35f);
            using (var glow = new SKPaint { IsAntialias = true })
            {
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0.3f), Radius * 2.4f,
                    new[] { new SKColor(255, 200, 90, 70), new SKColor(255, 150, 60, 0) }, null, SKShaderTileMode.Clamp);
                canvas.DrawCircle(0, 0.3f, Radius * 2.4f, glow);
            }
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, (byte)(120 * k)) };
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.12f + lift * 0.04f);
            canvas.DrawOval(0, -Radius * 1.05f, Radius * k, Radius * 0.2f * k, shadow);
        }
    }
}
