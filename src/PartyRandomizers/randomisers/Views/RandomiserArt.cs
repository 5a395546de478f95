/*
 * Builds sprites from drawing code instead of loading them. Rays and FieldFrame each hand Make a
 * size and a drawing callback; Make wraps them in a sprite whose texture comes from Draw, which
 * runs the callback on a cleared, transparent bitmap. The callbacks work in that bitmap's pixels,
 * from the top left corner, and keep only the colours and sizes they were given. Nothing is cached
 * here, so each call gives a new sprite.
 */
using Engine;
using SkiaSharp;

namespace Randomizers.Views
{
    /// <summary>Images the randomiser screens need, drawn once with Skia (no packaged files).</summary>
    public static class RandomiserArt
    {
        // Drawn when the generator is first shown, not while the main scene is built.
        static Sprite Make(int w, int h, Action<SKCanvas> draw, string name)
            => new(() => Draw(w, h, draw, name), new Rect(0, 0, w, h), new System.Numerics.Vector2(w / 2f, h / 2f), name);

        static Texture2D Draw(int w, int h, Action<SKCanvas> draw, string name)
        {
            using var bmp = new SKBitmap(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            // The canvas is closed before the bitmap is turned into a texture, so the drawing is
            // finished by then.
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                draw(c);
            }
            var tex = Texture2D.FromBitmap(bmp);
            tex.Name = name;
            return tex;
        }

        /// <summary>Soft rays around a glow: the effect behind the generator's result.</summary>
        public static Sprite Rays(SKColor color, int size = 512) => Make(size, size, c =>
        {
            var m = size / 2f;
            using var ray = new SKPaint { IsAntialias = true };
            ray.Shader = SKShader.CreateRadialGradient(new SKPoint(m, m), m,
                new[] { color.WithAlpha(200), color.WithAlpha(90), color.WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            // Sixteen rays 22.5 degrees apart, each 10 wide, leave gaps of 12.5 degrees. Their
            // outer corners lie at m, where the gradient has faded to nothing, so the straight
            // ends don't show.
            for (var i = 0; i < 16; i++)
            {
                using var b = new SKPathBuilder();
                var a0 = (i * 22.5f - 5f) * Skia.Deg2Rad;
                var a1 = (i * 22.5f + 5f) * Skia.Deg2Rad;
                b.MoveTo(m, m);
                b.LineTo(m + MathF.Cos(a0) * m, m + MathF.Sin(a0) * m);
                b.LineTo(m + MathF.Cos(a1) * m, m + MathF.Sin(a1) * m);
                b.Close();
                using var p = b.Detach();
                c.DrawPath(p, ray);
            }
            using var core = new SKPaint { IsAntialias = true };
            core.Shader = SKShader.CreateRadialGradient(new SKPoint(m, m), m * 0.5f,
                new[] { color.WithAlpha(150), color.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(m, m, m * 0.5f, core);
        }, "rays");

        /// <summary>The frame of an input field: bright while editing, calm after.</summary>
        public static Sprite FieldFrame(int w, int h, SKColor border, SKColor fill, float borderWidth, bool glow) => Make(w, h, c =>
        {
            // The glow's stroke and blur spill over the rectangle's edge, so it needs more room: a
            // border of 4 gives a stroke of 10, reaching 5 pixels out before the blur.
            var inset = glow ? 10f : 4f;
            var rect = new SKRect(inset, inset, w - inset, h - inset);
            var radius = h * 0.22f;
            if (glow)
            {
                using var g = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = borderWidth * 2.5f, Color = border.WithAlpha(110) };
                g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawRoundRect(rect, radius, radius, g);
            }
            // Order matters: the fill goes over the inner half of the glow, and the border goes
            // last so the fill can't cover its inner half.
            using var f = new SKPaint { IsAntialias = true, Color = fill };
            c.DrawRoundRect(rect, radius, radius, f);
            using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = borderWidth, Color = border };
            c.DrawRoundRect(rect, radius, radius, s);
        }, glow ? "field-edit" : "field-idle");
    }
}
