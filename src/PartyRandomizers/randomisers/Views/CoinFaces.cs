/*
 * Paints the coin's gold and silver faces as vector shapes, sized as fractions of the radius so
 * they look the same at any scale. Each face method first lays the shared metal disc with its own
 * three tones, then paints its ornaments over it, so the order of calls is the order of layers.
 * CoinView calls them in two ways: at full light into an image it keeps and darkens later, or
 * straight onto the canvas with the light of the moment. Nothing is remembered between calls, and
 * paints and paths are disposed before each method returns.
 */
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>The two faces of the coin, drawn upright in a y-up space on a disc of radius r at the origin.</summary>
    internal static class CoinFaces
    {
        /// <summary>
        /// In each metal the light tone is the highlight, the middle one the body and the deep one
        /// the edge and relief. CoinView also tints the coin's rim band with the middle and deep
        /// tones, so a change here recolours the rim as well.
        /// </summary>
        public static readonly SKColor GoldLight = new(0xFF, 0xF1, 0xB0);
        public static readonly SKColor GoldMid = new(0xF2, 0xB8, 0x34);
        public static readonly SKColor GoldDeep = new(0x9C, 0x62, 0x0C);
        public static readonly SKColor SilverLight = new(0xFF, 0xFF, 0xFF);
        public static readonly SKColor SilverMid = new(0xC9, 0xCF, 0xDC);
        public static readonly SKColor SilverDeep = new(0x6E, 0x76, 0x88);

        /// <summary>
        /// Shared base of both faces. Every tone goes through the same light factor, so the disc,
        /// rim and beads dim together as the coin turns.
        /// </summary>
        static void Disc(SKCanvas c, float r, float light, SKColor hi, SKColor mid, SKColor deep)
        {
            using var p = new SKPaint { IsAntialias = true };
            // The highlight sits up and to the left, about 0.46r from the middle, so the farthest
            // edge point is about 1.46r away; a gradient radius of 1.45r therefore reaches the
            // deep tone right at the lower right edge.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(-0.3f * r, 0.35f * r), r * 1.45f,
                new[] { Skia.Shade(hi, light), Skia.Shade(mid, light), Skia.Shade(deep, light) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, r, p);

            // A stroke straddles its circle: 0.955r with a width of 0.07r covers 0.92r to 0.99r,
            // which stays within the disc.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.07f };
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r), new SKPoint(0, -r),
                new[] { Skia.Shade(hi, light), Skia.Shade(deep, light) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, r * 0.955f, rim);

            using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.018f, Color = Skia.Shade(deep, light).WithAlpha(200) };
            c.DrawCircle(0, 0, r * 0.86f, inner);

            using var bead = new SKPaint { IsAntialias = true, Color = Skia.Shade(hi, light).WithAlpha(230) };
            for (var i = 0; i < 48; i++)
            {
                // 48 beads stand 7.5 degrees apart, just inside the rim.
                var a = i * MathF.PI * 2 / 48;
                c.DrawCircle(MathF.Cos(a) * r * 0.905f, MathF.Sin(a) * r * 0.905f, r * 0.017f, bead);
            }
        }

        /// <summary>Draws a path twice, a light copy up-left and the dark relief on it, for a struck look.</summary>
        static void Relief(SKCanvas c, SKPath path, float r, SKColor dark, SKColor lightEdge)
        {
            using var hi = new SKPaint { IsAntialias = true, Color = lightEdge };
            // Y runs up here, so the positive shift raises the light copy. The restore must come
            // before the dark copy, which then covers all but a thin lit edge.
            c.Save(); c.Translate(-r * 0.012f, r * 0.012f); c.DrawPath(path, hi); c.Restore();
            using var lo = new SKPaint { IsAntialias = true, Color = dark };
            c.DrawPath(path, lo);
        }

        public static void DrawEagle(SKCanvas c, float r, float light)
        {
            Disc(c, r, light, GoldLight, GoldMid, GoldDeep);
            // All the bird's parts go into one path, so the relief shifts the whole silhouette at
            // once instead of lighting each part's edge over its neighbour.
            using var bird = new SKPathBuilder();
            float s = r;
            foreach (var side in new[] { -1f, 1f })
            {
                // A wing of stepped feathers, raised like a heraldic eagle's.
                bird.MoveTo(side * 0.1f * s, 0.16f * s);
                bird.LineTo(side * 0.32f * s, 0.36f * s);
                bird.LineTo(side * 0.52f * s, 0.62f * s);
                bird.LineTo(side * 0.6f * s, 0.44f * s);
                bird.LineTo(side * 0.5f * s, 0.38f * s);
                bird.LineTo(side * 0.62f * s, 0.26f * s);
                bird.LineTo(side * 0.5f * s, 0.2f * s);
                bird.LineTo(side * 0.6f * s, 0.08f * s);
                bird.LineTo(side * 0.46f * s, 0.04f * s);
                bird.LineTo(side * 0.52f * s, -0.08f * s);
                bird.LineTo(side * 0.3f * s, -0.04f * s);
                bird.LineTo(side * 0.1f * s, -0.08f * s);
                bird.Close();
            }
            // With y up, the rectangle's y is its lower edge: the body spans -0.32r to 0.28r, and
            // the head circle above it starts at 0.28r, so they just touch.
            bird.AddOval(SKRect.Create(-0.13f * s, -0.32f * s, 0.26f * s, 0.6f * s));
            bird.AddCircle(0, 0.38f * s, 0.1f * s);
            // Beak, tail fan and the crown over the head.
            bird.MoveTo(0.06f * s, 0.42f * s); bird.LineTo(0.2f * s, 0.37f * s); bird.LineTo(0.07f * s, 0.33f * s); bird.Close();
            bird.MoveTo(-0.06f * s, -0.26f * s); bird.LineTo(-0.2f * s, -0.56f * s); bird.LineTo(0, -0.5f * s);
            bird.LineTo(0.2f * s, -0.56f * s); bird.LineTo(0.06f * s, -0.26f * s); bird.Close();
            bird.MoveTo(-0.09f * s, 0.5f * s); bird.LineTo(-0.1f * s, 0.62f * s); bird.LineTo(-0.045f * s, 0.56f * s);
            bird.LineTo(0, 0.66f * s); bird.LineTo(0.045f * s, 0.56f * s); bird.LineTo(0.1f * s, 0.62f * s); bird.LineTo(0.09f * s, 0.5f * s); bird.Close();
            using var birdPath = bird.Detach();
            Relief(c, birdPath, r, Skia.Shade(GoldDeep, light), Skia.Shade(GoldLight, light));

            // The eye and a small shield on the breast.
            using var eye = new SKPaint { IsAntialias = true, Color = Skia.Shade(GoldLight, light) };
            // Set off centre towards the beak, which points right.
            c.DrawCircle(0.035f * s, 0.4f * s, 0.02f * s, eye);
            using var shieldB = new SKPathBuilder();
            shieldB.MoveTo(-0.08f * s, 0.1f * s); shieldB.LineTo(0.08f * s, 0.1f * s); shieldB.LineTo(0.08f * s, -0.04f * s);
            shieldB.LineTo(0, -0.12f * s); shieldB.LineTo(-0.08f * s, -0.04f * s); shieldB.Close();
            using var sp = new SKPaint { IsAntialias = true, Color = Skia.Shade(GoldMid, light * 1.05f) };
            using var shield = shieldB.Detach();
            c.DrawPath(shield, sp);

            using var star = new SKPaint { IsAntialias = true, Color = Skia.Shade(GoldDeep, light) };
            for (var i = -2; i <= 2; i++)
            {
                // Five dots at -134, -112, -90, -68 and -46 degrees, an arc centred on the bottom
                // of the coin below the tail.
                var a = (-90 + i * 22) * Skia.Deg2Rad;
                c.DrawCircle(MathF.Cos(a) * r * 0.72f, MathF.Sin(a) * r * 0.72f, r * 0.03f, star);
            }
        }

        public static void DrawReshka(SKCanvas c, float r, float light)
        {
            Disc(c, r, light, SilverLight, SilverMid, SilverDeep);
            var dark = Skia.Shade(SilverDeep, light * 0.85f);
            var edge = Skia.Shade(SilverLight, light);

            // Laurel branches up both sides.
            using var leaf = new SKPaint { IsAntialias = true, Color = dark };
            using var leafHi = new SKPaint { IsAntialias = true, Color = edge.WithAlpha(200) };
            // Start and end angles of the left and right branch, mirrored about the vertical axis:
            // 180 - (-38) = 218 and 180 - 52 = 128. Both run from low to high, leaving the bottom
            // open for the stars.
            foreach (var (from, to) in new[] { (218f, 128f), (-38f, 52f) })
            {
                // The right branch's angles grow and the left one's shrink, so this sign mirrors
                // the leaf tilt between them.
                var outward = to > from ? 1f : -1f;
                for (var i = 0; i < 8; i++)
                {
                    // Dividing by 7 puts the eight leaves on both ends of the branch, about 12.9
                    // degrees apart; the float divisor keeps the fraction.
                    var a = (from + (to - from) * i / 7f) * Skia.Deg2Rad;
                    c.Save();
                    c.Translate(MathF.Cos(a) * r * 0.71f, MathF.Sin(a) * r * 0.71f);
                    // Along the circle, tipped outwards like a laurel's leaves.
                    c.RotateRadians(a + outward * 0.45f);
                    // The leaf is long in y, which lies along the circle once the canvas is turned
                    // by the leaf's angle.
                    var rect = SKRect.Create(-r * 0.032f, -r * 0.08f, r * 0.064f, r * 0.16f);
                    // This shift happens in the leaf's turned space, so the lit side turns with
                    // each leaf rather than staying up-left.
                    c.Save(); c.Translate(-r * 0.008f, r * 0.008f); c.DrawOval(rect, leafHi); c.Restore();
                    c.DrawOval(rect, leaf);
                    c.Restore();
                }
            }

            using var hi = new SKPaint { IsAntialias = true, Color = edge };
            // The light digit goes first, 0.02r left of and above the dark one, which covers the
            // rest of it, the same struck look the eagle gets from its path.
            Skia.DrawCenteredText(c, "1", -r * 0.02f, r * 0.1f, r * 1.0f, hi);
            using var num = new SKPaint { IsAntialias = true, Color = dark };
            Skia.DrawCenteredText(c, "1", 0, r * 0.08f, r * 1.0f, num);
            using var small = new SKPaint { IsAntialias = true, Color = dark };
            Skia.DrawCenteredText(c, "★ ★ ★", 0, -r * 0.62f, r * 0.12f, small);
        }
    }
}
