/*
 * Paints one radial-gradient dot the first time Image is read and keeps it in a static field, so
 * later reads return that same object. Tinted redraws it through a colour filter into a new image
 * on each call, which is not stored here.
 */
using SkiaSharp;

namespace Engine.World;

/// <summary>A soft white dot (bright core, fading halo) drawn once and shared by every particle.</summary>
internal static class GlowDot
{
    const int Size = 64;
    static SKImage? _image;

    public static SKImage Image => _image ??= Make();

    /// <summary>The dot with a colour filter applied once.</summary>
    public static SKImage Tinted(SKColorFilter tint)
    {
        var info = new SKImageInfo(Size, Size, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        using (var paint = new SKPaint { ColorFilter = tint, BlendMode = SKBlendMode.Src })
            surface.Canvas.DrawImage(Image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        return surface.Snapshot();
    }

    static SKImage Make()
    {
        var info = new SKImageInfo(Size, Size, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // For Size 64 the stops lie 0, 8, 17.6 and 32 pixels from the centre with alpha 255, 200,
        // 60 and 0, so the halo reaches zero at the circle's rim.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Size / 2f), Size / 2f,
            new[] { SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 60), SKColors.Transparent },
            new[] { 0f, 0.25f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(Size / 2f, Size / 2f, Size / 2f, paint);
        return surface.Snapshot();
    }
}
