/*
 * Checks that a Sprite built from a drawing function runs it when Texture is first read and then
 * keeps handing out the same texture, also when several threads read it together.
 */
using System.Numerics;
using SkiaSharp;

namespace Engine.Tests.Rendering;

public sealed class LazySpriteTests
{
    static Texture2D Solid(int w, int h)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Red);
        return new Texture2D(surface.Snapshot());
    }

    [Fact]
    public void A_drawn_on_demand_sprite_draws_once_when_its_pixels_are_first_asked_for()
    {
        var draws = 0;
        // The rectangle and the name are passed in beside the function, so they can be read
        // without causing the drawing.
        var sprite = new Sprite(() => { draws++; return Solid(8, 4); }, new Rect(0, 0, 8, 4), new Vector2(4, 2), "late");

        Assert.Equal((false, 0, "late", 8f), (sprite.IsDrawn, draws, sprite.Name, sprite.Rect.Width));
        var first = sprite.Texture;
        Assert.Same(first, sprite.Texture);
        Assert.Equal((true, 1, 8, 4), (sprite.IsDrawn, draws, first.Width, first.Height));
    }

    [Fact]
    public void Threads_asking_at_once_all_get_the_same_pixels()
    {
        var sprite = new Sprite(() => Solid(16, 16), new Rect(0, 0, 16, 16), Vector2.Zero, "shared");
        var seen = new Texture2D[8];
        Parallel.For(0, seen.Length, i => seen[i] = sprite.Texture);
        // Same compares references: a thread that got its own equal-looking texture would fail
        // here.
        Assert.All(seen, t => Assert.Same(sprite.Texture, t));
    }
}
