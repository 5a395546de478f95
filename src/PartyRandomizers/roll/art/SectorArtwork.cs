using System.Numerics;
using Engine;
using SkiaSharp;

namespace RollSystem.Art
{
    /// <summary>
    /// Draws the wheel's sector artwork at start-up: for every sector count a wedge image and a highlight image.
    /// Each texture holds one wedge centred on the +x direction with its apex (the wheel centre) at
    /// <see cref="PivotX"/> of the width and half the height, so a copy rotated by i sector angles about that
    /// point forms sector i. The images are light grey to white, so the sector colour tints them.
    /// </summary>
    public static class SectorArtwork
    {
        /// <summary>Wheel radius in texture pixels; the presenter sizes sectors at 0.45 of the texture.</summary>
        public const int RadiusPx = 640;
        /// <summary>Room around the wedge for the highlight's glow.</summary>
        public const int MarginPx = 26;
        public const float TextureScale = 0.45f;

        public static int TextureWidth => RadiusPx + 2 * MarginPx;
        /// <summary>The wheel centre as a fraction of the texture's width (the template's pivot).</summary>
        public static float PivotX => MarginPx / (float)TextureWidth;
        /// <summary>The wheel radius in canvas units once the presenter has sized a sector.</summary>
        public static float WheelRadiusUnits => RadiusPx * TextureScale;

        public sealed record Set(Sprite[] Sectors, Sprite[] Highlights);

        /// <summary>Images for every count from 2 to <paramref name="maxCount"/>; element k serves k + 2 sectors.</summary>
        public static Set Build(int maxCount)
        {
            maxCount = Math.Max(2, maxCount);
            var sectors = new Sprite[maxCount - 1];
            var highlights = new Sprite[maxCount - 1];
            // Each image is drawn when a wheel of its count is first shown: most runs show only a few counts.
            for (var n = 2; n <= maxCount; n++)
            {
                sectors[n - 2] = Draw(n, highlight: false);
                highlights[n - 2] = Draw(n, highlight: true);
            }
            return new Set(sectors, highlights);
        }

        public static int TextureHeight(int n)
        {
            var half = 180.0 / n;
            var extent = half >= 90 ? RadiusPx : RadiusPx * Math.Sin(half * Math.PI / 180);
            return (int)Math.Ceiling(2 * extent) + 2 * MarginPx;
        }

        static Sprite Draw(int n, bool highlight)
        {
            int w = TextureWidth, h = TextureHeight(n);
            return new Sprite(() => DrawTexture(n, highlight), new Rect(0, 0, w, h), new Vector2(MarginPx, h / 2f), (highlight ? "win-" : "sector-") + n);
        }

        static Texture2D DrawTexture(int n, bool highlight)
        {
            int w = TextureWidth, h = TextureHeight(n);
            // In the frame's own pixel format, so the texture keeps the drawing as it is instead of converting a copy.
            var info = new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var apex = new SKPoint(MarginPx, h / 2f);
            var halfAngle = 180f / n;
            using var wedge = WedgePath(apex, RadiusPx, halfAngle);
            if (highlight) DrawHighlight(canvas, wedge, apex, halfAngle);
            else DrawSector(canvas, wedge, apex, halfAngle);
            return new Texture2D(surface.Snapshot()) { Name = (highlight ? "win-" : "sector-") + n };
        }

        static SKPath WedgePath(SKPoint apex, float radius, float halfAngle)
        {
            using var path = new SKPathBuilder();
            if (halfAngle >= 180f) { path.AddCircle(apex.X, apex.Y, radius, SKPathDirection.Clockwise); return path.Detach(); }
            var oval = new SKRect(apex.X - radius, apex.Y - radius, apex.X + radius, apex.Y + radius);
            path.MoveTo(apex);
            path.ArcTo(oval, -halfAngle, 2 * halfAngle, false);
            path.Close();
            return path.Detach();
        }

        static void DrawSector(SKCanvas canvas, SKPath wedge, SKPoint apex, float halfAngle)
        {
            // Light at mid radius, a little deeper towards the hub and the rim: a soft dome under the tint.
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            fill.Shader = SKShader.CreateRadialGradient(apex, RadiusPx,
                new[] { Grey(0.80f), Grey(0.93f), Grey(1f), Grey(0.95f), Grey(0.80f) },
                new[] { 0f, 0.35f, 0.62f, 0.9f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(wedge, fill);

            // A fine rim just inside the edge.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, Color = Grey(0.68f) };
            var r = RadiusPx - 9f;
            canvas.DrawArc(new SKRect(apex.X - r, apex.Y - r, apex.X + r, apex.Y + r), -halfAngle, 2 * halfAngle, false, rim);

            // Thin gaps along the straight edges let the dark wheel body show through as separators.
            if (halfAngle < 180f)
            {
                using var gap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, BlendMode = SKBlendMode.Clear, StrokeCap = SKStrokeCap.Round };
                foreach (var sign in new[] { -1f, 1f })
                {
                    var a = sign * halfAngle * MathF.PI / 180f;
                    canvas.DrawLine(apex, new SKPoint(apex.X + (RadiusPx + 4) * MathF.Cos(a), apex.Y + (RadiusPx + 4) * MathF.Sin(a)), gap);
                }
            }
        }

        static void DrawHighlight(SKCanvas canvas, SKPath wedge, SKPoint apex, float halfAngle)
        {
            using var glow = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16f, Color = SKColors.White.WithAlpha(210),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9f), StrokeJoin = SKStrokeJoin.Round,
            };
            canvas.DrawPath(wedge, glow);
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            fill.Shader = SKShader.CreateRadialGradient(apex, RadiusPx,
                new[] { Grey(0.9f), Grey(1f), Grey(1f), Grey(0.92f) },
                new[] { 0f, 0.4f, 0.85f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(wedge, fill);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawPath(wedge, edge);
            _ = halfAngle;
        }

        static SKColor Grey(float v)
        {
            var b = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            return new SKColor(b, b, b, 255);
        }
    }
}
