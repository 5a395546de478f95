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
            group = UiFixture.Box("Group", root, 360, 640, 0, 0);
            box = UiFixture.Img("Box", group, 0, 0, 200, 80, Color.Red);
            box.RectTransform.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            box.RectTransform.AnchoredPosition = new Vector2(150, 0);
            cache = group.GameObject.AddComponent<RenderCache>();
            cache.CaptureRect = new Rect(-300, -300, 600, 600);
        });
        // The box sits 150 units along the group's turned x axis.
        SKColor At(SKBitmap bmp, float degrees)
        {
            var p = new Vector2(360 + 150 * MathF.Cos(degrees * MathF.PI / 180), 640 + 150 * MathF.Sin(degrees * MathF.PI / 180));
            return bmp.GetPixel((int)p.X, bmp.Height - 1 - (int)p.Y);
        }

        group.LocalEulerAngles = new Vector3(0, 0, 40);
        f.T.Step();
        using (var cached = f.T.Render()) Assert.Equal(SKColors.Red, At(cached, 40));
        cache.Enabled = false;
        using (var direct = f.T.Render()) Assert.Equal(SKColors.Red, At(direct, 40));
        cache.Enabled = true;

        group.LocalEulerAngles = new Vector3(0, 0, 130); // only the turn changed: drawn from the same picture
        f.T.Step();
        using (var turned = f.T.Render()) Assert.Equal(SKColors.Red, At(turned, 130));

        box.Color = Color.FromBytes(0, 0, 255);
        f.T.Step();
        using var changed = f.T.Render();
        Assert.Equal(new SKColor(0, 0, 255), At(changed, 130));
    }
}
