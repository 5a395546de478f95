/*
 * Guards the per-frame garbage of a user interface that doesn't change: it builds a masked,
 * laid-out card of twenty buttons with shadows and shortened labels, warms it up, then measures
 * bytes allocated while stepping and rendering. The bound is an average, so a rare small
 * allocation passes while steady ones add up.
 */
using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void Drawing_and_processing_a_static_screen_allocates_next_to_nothing_per_frame()
    {
        using var f = new UiFixture(root =>
        {
            var mask = UiFixture.Box("Card", root, 360, 640, 600, 1000);
            mask.GameObject.AddComponent<RectMask>().CornerRadius = 30;
            var v = mask.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 10;
            for (var i = 0; i < 20; i++)
            {
                var img = UiFixture.Img("Row" + i, mask, 0, 0, 10, 40, new Color(0.3f, 0.2f, 0.6f));
                img.Shape = ImageShape.RoundedRectangle;
                img.CornerRadius = 12;
                img.ShadowSize = 8;
                img.GameObject.AddComponent<Button>().TargetGraphic = img;
                var label = UiFixture.Box("Text", img.Transform, 0, 0, 10, 10).GameObject.AddComponent<Label>();
                label.RectTransform.Stretch();
                label.Text = $"Строка номер {i} с текстом";
                label.Overflow = TextOverflow.Ellipsis;
            }
        });
        using var bmp = new SKBitmap(720, 1280);
        using var canvas = new SKCanvas(bmp);
        // The pointer rests at the centre of the card, so pointer handling has elements beneath it
        // to work on.
        f.T.Input.MoveTo(new Vector2(360, 640));
        // These frames take the one-time costs, such as the first layout and first drawing, out of
        // the measurement.
        for (var i = 0; i < 3; i++) { f.T.Step(); f.T.Runtime.Render(canvas); }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) { f.T.Step(); f.T.Runtime.Render(canvas); }
        // Dividing the total over ten frames means a bound of 2048 allows about 20 KB in the whole
        // run.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
        Assert.True(perFrame < 2048, $"{perFrame} bytes per frame");
    }
}
