/*
 * Checks how a canvas follows the shape of its window and how elements with an Arrange step move
 * between their designed place and their landscape one. CanvasShape is tested alone as arithmetic;
 * the other tests build a scene, pick or change the window size and read the rectangles
 * afterwards. The last test builds its scene without UiFixture, because it needs the state before
 * a frame has been stepped.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ArrangementTests
{
    /// <summary>
    /// One side of the canvas is fixed and the other follows the window's ratio. 360 x 1000 keeps
    /// 720 wide: 720 * 1000 / 360 = 2000 high. 900 x 1000 keeps 1280 high: 1280 * 0.9 = 1152 wide.
    /// 2560 x 1080 is landscape and keeps 720 high: 720 * 2560 / 1080 = 1706.67 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 720, 1280, false)]   // the phone shape: the designed canvas
    [InlineData(360, 1000, 720, 2000, false)]  // taller: the canvas grows taller
    [InlineData(900, 1000, 1152, 1280, false)] // nearly square: 1280 high, wider
    [InlineData(1000, 1000, 1280, 1280, false)]
    [InlineData(1280, 720, 1280, 720, true)]   // wide: 720 high
    [InlineData(1920, 1080, 1280, 720, true)]  // the same shape at any density or size
    [InlineData(2560, 1080, 1706.67f, 720, true)]
    [InlineData(0, 0, 720, 1280, false)]       // a window with no size yet
    public void A_shape_following_canvas_fills_the_window(int w, int h, float refW, float refH, bool landscape)
    {
        var r = CanvasShape.Reference(w, h);
        Assert.Equal(refW, r.X, 1);
        Assert.Equal(refH, r.Y, 1);
        Assert.Equal(landscape, CanvasShape.IsLandscape(w, h));
        // The scale is window pixels per canvas unit, for example 540 / 720 = 0.75. The row
        // without a size has no such ratio to compare.
        if (w > 0) Assert.Equal(w / refW, CanvasShape.Scale(w, h), 3);
    }

    [Fact]
    public void Elements_move_to_their_landscape_place_and_back_without_being_rebuilt()
    {
        RectTransform box = null!;
        Canvas canvas = null!;
        var changes = new List<CanvasFit>();
        using var f = new UiFixture(root =>
        {
            canvas = root.GameObject.GetComponent<Canvas>()!;
            canvas.FollowWindowShape = true;
            box = UiFixture.Box("Box", root, 360, 640, 200, 100);
            // The step works from the canvas size it is given: at 1280 wide the box starts at 1280
            // - 300 = 980.
            box.Arrange((rt, fit) => rt.At(Vector2.Zero, Vector2.Zero, new Vector2(fit.Size.X - 300, 10), new Vector2(300, 50)));
            Arrangement.Of(root).Changed += changes.Add;
        }, width: 540, height: 960);
        var built = box.GameObject;
        // The window starts upright, so the step hasn't moved the box from where it was designed.
        Assert.Equal(new Vector2(360, 640), box.AnchoredPosition);

        f.T.Runtime.SetScreenSize(1280, 720);
        f.T.Step();
        Assert.True(canvas.IsLandscape);
        Assert.Equal(new Vector2(980, 10), box.AnchoredPosition);
        Assert.Equal(new Vector2(300, 50), box.SizeDelta);
        // On screen: the canvas is 1280 x 720 units drawn one to one.
        var dump = LayoutDump.Collect(f.T.Runtime).Single(e => e.Name == "Box");
        // The dump measures from the top, while the anchored position measures from the bottom:
        // the box reaches up to 10 + 50 = 60, so its top is at 720 - 60.
        Assert.Equal((980f, 720f - 60f, 300f, 50f), (dump.X, dump.Y, dump.Width, dump.Height));

        f.T.Runtime.SetScreenSize(540, 960);
        f.T.Step();
        Assert.False(canvas.IsLandscape);
        // No step describes the upright layout; position and size must come back from what was
        // there before the landscape step ran.
        Assert.Equal(new Vector2(360, 640), box.AnchoredPosition);
        Assert.Equal(new Vector2(200, 100), box.SizeDelta);
        Assert.Same(built, box.GameObject);
        // The first entry comes from the initial upright arrangement and the other two from the
        // resizes, so a listener hears the starting shape as well.
        Assert.Equal(new[] { false, true, false }, changes.Select(c => c.Landscape));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_others_still_run()
    {
        RectTransform good = null!;
        using var f = new UiFixture(root =>
        {
            root.GameObject.GetComponent<Canvas>()!.FollowWindowShape = true;
            // The failing step is registered before the good one, so an exception that ended the
            // pass would leave Good at 0, 0.
            UiFixture.Box("Bad", root, 0, 0, 10, 10).Arrange((_, _) => throw new InvalidOperationException("boom"));
            good = UiFixture.Box("Good", root, 0, 0, 10, 10);
            good.Arrange((rt, _) => rt.AnchoredPosition = new Vector2(5, 5));
        }, width: 1280, height: 720);
        Assert.Equal(new Vector2(5, 5), good.AnchoredPosition);
        Assert.Contains(f.T.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void The_first_frame_of_a_new_scene_is_already_drawn_in_the_window_s_arrangement()
    {
        using var t = new TestRuntime(width: 1280, height: 720);
        RectTransform box = null!;
        t.LoadScene(scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>().FollowWindowShape = true;
            box = UiFixture.Box("Box", canvas.RectTransform!, 0, 0, 10, 10);
            box.Arrange((rt, _) => rt.AnchoredPosition = new Vector2(50, 60));
            scene.AddRoot(canvas);
        });
        // No frame stepped yet: the scene was just loaded, as at the end of the frame that loads it.
        using var _ = t.Render();
        Assert.Equal(new Vector2(50, 60), box.AnchoredPosition);
    }
}
