/*
 * Checks RasterBlit, which draws images straight into a raster canvas's pixels, mostly by
 * comparing it with a reference. Picture supplies the image, Screen a filled target and Place one
 * of several named transforms; Difference then measures how far two targets are apart. The
 * reference is Skia's own drawing, the plain loops against the vector loops, or the same picture
 * without its corner mark. The other tests look at single pixels for the clip and for reads
 * outside a source part, or at the returned bool, where false leaves the drawing to Skia.
 */
using SkiaSharp;

namespace Engine.Tests.Rendering;

public class RasterBlitTests
{
    const int W = 160, H = 120;

    /// <summary>A picture with soft edges, a hole and every channel varying, in the window's pixel format.</summary>
    static SKImage Picture()
    {
        using var s = SKSurface.Create(new SKImageInfo(64, 48, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var c = s.Canvas;
        c.Clear(SKColors.Transparent);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 48), [new SKColor(255, 40, 0), new SKColor(20, 200, 255, 160)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(4, 4, 60, 44), 10, 10, p);
        // Clear blending erases instead of painting, so the antialiased rim of the hole gives soft
        // inner edges as well.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(32, 24, 8, hole);
        return s.Snapshot();
    }

    /// <summary>
    /// An opaque background with a different value in each colour channel, so swapped channels or
    /// wrong blending show up in the comparison.
    /// </summary>
    static SKSurface Screen()
    {
        var s = SKSurface.Create(new SKImageInfo(W, H, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        s.Canvas.Clear(new SKColor(30, 60, 90));
        return s;
    }

    /// <summary>
    /// Resets the matrix but leaves the clip alone, so a clip set earlier stays in force. An
    /// unknown name leaves the picture at the origin. These calls act on the picture in reverse
    /// order: "turned" first moves it by (40, 30) and then rotates it about (80, 60).
    /// </summary>
    static void Place(SKCanvas c, string how)
    {
        c.ResetMatrix();
        switch (how)
        {
            case "whole": c.Translate(20, 30); break;
            case "fraction": c.Translate(20.4f, 30.7f); break;
            case "turned": c.RotateDegrees(33, 80, 60); c.Translate(40, 30); break;
            // Picture point (x, y) lands on (110 - y, 20 + x), so the edges stay on whole pixels.
            case "quarter": c.RotateDegrees(90, 80, 60); c.Translate(40, 30); break;
            case "grown": c.Translate(10, 5); c.Scale(1.7f, 1.9f); break;
            case "shrunk": c.Translate(50, 40); c.Scale(0.55f); break;
            // The negative scale runs the picture upwards from y = 100, so its 48 rows cover 52 to
            // 100.
            case "flipped": c.Translate(30, 100); c.Scale(1, -1); break;
        }
    }

    /// <summary>
    /// Compares the raw bytes of equally sized targets, alpha included. The mean is taken over the
    /// whole 160 x 120 screen, 76800 channel values, so untouched background pulls it down; a
    /// single value off by 3 gives a mean of about 0.00004 but a maximum of 3. That is why callers
    /// look at both.
    /// </summary>
    static (double Mean, int Max) Difference(SKSurface a, SKSurface b)
    {
        using var pa = a.PeekPixels();
        using var pb = b.PeekPixels();
        // Reading a pixel as one uint makes the comparison independent of channel order; the
        // shifts 0, 8, 16 and 24 visit its four bytes.
        var sa = pa.GetPixelSpan<uint>();
        var sb = pb.GetPixelSpan<uint>();
        long sum = 0;
        var max = 0;
        for (var i = 0; i < sa.Length; i++)
            for (var shift = 0; shift < 32; shift += 8)
            {
                var d = Math.Abs((int)((sa[i] >> shift) & 0xFF) - (int)((sb[i] >> shift) & 0xFF));
                sum += d;
                max = Math.Max(max, d);
            }
        return (sum / (sa.Length * 4.0), max);
    }

    /// <summary>
    /// The flag chooses bilinear or nearest sampling. The quarter turn and the flip use nearest,
    /// where pixels map one to one and need no mixing.
    /// </summary>
    [Theory]
    [InlineData("whole", true)]
    [InlineData("fraction", true)]
    [InlineData("turned", true)]
    [InlineData("quarter", false)]
    [InlineData("grown", true)]
    [InlineData("shrunk", true)]
    [InlineData("flipped", false)]
    public void Draws_what_skia_draws_for_every_placement_and_tint(string how, bool bilinear)
    {
        using var image = Picture();
        var dst = new SKRect(0, 0, 64, 48);
        foreach (var tint in new[] { SKColors.White, new SKColor(255, 120, 40, 140) })
        {
            using var ours = Screen();
            using var skia = Screen();
            Place(ours.Canvas, how);
            Assert.True(RasterBlit.TryDrawImage(ours.Canvas, image, dst, bilinear, tint));

            Place(skia.Canvas, how);
            // Skia gets the tint in two parts: the opaque colour multiplies the channels through
            // the filter, and the tint's alpha goes in through the paint. Leaving the alpha in the
            // filter as well would apply it twice.
            using var filter = SKColorFilter.CreateBlendMode(tint.WithAlpha(255), SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = filter, Color = SKColors.White.WithAlpha(tint.Alpha) };
            skia.Canvas.DrawImage(image, dst, new SKSamplingOptions(bilinear ? SKFilterMode.Linear : SKFilterMode.Nearest), paint);

            var (mean, max) = Difference(ours, skia);
            // Rounding of the 8-bit arithmetic, and the outermost half pixel where Skia blends with the outside.
            Assert.True(mean < 0.6, $"{how} {tint}: mean difference {mean:F2}");
            // For these three the picture's edges fall on whole pixels, so even the worst pixel
            // must agree. The others have edges that cut through pixels, and there just the mean
            // is held.
            if (how is "whole" or "quarter" or "flipped") Assert.True(max <= 3, $"{how} {tint}: largest difference {max}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plain_loops_give_exactly_the_vector_loops_result(bool bilinear)
    {
        using var image = Picture();
        using var vector = Screen();
        using var plain = Screen();
        var tint = new SKColor(90, 255, 200, 200);
        Place(vector.Canvas, "turned");
        RasterBlit.TryDrawImage(vector.Canvas, image, new SKRect(0, 0, 64, 48), bilinear, tint);
        Place(plain.Canvas, "turned");
        // The switch belongs to the type and not to a call, so it has to be put back even when the
        // draw throws; otherwise later draws would keep using the plain loops.
        RasterBlit.UseVectors = false;
        try { RasterBlit.TryDrawImage(plain.Canvas, image, new SKRect(0, 0, 64, 48), bilinear, tint); }
        finally { RasterBlit.UseVectors = true; }
        // No tolerance here: the two loops must agree to the last bit, or the result would depend
        // on which one runs.
        Assert.Equal((0.0, 0), Difference(vector, plain));
    }

    [Fact]
    public void Keeps_inside_the_clip()
    {
        using var image = Picture();
        using var s = Screen();
        // Set before Place, while the matrix is still the identity, so these are screen pixels and
        // the rectangle does not turn with the picture.
        s.Canvas.ClipRect(new SKRect(40, 40, 70, 70));
        Place(s.Canvas, "turned");
        Assert.True(RasterBlit.TryDrawImage(s.Canvas, image, new SKRect(0, 0, 64, 48), true, SKColors.White));
        using var px = s.PeekPixels();
        var background = new SKColor(30, 60, 90);
        var inside = 0;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var inClip = x >= 40 && x < 70 && y >= 40 && y < 70;
                if (!inClip) Assert.Equal(background, px.GetPixelColor(x, y));
                else if (px.GetPixelColor(x, y) != background) inside++;
            }
        // Without this a draw that did nothing would pass, since the loop above is content with
        // bare background. The clip holds 30 * 30 = 900 pixels.
        Assert.True(inside > 100);
    }

    /// <summary>
    /// False means nothing was taken over and the caller must draw through Skia; true means the
    /// request is dealt with, even when there was nothing to draw. The refused targets are a
    /// bitmap's canvas, a recording, a surface with the other channel order and a clip with soft
    /// round corners.
    /// </summary>
    [Fact]
    public void Leaves_to_skia_what_it_cannot_reach()
    {
        using var image = Picture();
        var dst = new SKRect(0, 0, 64, 48);

        using var bitmap = new SKBitmap(W, H);
        using (var onBitmap = new SKCanvas(bitmap)) Assert.False(RasterBlit.TryDrawImage(onBitmap, image, dst, true, SKColors.White));

        using var recorder = new SKPictureRecorder();
        var recording = recorder.BeginRecording(new SKRect(0, 0, W, H));
        Assert.False(RasterBlit.TryDrawImage(recording, image, dst, true, SKColors.White));
        using var _ = recorder.EndRecording();

        // Picks whichever of the two channel orders the platform does not use, so the mismatch
        // holds on either kind of platform.
        using var other = SKSurface.Create(new SKImageInfo(W, H, SKImageInfo.PlatformColorType == SKColorType.Bgra8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888, SKAlphaType.Premul));
        Assert.False(RasterBlit.TryDrawImage(other.Canvas, image, dst, true, SKColors.White));

        using var rounded = Screen();
        rounded.Canvas.ClipRoundRect(new SKRoundRect(new SKRect(10, 10, 100, 100), 20), SKClipOperation.Intersect, true);
        Assert.False(RasterBlit.TryDrawImage(rounded.Canvas, image, dst, true, SKColors.White));

        using var screen = Screen();
        screen.Canvas.SetMatrix(SKMatrix.CreateScale(1e9f, 1e9f));
        Assert.True(RasterBlit.TryDrawImage(screen.Canvas, image, dst, true, SKColors.White)); // a huge magnification: one pixel's colour over the view
        screen.Canvas.SetMatrix(SKMatrix.CreateTranslation(1e8f, 0));
        Assert.True(RasterBlit.TryDrawImage(screen.Canvas, image, dst, true, SKColors.White)); // far outside: nothing to draw
        screen.Canvas.SetMatrix(SKMatrix.CreateScale(0, 1));
        Assert.True(RasterBlit.TryDrawImage(screen.Canvas, image, dst, true, SKColors.White)); // flattened: nothing to draw
        Assert.True(RasterBlit.TryDrawImage(screen.Canvas, image, dst, true, SKColors.Red.WithAlpha(0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_oval_picture_skips_only_its_corners(bool bilinear)
    {
        using var s = SKSurface.Create(new SKImageInfo(60, 40, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        s.Canvas.Clear(SKColors.Transparent);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.Yellow }) s.Canvas.DrawOval(new SKRect(0, 0, 60, 40), p);
        // A snapshot keeps its pixels when the surface is drawn on later, so the red square added
        // next appears in the second image alone.
        using var withoutCorner = s.Snapshot();
        // The square lies wholly outside the oval: its inner corner (3, 3) gives (27/30)² +
        // (17/20)² = 1.53, and the oval ends at 1.
        using (var p = new SKPaint { Color = SKColors.Red }) s.Canvas.DrawRect(0, 0, 3, 3, p);
        using var withCorner = s.Snapshot();

        using var plain = Screen();
        using var oval = Screen();
        Place(plain.Canvas, "turned");
        Place(oval.Canvas, "turned");
        RasterBlit.TryDrawImage(plain.Canvas, withoutCorner, new SKRect(0, 0, 64, 48), bilinear, SKColors.White);
        // With oval set, the red corner must leave no trace, so the result equals the picture that
        // has no red at all.
        RasterBlit.TryDrawImage(oval.Canvas, withCorner, new SKRect(0, 0, 64, 48), bilinear, SKColors.White, oval: true);
        Assert.Equal((0.0, 0), Difference(plain, oval));
    }

    [Fact]
    public void A_part_of_an_image_is_drawn_without_reading_around_it()
    {
        // An atlas: a green disc with a clear edge in the middle, solid red around it.
        using var s = SKSurface.Create(new SKImageInfo(40, 40, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        s.Canvas.Clear(SKColors.Red);
        // The cleared square covers 10 to 30 and the disc 12 to 28, which leaves a clear border
        // two pixels wide inside the part.
        using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear }) s.Canvas.DrawRect(10, 10, 20, 20, clear);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.Lime }) s.Canvas.DrawCircle(20, 20, 8, p);
        using var atlas = s.Snapshot();
        var part = new SKRectI(10, 10, 30, 30);
        Assert.True(RasterBlit.HasClearEdges(atlas, part));
        // Starting at 5 puts the left and top edges of the part on solid red, so they are not
        // clear.
        Assert.False(RasterBlit.HasClearEdges(atlas, new SKRectI(5, 5, 30, 30)));

        using var screen = Screen();
        Place(screen.Canvas, "turned");
        Assert.True(RasterBlit.TryDrawImage(screen.Canvas, atlas, part, new SKRect(0, 0, 60, 60), true, SKColors.White));
        using var px = screen.PeekPixels();
        var green = 0;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var c = px.GetPixelColor(x, y);
                // The background has 30 red and the disc none, so more than that, plus 2 for
                // rounding, can come from the atlas around the part alone.
                Assert.True(c.Red <= 30 + 2, $"red read from outside the part at {x},{y}: {c}");
                if (c.Green > 200) green++;
            }
        // Shows that the disc was really drawn: scaled three times its radius is 24 px, about 1800
        // pixels in area.
        Assert.True(green > 500);
    }
}
