using Engine.World;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>
    /// The coin seen through its rotation about the x axis: the face is foreshortened by cos of the angle, the rim
    /// shows as a band, the light changes with the angle, and the face turned to the viewer is drawn: at the base
    /// orientation (25, 180, 0) that is the tails (Reshka) face, half a turn further the heads (Eagle) face.
    /// </summary>
    public sealed class CoinView : WorldDrawable
    {
        public float Radius = 1.45f;
        public float Thickness = 0.2f;

        /// <summary>Which face the viewer sees at the transform's current angles.</summary>
        public bool ShowsEagle => Facing() > 0;

        float Facing()
        {
            var e = Transform.LocalEulerAnglesRaw;
            return MathF.Cos(e.X * Skia.Deg2Rad) * MathF.Cos(e.Y * Skia.Deg2Rad);
        }

        [Engine.NotCloned] Engine.PixelCache<System.Numerics.Vector3>? _still;
        [Engine.NotCloned] System.Numerics.Vector3 _lastAngles = new(float.NaN);
        [Engine.NotCloned] Action<SKCanvas>? _drawCoin;

        public override void Draw(SKCanvas canvas, float pixelsPerUnit)
        {
            // A coin at rest looks the same frame after frame: it is drawn once into an image and that is shown
            // until it turns again (gradients on the raster backend cost milliseconds a frame).
            var angles = Transform.LocalEulerAnglesRaw;
            var still = angles == _lastAngles;
            _lastAngles = angles;
            if (!still) { DrawCoin(canvas); return; }
            var pad = Thickness + 0.05f;
            (_still ??= new Engine.PixelCache<System.Numerics.Vector3>()).Draw(canvas, new SKRect(-Radius - 0.05f, -Radius - pad, Radius + 0.05f, Radius + pad), angles, _drawCoin ??= DrawCoin);
        }

        protected override void OnDestroy()
        {
            _still?.Dispose();
            _still = null;
            _eagleFace?.Dispose();
            _reshkaFace?.Dispose();
            _eagleFace = _reshkaFace = null;
        }

        [Engine.NotCloned] SKImage? _eagleFace, _reshkaFace;
        [Engine.NotCloned] float _facePixels;

        /// <summary>
        /// A face drawn from an image of it made once (its gradients cost milliseconds a frame to paint), squashed and
        /// shaded as it turns. False when it should be painted instead: nearly edge-on, where squeezing the image
        /// would skip rows, or on a canvas the image cannot be copied to.
        /// </summary>
        bool DrawKeptFace(SKCanvas canvas, bool eagle, float squash, float light)
        {
            if (squash < 0.5f) return false;
            var m = canvas.TotalMatrix;
            var scale = MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
            var pixels = MathF.Round(Radius * scale * 2f) / 2f;
            if (!(pixels >= 8f) || pixels > 1024f) return false;
            if (pixels != _facePixels)
            {
                _eagleFace?.Dispose();
                _reshkaFace?.Dispose();
                _eagleFace = _reshkaFace = null;
                _facePixels = pixels;
            }
            ref var face = ref eagle ? ref _eagleFace : ref _reshkaFace;
            face ??= PaintFace(eagle, pixels);
            if (face == null) return false;
            // The image's rows run downwards, local y runs up; its margin keeps the rim's soft edge inside it.
            var half = face.Width / 2f / (pixels / Radius);
            canvas.Save();
            canvas.Scale(1, -squash);
            var grey = (byte)Math.Clamp((int)MathF.Round(light * 255f), 0, 255);
            var drawn = Engine.RasterBlit.TryDrawImage(canvas, face, new SKRect(-half, -half, half, half), bilinear: true, new SKColor(grey, grey, grey));
            canvas.Restore();
            return drawn;
        }

        SKImage? PaintFace(bool eagle, float pixelsRadius)
        {
            var side = (int)MathF.Ceiling(pixelsRadius * 2f) + 6;
            using var surface = SKSurface.Create(new SKImageInfo(side, side, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            if (surface == null) return null;
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            c.Translate(side / 2f, side / 2f);
            var k = pixelsRadius / Radius;
            c.Scale(k, -k);
            // At full light; the light of the moment multiplies it when it is copied, as shading the colours would.
            if (eagle) CoinFaces.DrawEagle(c, Radius, 1f); else CoinFaces.DrawReshka(c, Radius, 1f);
            return surface.Snapshot();
        }

        void DrawCoin(SKCanvas canvas)
        {
            var e = Transform.LocalEulerAnglesRaw;
            var sinX = MathF.Sin(e.X * Skia.Deg2Rad);
            var cosX = MathF.Cos(e.X * Skia.Deg2Rad);
            var facing = Facing();
            var eagle = facing > 0;
            var squash = MathF.Max(MathF.Abs(cosX), 0.015f);
            // Centre of the face turned to the viewer; the other face sits opposite and the rim joins them.
            var frontY = Thickness / 2f * (eagle ? -sinX : sinX);
            var backY = -frontY;
            var r = Radius;
            var light = 0.72f + 0.28f * squash;

            var rimDark = Skia.Shade(eagle ? CoinFaces.GoldDeep : CoinFaces.SilverDeep, 0.8f * light);
            var rimLight = Skia.Shade(eagle ? CoinFaces.GoldMid : CoinFaces.SilverMid, light);

            using (var shadowRim = new SKPaint { IsAntialias = true, Color = rimDark })
                canvas.DrawOval(0, backY, r, r * squash, shadowRim);
            using (var band = new SKPaint { IsAntialias = true })
            {
                band.Shader = SKShader.CreateLinearGradient(new SKPoint(-r, 0), new SKPoint(r, 0),
                    new[] { rimDark, rimLight, Skia.Shade(rimLight, 1.15f), rimDark }, new[] { 0f, 0.35f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                canvas.DrawRect(SKRect.Create(-r, MathF.Min(frontY, backY), 2 * r, MathF.Abs(frontY - backY)), band);
            }
            // Reeded edge: fine vertical grooves across the rim band.
            if (MathF.Abs(frontY - backY) > 0.02f)
            {
                using var groove = new SKPaint { IsAntialias = true, Color = rimDark.WithAlpha(110), StrokeWidth = 0.018f, Style = SKPaintStyle.Stroke };
                for (var a = -80; a <= 80; a += 8)
                {
                    var x = r * MathF.Sin(a * Skia.Deg2Rad);
                    var dy = r * squash * MathF.Cos(a * Skia.Deg2Rad);
                    canvas.DrawLine(x, MathF.Min(frontY, backY) - dy, x, MathF.Max(frontY, backY) - dy, groove);
                }
            }

            canvas.Save();
            canvas.Translate(0, frontY);
            if (!DrawKeptFace(canvas, eagle, squash, light))
            {
                canvas.Scale(1, squash);
                if (eagle) CoinFaces.DrawEagle(canvas, r, light); else CoinFaces.DrawReshka(canvas, r, light);
            }
            else canvas.Scale(1, squash);
            // A sheen that slides over the face as the coin turns.
            using (var sheen = new SKPaint { IsAntialias = true })
            {
                var off = sinX * r * 1.2f;
                sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(-r, -r + off), new SKPoint(r, r + off),
                    new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0) }, new[] { 0.3f, 0.5f, 0.7f }, SKShaderTileMode.Clamp);
                canvas.DrawCircle(0, 0, r, sheen);
            }
            canvas.Restore();
        }
    }
}
