using System.Numerics;
using Engine;
using SkiaSharp;

namespace RollSystem.Art
{
    /// <summary>The fixed pieces around the wheel: the frame with its ring of lights, and the pin that marks the winner.</summary>
    public static class WheelDecor
    {
        /// <summary>
        /// The wheel's frame in one texture: a soft drop shadow, a golden ring with 24 lights and the dark body the
        /// sectors lie on. <paramref name="radiusPx"/> is the sectors' radius; the texture has room for the ring and shadow.
        /// </summary>
        /// <remarks>Drawn when the wheel is first shown.</remarks>
        public static Sprite Frame(int radiusPx, SKColor ring, SKColor ringTop, SKColor body, SKColor bulb)
        {
            var size = FrameSize(radiusPx);
            return new Sprite(() => DrawFrame(radiusPx, ring, ringTop, body, bulb), new Rect(0, 0, size, size), new Vector2(size / 2f, size / 2f), "wheel-frame");
        }

        static int FrameSize(int radiusPx) => (int)MathF.Ceiling(2 * (radiusPx + radiusPx * 0.075f * 2.2f));

        static Texture2D DrawFrame(int radiusPx, SKColor ring, SKColor ringTop, SKColor body, SKColor bulb)
        {
            var ringWidth = radiusPx * 0.075f;
            var size = FrameSize(radiusPx);
            // In the frame's pixel format, so making the texture needs no converted copy of these megabytes.
            var info = new SKImageInfo(size, size, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            var cx = size / 2f;
            var outer = radiusPx + ringWidth;
            using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ringWidth * 0.6f) })
                c.DrawCircle(cx, cx + ringWidth * 0.35f, outer + ringWidth * 0.2f, shadow);
            using (var ringPaint = new SKPaint { IsAntialias = true })
            {
                ringPaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cx - outer), new SKPoint(0, cx + outer), new[] { ringTop, ring }, null, SKShaderTileMode.Clamp);
                c.DrawCircle(cx, cx, outer, ringPaint);
            }
            using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ringWidth * 0.12f, Color = new SKColor(255, 255, 255, 90) })
                c.DrawCircle(cx, cx, outer - ringWidth * 0.08f, edge);
            using (var bodyPaint = new SKPaint { IsAntialias = true, Color = body })
                c.DrawCircle(cx, cx, radiusPx + ringWidth * 0.1f, bodyPaint);
            using (var glow = new SKPaint { IsAntialias = true, Color = bulb.WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ringWidth * 0.2f) })
            using (var dot = new SKPaint { IsAntialias = true, Color = bulb })
            {
                var d = radiusPx + ringWidth * 0.55f;
                for (var i = 0; i < 24; i++)
                {
                    var a = i * MathF.Tau / 24;
                    var p = new SKPoint(cx + d * MathF.Cos(a), cx + d * MathF.Sin(a));
                    c.DrawCircle(p, ringWidth * 0.34f, glow);
                    c.DrawCircle(p, ringWidth * 0.2f, dot);
                }
            }
            return new Texture2D(surface.Snapshot()) { Name = "wheel-frame" };
        }

        /// <summary>A downward-pointing pin with a round head, white so a tint can colour it.</summary>
        public static Sprite Pin(int width = 96, int height = 120)
        {
            var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            var c = surface.Canvas;
            c.Clear(SKColors.Transparent);
            var headR = width * 0.36f;
            var cx = width / 2f;
            var headY = headR + 6;
            using var builder = new SKPathBuilder();
            builder.MoveTo(cx - headR * 0.92f, headY + headR * 0.38f);
            builder.LineTo(cx, height - 6);
            builder.LineTo(cx + headR * 0.92f, headY + headR * 0.38f);
            builder.Close();
            builder.AddCircle(cx, headY, headR, SKPathDirection.Clockwise);
            using var path = builder.Detach();
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) };
            c.Save(); c.Translate(0, 4); c.DrawPath(path, shadow); c.Restore();
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                new[] { SKColors.White, new SKColor(222, 222, 230) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
            using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(60, 52, 90) };
            c.DrawCircle(cx, headY, headR * 0.38f, dot);
            var tex = new Texture2D(surface.Snapshot()) { Name = "wheel-pin" };
            return new Sprite(tex, new Rect(0, 0, width, height), new Vector2(width / 2f, height / 2f));
        }
    }
}
