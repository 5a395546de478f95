using Engine;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>Small drawing helpers shared by the randomisers' world drawables and generated images.</summary>
    internal static class Skia
    {
        public const float Deg2Rad = MathF.PI / 180f;

        static SKTypeface? _bold;
        public static SKTypeface Bold => _bold ??= SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;

        public static SKColor Sk(Color c, float alphaMul = 1f)
            => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255),
                   (byte)(Math.Clamp(c.A * alphaMul, 0, 1) * 255));

        /// <summary>
        /// The uniform scale and the device position of the origin when the matrix only scales evenly and moves
        /// (so a kept round image can be copied upright at whole pixels); false for anything turned or stretched.
        /// </summary>
        public static bool IsUprightEvenScale(in SKMatrix m, out float scale, out SKPoint centre)
        {
            scale = MathF.Abs(m.ScaleX);
            centre = default;
            if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1) return false;
            if (!(scale > 0f) || MathF.Abs(MathF.Abs(m.ScaleY) - scale) > scale * 1e-4f) return false;
            centre = m.MapPoint(0, 0);
            return float.IsFinite(centre.X) && float.IsFinite(centre.Y);
        }

        public static SKColor Shade(SKColor c, float k)
            => new((byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);

        public static Color Lerp(Color a, Color b, float t)
            => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

        /// <summary>Text upright in a y-up space, centred on (x, y).</summary>
        public static void DrawCenteredText(SKCanvas canvas, string text, float x, float y, float size, SKPaint paint)
        {
            using var font = new SKFont(Bold, size);
            font.MeasureText(text, out var bounds);
            canvas.Save();
            canvas.Translate(x, y);
            canvas.Scale(1, -1);
            canvas.DrawText(text, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, font, paint);
            canvas.Restore();
        }
    }
}
