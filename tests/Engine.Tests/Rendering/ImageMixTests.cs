/*
 * Checks that ImageMix blends two pictures of equal size by a fraction from 0 (the first) to 1
 * (the second), and gives null when their sizes differ.
 */
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class ImageMixTests
{
    [Fact]
    public void A_mix_lands_between_two_pictures_and_refuses_pictures_of_different_sizes()
    {
        SKBitmap Filled(SKColor c, int size = 4)
        {
            var b = new SKBitmap(new SKImageInfo(size, size, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            b.Erase(c);
            return b;
        }
        using var red = Filled(new SKColor(200, 0, 0));
        using var clear = Filled(SKColors.Transparent);
        using var blue = Filled(new SKColor(0, 0, 100));
        using var small = Filled(SKColors.White, 2);
        using var mix = new ImageMix();

        using var half = SKBitmap.FromImage(mix.Mix(red, blue, 0.5f)!);
        var px = half.GetPixel(1, 1);
        Assert.Equal(255, px.Alpha);
        // Halfway between 200 red and 100 blue is 100 red and 50 blue; one step either way allows
        // for rounding.
        Assert.InRange(px.Red, 99, 101);
        Assert.InRange(px.Blue, 49, 51);
        using var fading = SKBitmap.FromImage(mix.Mix(red, clear, 0.25f)!);
        px = fading.GetPixel(3, 3);
        // A quarter of the way to clear leaves 0.75 * 255 = 191 alpha. GetPixel gives colour
        // without the alpha multiplied in, so red stays near 200 while the picture fades.
        Assert.InRange(px.Alpha, 190, 192);
        Assert.InRange(px.Red, 198, 202);
        using var end = SKBitmap.FromImage(mix.Mix(red, blue, 1f)!);
        Assert.Equal(blue.GetPixel(0, 0), end.GetPixel(0, 0));
        Assert.Null(mix.Mix(red, small, 0.5f));
    }
}
