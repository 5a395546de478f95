using System.Numerics;
using Engine;
using Engine.World;
using Randomizers;
using Randomizers.Views;
using SkiaSharp;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

[Collection("Randomisers")]
public sealed class FingerRingLookTests
{
    static readonly Vector2 A = new(180, 560), B = new(540, 760);

    // A point on the ring's rim (left of the centre), the sparks and halo dots hidden so only the ring shows.
    static SKColor Rim(RandomiserRig rig, touchLocation finger)
    {
        foreach (var e in finger.circle.GetComponentsInChildren<ParticleEmitter>()) e.Enabled = false;
        var ring = finger.circle.GetComponent<FingerGlowRing>()!;
        var cam = rig.Find<TouchController>().Camera;
        var p = cam.WorldToScreenPoint(finger.circle.Transform.Position - new Vector3(ring.Radius, 0, 0));
        using var bmp = rig.T.Render();
        return bmp.GetPixel((int)MathF.Round(p.X), bmp.Height - 1 - (int)MathF.Round(p.Y));
    }

    static void AssertNear(SKColor want, SKColor got, int tolerance = 24)
        => Assert.True(Math.Abs(want.Red - got.Red) <= tolerance && Math.Abs(want.Green - got.Green) <= tolerance && Math.Abs(want.Blue - got.Blue) <= tolerance,
            $"expected about {want}, got {got}");

    // The rim is painted halfway from the ring's colour to white.
    static SKColor RimOf(Color c) => GlowRingPainter.Blend(Skia.Sk(c), SKColors.White, 0.45f);

    [Fact]
    public void The_ring_drawn_from_kept_images_takes_the_run_colour_and_then_the_result_colours()
    {
        using var rig = new RandomiserRig(ScreenType.FingerGame);
        var tc = rig.Find<TouchController>();
        rig.T.Input.FingerDown(1, A).FingerDown(2, B);
        // Long enough for the pulse to go round, so its sizes are all kept images.
        rig.T.StepSeconds(1.5f);
        AssertNear(RimOf(tc.circlePalette[0]), Rim(rig, tc.touches[0]));
        AssertNear(RimOf(tc.circlePalette[1]), Rim(rig, tc.touches[1]));

        rig.T.Input.Click(RandomiserRig.Center(tc.StartGame));
        rig.T.StepSeconds(1f);
        Assert.False(tc.StartGame.Interactable, "the run is still going");
        foreach (var t in tc.touches) AssertNear(RimOf(tc.AllColor[0]), Rim(rig, t));

        Assert.True(rig.T.StepUntil(() => tc.StartGame.Interactable, 10));
        rig.T.StepSeconds(1.5f);
        for (var i = 0; i < tc.touches.Count; i++)
            AssertNear(RimOf(tc.AllColor[i == tc.randomTouch ? 2 : 1]), Rim(rig, tc.touches[i]));
    }

    [Fact]
    public void Ring_images_are_kept_per_colour_size_and_scale_drawn_a_few_a_frame_and_let_go_when_unused()
    {
        var pink = new Color(1f, 0.3f, 0.55f);
        var cyan = new Color(0.2f, 0.83f, 1f);
        var gold = new Color(1f, 0.83f, 0.3f);
        using var images = new GlowRingImages { RendersPerFrame = 2, Capacity = 3, KeepFrames = 100 };
        // 156 half pixels at 100 pixels a unit: a rim 78 pixels from the centre.
        SKColor RimPixel(GlowRingImages.Entry e, int radius) => e.Pixels.GetPixel(e.Half - radius, e.Half);

        var pinkRing = images.Get(pink, 156, 100f, 1)!;
        AssertNear(RimOf(pink), RimPixel(pinkRing, 78));
        var cyanRing = images.Get(cyan, 156, 100f, 1)!;
        AssertNear(RimOf(cyan), RimPixel(cyanRing, 78));
        Assert.Same(pinkRing, images.Get(pink, 156, 100f, 1));

        // Two drawn this frame already: the nearest size in that colour, nothing in a colour not drawn yet.
        Assert.Same(cyanRing, images.Get(cyan, 176, 100f, 1));
        Assert.Null(images.Get(gold, 176, 100f, 1));

        var wider = images.Get(cyan, 176, 100f, 2)!;
        AssertNear(RimOf(cyan), RimPixel(wider, 88));
        Assert.True(RimPixel(wider, 78).Alpha < 255, "the rim moved out with the larger size");
        Assert.Same(pinkRing, images.Get(pink, 156, 100f, 2));

        // Full: the image asked for longest ago makes room.
        var goldRing = images.Get(gold, 176, 100f, 3)!;
        AssertNear(RimOf(gold), RimPixel(goldRing, 88));
        Assert.Equal(3, images.Count);
        Assert.Same(pinkRing, images.Get(pink, 156, 100f, 3));
        Assert.Same(wider, images.Get(cyan, 176, 100f, 3));

        var halfScale = images.Get(cyan, 176, 50f, 4)!;
        Assert.True(halfScale.Half < wider.Half, "a smaller scale draws the halo in fewer pixels");
        AssertNear(RimOf(cyan), RimPixel(halfScale, 88));

        // Not asked for in a long while: let go.
        images.Get(gold, 176, 100f, 300);
        Assert.Equal(1, images.Count);
    }
}
