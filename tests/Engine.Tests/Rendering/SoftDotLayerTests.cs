using System.Numerics;
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class SoftDotLayerTests
{
    static SKColor Draw(SKColorType type, Action<SoftDotLayer> add, int x = 50, int y = 50)
    {
        using var bmp = new SKBitmap(new SKImageInfo(100, 100, type, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        using (var dots = new SoftDotLayer())
        {
            canvas.Clear(SKColors.Black);
            dots.Begin(canvas);
            add(dots);
            dots.End(canvas);
        }
        return bmp.GetPixel(x, y);
    }

    [Theory]
    [InlineData(SKColorType.Rgba8888)]
    [InlineData(SKColorType.Bgra8888)]
    public void Dots_keep_their_colour_on_either_pixel_order_and_their_light_adds_up(SKColorType type)
    {
        var orange = new Color(1f, 0.5f, 0f, 0.5f);
        var one = Draw(type, d => d.Add(new Vector2(50, 50), 10, orange));
        Assert.InRange(one.Red, 110, 140);
        Assert.InRange(one.Green, 55, 75);
        Assert.Equal(0, one.Blue);

        var two = Draw(type, d => { d.Add(new Vector2(50, 50), 10, orange); d.Add(new Vector2(51, 50), 10, orange); });
        Assert.True(two.Red > 220, $"two dots on one another glow brighter, got {two}");
        Assert.Equal(255, Draw(type, d => { for (var i = 0; i < 6; i++) d.Add(new Vector2(50, 50), 10, orange); }).Red);

        // Light falls off to nothing at the rim, and dots off the canvas draw nothing.
        Assert.Equal(SKColors.Black, Draw(type, d => d.Add(new Vector2(50, 50), 10, orange), 50, 61));
        Assert.Equal(SKColors.Black, Draw(type, d => d.Add(new Vector2(-500, 50), 10, orange)));
    }
}
