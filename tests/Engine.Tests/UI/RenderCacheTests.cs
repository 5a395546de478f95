/*
 * Checks that RenderCache draws a group from a stored picture, reuses that picture while only the
 * group's rotation changes, and remakes it when something inside changes. The first test compares
 * pixels with the cache on and off. The second counts distinct pictures, and uses CountingDisc to
 * count how often content with its own PixelCache is really redrawn. Each frame is a change, then
 * Step, then Render, and cache.Image is read only after rendering.
 */
using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public class RenderCacheTests
{
    [Fact]
    public void A_cached_group_draws_like_the_group_itself_and_follows_changes_inside_it()
    {
        Image box = null!;
        RectTransform group = null!;
        RenderCache cache = null!;
        using var f = new UiFixture(root =>
        {
            UiFixture.Img("Bg", root, 360, 640, 720, 1280, Color.Black).RaycastTarget = false;
            // Has no size, so it turns around its own point at (360, 640), the centre used by At.
            group = UiFixture.Box("Group", root, 360, 640, 0, 0);
            box = UiFixture.Img("Box", group, 0, 0, 200, 80, Color.Red);
            box.RectTransform.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            box.RectTransform.AnchoredPosition = new Vector2(150, 0);
            cache = group.GameObject.AddComponent<RenderCache>();
            // Reaches 300 units each way, which holds the whole box: its farthest corner is about
            // 253 units from the centre.
            cache.CaptureRect = new Rect(-300, -300, 600, 600);
        });
        // The box sits 150 units along the group's turned x axis.
        SKColor At(SKBitmap bmp, float degrees)
        {
            // At 130 degrees this gives about (264, 755), measured with y up.
            var p = new Vector2(360 + 150 * MathF.Cos(degrees * MathF.PI / 180), 640 + 150 * MathF.Sin(degrees * MathF.PI / 180));
            // Bitmap rows count downwards, so y 755 is read from a row near 525.
            return bmp.GetPixel((int)p.X, bmp.Height - 1 - (int)p.Y);
        }

        group.LocalEulerAngles = new Vector3(0, 0, 40);
        f.T.Step();
        using (var cached = f.T.Render()) Assert.Equal(SKColors.Red, At(cached, 40));
        // Drawing the group directly must give the same pixel, which shows that the cache does not
        // shift or turn its picture wrongly.
        cache.Enabled = false;
        using (var direct = f.T.Render()) Assert.Equal(SKColors.Red, At(direct, 40));
        cache.Enabled = true;

        group.LocalEulerAngles = new Vector3(0, 0, 130); // only the turn changed: drawn from the same picture
        f.T.Step();
        using (var turned = f.T.Render()) Assert.Equal(SKColors.Red, At(turned, 130));

        // The rotation stays at 130, so a stale picture would still show red here.
        box.Color = Color.FromBytes(0, 0, 255);
        f.T.Step();
        using var changed = f.T.Render();
        Assert.Equal(new SKColor(0, 0, 255), At(changed, 130));
    }

    /// <summary>
    /// Passes the constant key 1 to its cache, so a change of key never causes a redraw. The
    /// callback runs again only if the cache needs a new picture for another reason, such as a
    /// different size.
    /// </summary>
    sealed class CountingDisc : Graphic
    {
        readonly PixelCache<int> _cache = new();
        /// <summary>
        /// Raised inside the cache callback, so it counts real drawing and not calls to Draw.
        /// </summary>
        public int Renders;

        public override void Draw(SKCanvas canvas, Rect rect, float alpha)
            => _cache.Draw(canvas, new SKRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax), 1, c =>
            {
                Renders++;
                using var p = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
                c.DrawOval(new SKRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax), p);
            });
    }

    [Fact]
    public void Turning_the_group_neither_remakes_its_picture_nor_what_is_cached_inside_it()
    {
        RectTransform group = null!;
        RenderCache cache = null!;
        CountingDisc disc = null!;
        Image fading = null!;
        // 540 x 960: the canvas is scaled by 0.75, where rounding noise of a turned matrix used to change the
        // picture's size from frame to frame.
        using var f = new UiFixture(root =>
        {
            var mount = UiFixture.Box("Mount", root, 360, 640, 0, 0);
            // The turns of the mount, the group and the disc combine, giving matrices whose values
            // are not exact and so carry rounding noise.
            mount.LocalEulerAngles = new Vector3(0, 0, 90);
            group = UiFixture.Box("Group", mount, 0, 0, 0, 0);
            group.AnchorMin = group.AnchorMax = new Vector2(0.5f, 0.5f);
            disc = UiFixture.Box("Disc", group, 0, 0, 120, 120).GameObject.AddComponent<CountingDisc>();
            disc.RectTransform.AnchorMin = disc.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            disc.RectTransform.AnchoredPosition = new Vector2(160, 0);
            disc.RectTransform.LocalEulerAngles = new Vector3(0, 0, 17);
            fading = UiFixture.Img("Fading", group, 0, 0, 40, 40);
            cache = group.GameObject.AddComponent<RenderCache>();
            cache.CaptureRect = new Rect(-324, -324, 648, 648);
        }, 540, 960);

        // Holds the picture objects themselves, so a single entry after 40 frames means the same
        // image was reused throughout.
        var pictures = new HashSet<SKImage>();
        for (var frame = 0; frame < 40; frame++)
        {
            group.LocalEulerAngles = new Vector3(0, 0, frame * 7.3f);
            f.T.Step();
            using var _ = f.T.Render();
            pictures.Add(cache.Image!);
        }
        Assert.Single(pictures);

        // A fade inside remakes the picture every frame, but what stays the same inside it is not drawn again.
        for (var frame = 0; frame < 20; frame++)
        {
            group.LocalEulerAngles = new Vector3(0, 0, 100 + frame * 7.3f);
            // Alpha falls from 1 to 0.525, so the image stays visible and its colour differs from
            // frame to frame.
            fading.Color = Color.White.WithAlpha(1f - frame / 40f);
            f.T.Step();
            using var _ = f.T.Render();
        }
        // Covers all 60 frames of both loops: the picture around the disc is remade during the
        // fade, while the disc itself may be drawn twice at most.
        Assert.True(disc.Renders <= 2, $"the disc was drawn {disc.Renders} times");
    }
}
