/*
 * Loads the gallery scene without a window, then checks its look by counting pixels near the
 * theme's colours and its scrolling by the scroll view's normalized position. Scenes have to be
 * registered before one is loaded, and some frames must pass before anything is rendered or
 * measured.
 */
using Engine;
using Engine.Testing;
using PartyRandomizers.Scenes;
using SkiaSharp;

namespace PartyRandomizers.Tests.Scenes;

public class GalleryTests
{
    /// <summary>
    /// Samples every second pixel in both directions, so a count of 150 stands for roughly 600
    /// pixels. The tolerance limits the sum of the three channel differences, not each one. Rows
    /// count from the top and yTo is excluded.
    /// </summary>
    static int CountNear(SKBitmap bmp, Color c, int yFrom, int yTo, int tolerance = 40)
    {
        var target = c.ToSK();
        var n = 0;
        for (var y = yFrom; y < yTo; y += 2)
            for (var x = 0; x < bmp.Width; x += 2)
            {
                var p = bmp.GetPixel(x, y);
                if (Math.Abs(p.Red - target.Red) + Math.Abs(p.Green - target.Green) + Math.Abs(p.Blue - target.Blue) < tolerance) n++;
            }
        return n;
    }

    [Fact]
    public void Gallery_renders_header_buttons_and_background_headless()
    {
        using var t = new TestRuntime(width: 540, height: 960);
        AppScenes.RegisterAll(t.Runtime);
        t.Runtime.Scenes.LoadNow(AppScenes.Gallery);
        t.Step(10);
        var path = t.SaveScreenshot("gallery");
        Assert.True(File.Exists(path));
        using var bmp = t.Render();

        // Header text (white) in the top band, the pink primary button below it, the violet page everywhere.
        Assert.True(CountNear(bmp, AppTheme.TextPrimary, 0, 100) > 150);
        Assert.True(CountNear(bmp, AppTheme.Primary, 100, 400, 60) > 300);
        var corner = bmp.GetPixel(4, bmp.Height - 4);
        // Compares channels instead of an exact colour, so a gradient or tint in the background
        // still passes.
        Assert.True(corner.Blue > corner.Green && corner.Red > corner.Green, $"background is violet, got {corner}");
        Assert.DoesNotContain(t.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Gallery_scrolls_with_the_wheel()
    {
        using var t = new TestRuntime(width: 540, height: 960);
        AppScenes.RegisterAll(t.Runtime);
        t.Runtime.Scenes.LoadNow(AppScenes.Gallery);
        t.Step(2);
        var scroll = EngineObject.FindFirstObjectByType<Engine.UI.ScrollRect>()!;
        // 1 is the top of the content and 0 the bottom, so scrolling down lowers the value.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        t.Input.Scroll(new System.Numerics.Vector2(270, 400), -5);
        // The position is read only after 30 frames, which gives the scroll time to take effect.
        t.Step(30);
        Assert.True(scroll.VerticalNormalizedPosition < 0.95f);
        t.SaveScreenshot("gallery-scrolled");
        scroll.VerticalNormalizedPosition = 0.5f;
        t.Step(2);
        t.SaveScreenshot("gallery-middle");
        scroll.VerticalNormalizedPosition = 0;
        t.Step(2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
        t.SaveScreenshot("gallery-bottom");
    }
}
