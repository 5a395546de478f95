/*
 * Checks that SoftDotLayer draws glowing dots with the right colour, adds up overlapping light and
 * respects the clip, for both pixel orders and both ways of reaching the pixels. Draw sets up a
 * 100 x 100 bitmap, puts the added dots between Begin and End, and returns one pixel. The tests
 * compare that pixel with the dark blue background or with an expected range.
 */
using System.Numerics;
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class SoftDotLayerTests
{
    // On a bitmap's canvas the dots go through their own buffer; on a raster surface straight into its pixels.
    static SKColor Draw(SKColorType type, bool surface, Action<SoftDotLayer> add, int x = 50, int y = 50, SKRect? clip = null)
    {
        using var bmp = new SKBitmap(new SKImageInfo(100, 100, type, SKAlphaType.Premul));
        // The surface wraps the bitmap's own memory, so both branches end up in the same pixels.
        // The block closes the layer and the canvas before the pixel is read.
        using (var s = surface ? SKSurface.Create(bmp.Info, bmp.GetPixels(), bmp.RowBytes) : null)
        using (var own = surface ? null : new SKCanvas(bmp))
        using (var dots = new SoftDotLayer())
        {
            var canvas = s?.Canvas ?? own!;
            canvas.Clear(new SKColor(0, 0, 40));
            if (clip is { } c) canvas.ClipRect(c);
            dots.Begin(canvas);
            add(dots);
            dots.End(canvas);
        }
        // The surface writes to the memory behind the bitmap's back, so the bitmap has to be told
        // that its pixels changed.
        bmp.NotifyPixelsChanged();
        return bmp.GetPixel(x, y);
    }

    [Theory]
    [InlineData(SKColorType.Rgba8888, false)]
    [InlineData(SKColorType.Bgra8888, false)]
    [InlineData(SKColorType.Rgba8888, true)]
    [InlineData(SKColorType.Bgra8888, true)]
    public void Dots_keep_their_colour_on_either_pixel_order_add_up_their_light_and_stay_in_the_clip(SKColorType type, bool surface)
    {
        var orange = new Color(1f, 0.5f, 0f, 0.5f);
        var background = new SKColor(0, 0, 40);
        var one = Draw(type, surface, d => d.Add(new Vector2(50, 50), 10, orange));
        // At half alpha the centre has 255 * 0.5 = 128 red and 64 green, and 40 * 0.5 = 20 of the
        // blue background remains.
        Assert.InRange(one.Red, 110, 140);
        Assert.InRange(one.Green, 55, 75);
        Assert.InRange(one.Blue, 15, 40); // the background shows through a half-transparent dot

        var two = Draw(type, surface, d => { d.Add(new Vector2(50, 50), 10, orange); d.Add(new Vector2(51, 50), 10, orange); });
        // Light adds up: 128 + 128 comes close to full red. Ordinary blending of the second dot
        // would stop at about 191 and fail.
        Assert.True(two.Red > 220, $"two dots on one another glow brighter, got {two}");
        // Six dots sum to far more than 255; the channel must stay at full and not wrap around.
        Assert.Equal(255, Draw(type, surface, d => { for (var i = 0; i < 6; i++) d.Add(new Vector2(50, 50), 10, orange); }).Red);

        // Light falls off to nothing at the rim; dots off the canvas or outside the clip draw nothing.
        Assert.Equal(background, Draw(type, surface, d => d.Add(new Vector2(50, 50), 10, orange), 50, 61));
        Assert.Equal(background, Draw(type, surface, d => d.Add(new Vector2(-500, 50), 10, orange)));
        // The clip ends at x = 51, inside the dot: pixel 52 must stay background, while pixel 49
        // in the next check must be lit.
        Assert.Equal(background, Draw(type, surface, d => d.Add(new Vector2(50, 50), 10, orange), 52, 50, SKRect.Create(0, 0, 51, 100)));
        Assert.NotEqual(background, Draw(type, surface, d => d.Add(new Vector2(50, 50), 10, orange), 49, 50, SKRect.Create(0, 0, 51, 100)));
    }
}
