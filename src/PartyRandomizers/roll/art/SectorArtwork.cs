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
        /// <summary>The width of a wedge wider than a half turn (see <see cref="DrawSpan"/>): the centre is in the middle.</summary>
        public static int WideTextureWidth => 2 * (RadiusPx + MarginPx);
        public static bool IsWide(float spanDegrees) => spanDegrees > 180f;
        /// <summary>The wheel centre as a fraction of the texture's width (the template's pivot).</summary>
        public static float PivotX => MarginPx / (float)TextureWidth;
        /// <summary>The wheel radius in canvas units once the presenter has sized a sector.</summary>
        public static float WheelRadiusUnits => RadiusPx * TextureScale;

        /// <summary>Sector and highlight images by count; element k serves k + 2 sectors (or k + first, for a view).</summary>
        public sealed record Set(IReadOnlyList<Sprite> Sectors, IReadOnlyList<Sprite> Highlights)
        {
            /// <summary>The same images with element 0 serving <paramref name="firstCount"/> sectors.</summary>
            public Set From(int firstCount) => new(new Drawn(false, firstCount, Sectors.Count + 2 - firstCount), new Drawn(true, firstCount, Highlights.Count + 2 - firstCount));
        }

        /// <summary>
        /// Images for every count from 2 to <paramref name="maxCount"/>; element k serves k + 2 sectors. Each image is
        /// drawn when a wheel of its count is first shown, then kept for the run, so a large count costs nothing
        /// until a wheel that size is on screen.
        /// </summary>
        public static Set Build(int maxCount)
        {
            maxCount = Math.Max(2, maxCount);
            return new Set(new Drawn(false, 2, maxCount - 1), new Drawn(true, 2, maxCount - 1));
        }

        static readonly Dictionary<(int Count, bool Highlight), Sprite> Cache = new();

        /// <summary>Whether the sector image for <paramref name="count"/> sectors has been drawn this run.</summary>
        public static bool IsDrawn(int count) { lock (Cache) return Cache.ContainsKey((count, false)); }

        // Drawn outside the lock, so images drawn ahead on worker threads do not wait on one another; the first one
        // drawn for a count is the one kept.
        static Sprite For(int n, bool highlight)
        {
            lock (Cache)
                if (Cache.TryGetValue((n, highlight), out var drawn)) return drawn;
            if (highlight) return HighlightFor(n);
            var sprite = Draw(n, highlight);
            lock (Cache)
            {
                if (Cache.TryGetValue((n, highlight), out var first)) return first;
                Cache[(n, highlight)] = sprite;
                return sprite;
            }
        }

        // A highlight only shows when a spin ends, seconds after its wheel was built: it is drawn on a worker once a
        // wheel of its count asks for it, instead of ahead for every count (megabytes each, mostly never shown).
        static Sprite HighlightFor(int n)
        {
            var half = 180f / n;
            var (w, h, apexX) = Geometry(half);
            var name = "win-" + n;
            var lazy = new Sprite(() => Draw(half, true, name).Texture, new Rect(0, 0, w, h), new Vector2(apexX, h / 2f), name);
            lock (Cache)
            {
                if (Cache.TryGetValue((n, true), out var first)) return first;
                Cache[(n, true)] = lazy;
            }
            Task.Run(() =>
            {
                // Should this fail, the frame loop draws it when it shows and reports that itself.
                try { _ = lazy.Texture; }
                catch (Exception e) { Debug.LogWarning($"Highlight for {n} sectors not drawn ahead: {e.Message}"); }
            });
            return lazy;
        }

        /// <summary>
        /// Draws the sector images for 2 to <paramref name="maxCount"/> sectors now (for one worker thread after the first
        /// frame). One after another: side by side, every pool thread held its own drawing buffers and its own
        /// allocator arena at once, which cost tens of megabytes of resident memory that was never given back.
        /// </summary>
        public static void DrawAhead(int maxCount)
        {
            for (var n = 2; n <= Math.Max(2, maxCount); n++) For(n, false);
        }

        sealed class Drawn(bool highlight, int first, int count) : IReadOnlyList<Sprite>
        {
            public int Count { get; } = Math.Max(0, count);

            public Sprite this[int index]
            {
                get
                {
                    if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
                    return For(first + index, highlight);
                }
            }

            public IEnumerator<Sprite> GetEnumerator()
            {
                for (var i = 0; i < Count; i++) yield return this[i];
            }

            System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
        }

        public static int TextureHeight(int n) => TextureHeightFor(180.0 / n);

        static int TextureHeightFor(double half)
        {
            var extent = half >= 90 ? RadiusPx : RadiusPx * Math.Sin(half * Math.PI / 180);
            return (int)Math.Ceiling(2 * extent) + 2 * MarginPx;
        }

        static Sprite Draw(int n, bool highlight) => Draw(180f / n, highlight, (highlight ? "win-" : "sector-") + n);

        /// <summary>A wedge of any angle (a weighted sector), drawn like the per-count ones.</summary>
        public static Sprite DrawSpan(float spanDegrees, bool highlight)
            => Draw(Math.Clamp(spanDegrees, 0.5f, 360f) / 2f, highlight, (highlight ? "win-" : "sector-") + spanDegrees.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "deg");

        static Sprite Draw(float halfAngle, bool highlight, string name)
        {
            var (w, h, apexX) = Geometry(halfAngle);
            // Drawn in the frame's pixel format: no converted copy is made when the texture is made.
            var info = new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var apex = new SKPoint(apexX, h / 2f);
            using var wedge = WedgePath(apex, RadiusPx, halfAngle);
            if (highlight) DrawHighlight(canvas, wedge, apex, halfAngle);
            else DrawSector(canvas, wedge, apex, halfAngle);
            var texture = new Texture2D(surface.Snapshot()) { Name = name };
            return new Sprite(texture, new Rect(0, 0, w, h), new Vector2(apexX, h / 2f));
        }

        static (int W, int H, float ApexX) Geometry(float halfAngle)
        {
            // A wedge wider than a half turn reaches behind the centre, so its texture holds the whole disc.
            var wide = halfAngle > 90f;
            int w = wide ? WideTextureWidth : TextureWidth, h = TextureHeightFor(halfAngle);
            return (w, h, wide ? w / 2f : MarginPx);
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
