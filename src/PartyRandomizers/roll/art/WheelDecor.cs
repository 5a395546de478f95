using System.Numerics;
using Engine;
using SkiaSharp;

namespace RollSystem.Art
{
    /// <summary>The fixed pieces around the wheel: the pin that marks the winner.</summary>
    public static class WheelDecor
    {
        /// <summary>A downward-pointing pin with a round head, white so a tint can colour it.</summary>
        public static Sprite Pin(int width = 96, int height = 120)
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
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
