/*
 * Checks that PixelCache reuses one cached drawing for different tints under the same key, and
 * renders again for a new key. The tints are drawn in turn on a black canvas, while a counter in
 * Draw shows how often the drawing itself ran.
 */
using SkiaSharp;

namespace Engine.Tests.Rendering;

public class PixelCacheTests
{
    [Fact]
    public void A_drawing_that_only_changes_colour_stays_cached_and_shows_each_colour()
    {
        using var cache = new PixelCache<int>();
        var renders = 0;
        void Draw(SKCanvas c, SKColor tint)
        {
            renders++;
            using var p = new SKPaint { Color = tint, IsAntialias = true };
            c.DrawCircle(20, 20, 15, p);
        }
        using var surface = SKSurface.Create(new SKImageInfo(60, 60, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Translate(10, 10);
        // White comes twice so that the second call fills the cache; the three colours after it
        // must come from there.
        var tints = new[] { SKColors.White, SKColors.White, new SKColor(255, 0, 0), new SKColor(0, 0, 255, 128), new SKColor(0, 255, 0) };
        foreach (var tint in tints)
        {
            canvas.Clear(SKColors.Black);
            cache.DrawTinted(canvas, new SKRect(0, 0, 40, 40), 7, tint, Draw);
            // The circle's centre (20, 20) is moved by the translation to pixel (30, 30).
            var centre = surface.Snapshot().PeekPixels().GetPixelColor(30, 30);
            // Over black, a colour shows as itself times its alpha: blue 255 at alpha 128 gives
            // 128.
            var expected = new SKColor((byte)(tint.Red * tint.Alpha / 255), (byte)(tint.Green * tint.Alpha / 255), (byte)(tint.Blue * tint.Alpha / 255));
            Assert.InRange(Math.Abs(centre.Red - expected.Red) + Math.Abs(centre.Green - expected.Green) + Math.Abs(centre.Blue - expected.Blue), 0, 3);
        }
        // Drawn directly the first time, into the cache the second, never again for a new colour.
        Assert.Equal(2, renders);

        canvas.Clear(SKColors.Black);
        cache.DrawTinted(canvas, new SKRect(0, 0, 40, 40), 8, SKColors.White, Draw);
        Assert.Equal(3, renders);
    }
}
