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
