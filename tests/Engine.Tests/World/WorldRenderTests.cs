/*
 * Renders small world scenes headlessly and compares single pixels with the expected colours. The
 * tests share one mapping: with the default camera a unit is 100 pixels and bitmap rows run
 * downwards, so world (x, y) lands on pixel (360 + 100x, 640 - 100y). Circle makes the simple
 * sprites and AssertPixel does the comparing. Scenes are loaded and stepped before they are
 * rendered, and sample points are chosen just inside or just outside a shape to pin its edges.
 */
using System.Numerics;
using Engine.Testing;
using Engine.World;
using SkiaSharp;

namespace Engine.Tests.World;

public sealed class WorldRenderTests
{
    static GameObject Circle(string name, Vector3 at, Color color, float radius = 0.5f, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Color = color; r.CircleRadius = radius; r.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Channels may differ by up to 7, which absorbs blending and rounding; alpha is not compared.
    /// </summary>
    static void AssertPixel(SKBitmap bmp, int x, int y, SKColor expected)
    {
        var p = bmp.GetPixel(x, y);
        Assert.True(Math.Abs(p.Red - expected.Red) < 8 && Math.Abs(p.Green - expected.Green) < 8 && Math.Abs(p.Blue - expected.Blue) < 8,
            $"pixel ({x},{y}) is {p}, expected {expected}");
    }

    [Fact]
    public void A_small_world_scene_renders_through_the_camera_with_y_up_and_sorting()
    {
        using var rt = new TestRuntime();
        var blue = new Color(0, 0, 1);
        rt.LoadScene(s =>
        {
            var cam = new GameObject("Main Camera");
            cam.AddComponent<Camera>().Background = new Color(0.1f, 0.1f, 0.1f);
            s.AddRoot(cam);
            s.AddRoot(Circle("red-up", new Vector3(0, 3, 0), Color.Red));            // upper half of the screen
            s.AddRoot(Circle("top", new Vector3(-2, 0, 0), Color.Green, 1f, order: 5));
            // Both circles share one spot and this one comes later, so drawing in hierarchy order
            // would leave blue on top.
            s.AddRoot(Circle("under", new Vector3(-2, 0, 0), blue, 1f, order: 1)); // later in the hierarchy, lower order
            var parent = new GameObject("turned");
            parent.Transform.LocalPosition = new Vector3(2, -3, 0);
            parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var child = Circle("child", new Vector3(1, 0, 0), blue, 0.3f);
            // The checks below rely on the child keeping (1, 0, 0) as its local position under the
            // new parent. The quarter turn makes that (0, 1), so it lands at world (2, -2), pixel
            // (560, 840); unturned it would be at (660, 940).
            child.Transform.SetParent(parent.Transform);
            s.AddRoot(parent);
            // Were it drawn, this circle would cover pixel (660, 340), which is sampled below.
            var hidden = Circle("hidden", new Vector3(3, 3, 0), Color.White);
            hidden.SetActive(false);
            s.AddRoot(hidden);
        });
        rt.Step();
        var path = rt.SaveScreenshot("world-scene");
        Assert.True(File.Exists(path));
        using var bmp = rt.Render();

        AssertPixel(bmp, 360, 340, SKColors.Red);           // world y 3 is 300 pixels above the centre
        AssertPixel(bmp, 360, 940, new SKColor(26, 26, 26)); // and nothing at its mirror below
        AssertPixel(bmp, 160, 640, SKColors.Lime);          // higher sorting order on top
        AssertPixel(bmp, 660, 940, new SKColor(26, 26, 26)); // the child is turned a quarter turn counter-clockwise...
        AssertPixel(bmp, 560, 840, SKColors.Blue);           // ...to one unit above its parent
        AssertPixel(bmp, 660, 340, new SKColor(26, 26, 26)); // inactive objects are not drawn
    }

    [Fact]
    public void A_flipped_coin_is_foreshortened_by_its_x_turn()
    {
        using var rt = new TestRuntime();
        FlipDrawable coin = null!;
        rt.LoadScene(s =>
        {
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>();
            s.AddRoot(cam);
            var go = new GameObject("coin");
            coin = go.AddComponent<FlipDrawable>();
            coin.Radius = 2f; coin.Thickness = 0f;
            coin.FrontColor = Color.Red; coin.BackColor = new Color(0, 0, 1);
            // The cosine of 60 degrees is 0.5, so the disc is 200 pixels to each side but 100 up
            // and down. Samples at 90 and 110 straddle that edge.
            go.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
            s.AddRoot(go);
        });
        rt.Step();
        using (var bmp = rt.Render())
        {
            AssertPixel(bmp, 360, 640 - 90, SKColors.Red);  // half of the 200-pixel radius vertically
            AssertPixel(bmp, 360, 640 - 110, new SKColor(0x12, 0x10, 0x1E));
            AssertPixel(bmp, 360 + 190, 640, SKColors.Red); // full width horizontally
        }
        // Past 90 degrees the back faces the camera. No step is taken before the next render, so
        // the new angle has to be read while drawing.
        coin.Transform.LocalEulerAngles = new Vector3(150, 0, 0);
        using (var bmp = rt.Render())
            AssertPixel(bmp, 360, 640, SKColors.Blue);
    }

    [Fact]
    public void Nothing_is_drawn_without_an_enabled_camera()
    {
        using var rt = new TestRuntime();
        rt.LoadScene(s =>
        {
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>().Enabled = false;
            s.AddRoot(cam);
            // The circle covers the screen centre, so the background colour there shows that it
            // was not drawn.
            s.AddRoot(Circle("c", Vector3.Zero, Color.Red, 2f));
        });
        rt.Step();
        using var bmp = rt.Render();
        AssertPixel(bmp, 360, 640, new SKColor(0x12, 0x10, 0x1E));
    }

    [Fact]
    public void Sprites_are_drawn_upright_at_their_pivot_and_tinted()
    {
        using var rt = new TestRuntime();
        using var src = new SKBitmap(100, 100);
        using (var c = new SKCanvas(src))
        {
            c.Clear(SKColors.White);
            using var p = new SKPaint { Color = SKColors.Black };
            c.DrawRect(0, 0, 100, 50, p); // the image's top half
        }
        // 100 pixels at 50 per unit make two units, which is 200 pixels on screen from 260 to 460
        // across. A sample 120 right of the centre is therefore outside.
        var sprite = Sprite.Create(Texture2D.FromBitmap(src), pixelsPerUnit: 50f);
        rt.LoadScene(s =>
        {
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>();
            s.AddRoot(cam);
            var go = new GameObject("sprite");
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = new Color(1, 0, 0);
            s.AddRoot(go);
        });
        rt.Step();
        using var bmp = rt.Render();
        // The tint multiplies, so black stays black while the white half turns red. An upside-down
        // picture would swap this sample with the next.
        AssertPixel(bmp, 360, 640 - 50, SKColors.Black); // two units wide and tall, centred
        AssertPixel(bmp, 360, 640 + 50, SKColors.Red);   // white tinted red
        AssertPixel(bmp, 360 + 120, 640 + 50, new SKColor(0x12, 0x10, 0x1E));
    }

    [Fact]
    public void Glowing_particles_and_a_tilted_coin_draw_something_visible()
    {
        using var rt = new TestRuntime();
        rt.LoadScene(s =>
        {
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>();
            s.AddRoot(cam);
            var coin = new GameObject("coin");
            // Half a turn about y brings the back to the front, and the 25 degree tilt does not
            // change that.
            coin.Transform.LocalEulerAngles = new Vector3(25, 180, 0);
            coin.AddComponent<FlipDrawable>().Radius = 1.5f;
            s.AddRoot(coin);
            var fx = new GameObject("fx");
            fx.Transform.LocalPosition = new Vector3(0, -4, 0);
            var e = fx.AddComponent<ParticleEmitter>();
            e.StartColor = new Color(0.2f, 0.9f, 1f);
            e.Rate = 200; e.Size = 0.5f; e.Radius = 1f;
            s.AddRoot(fx);
        });
        rt.StepSeconds(0.5f);
        rt.SaveScreenshot("world-coin-particles");
        using var bmp = rt.Render();
        var bright = 0;
        // The window reaches 200 pixels each way from the emitter's pixel (360, 1040). The coin
        // ends at row 790 and cannot add to the count.
        for (var y = 840; y < 1240; y += 4)
            for (var x = 160; x < 560; x += 4)
                if (bmp.GetPixel(x, y).Blue > 120) bright++;
        Assert.True(bright > 50, $"only {bright} lit samples around the emitter");
        AssertPixel(bmp, 360, 640, new SKColor(217, 217, 230)); // the back face shows at the base orientation
    }

    [Fact]
    public void World_objects_sit_behind_the_interface_unless_marked_over_it()
    {
        using var rt = new TestRuntime();
        rt.LoadScene(s =>
        {
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>();
            s.AddRoot(cam);
            s.AddRoot(Circle("behind", new Vector3(-2, 0, 0), Color.Red, 1f));
            var over = Circle("over", new Vector3(2, 0, 0), Color.Red, 1f);
            over.GetComponent<SpriteRenderer>()!.OverInterface = true;
            s.AddRoot(over);
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            var panel = GameObject.CreateUI("panel", canvas.Transform);
            // The panel fills the canvas, so a circle shows through just when it is drawn after
            // the interface.
            panel.RectTransform!.Stretch();
            panel.AddComponent<Engine.UI.Image>().Color = new Color(0, 0, 1);
            s.AddRoot(canvas);
        });
        rt.Step();
        using var bmp = rt.Render();
        // The unmarked circle sits at this pixel and must be hidden by the panel; the marked one
        // at 560 must not.
        AssertPixel(bmp, 160, 640, SKColors.Blue);
        AssertPixel(bmp, 560, 640, SKColors.Red);
    }
}
