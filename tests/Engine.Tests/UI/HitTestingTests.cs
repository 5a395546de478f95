/*
 * Checks which elements EventSystem.RaycastAll finds at a screen point, and in what order. Each
 * test builds a small tree of images, then probes points chosen so that a wrong rule would give
 * another answer: inside a rectangle but outside its mask or circle, or inside the unrotated shape
 * only. RaycastAll is called directly, with no pointer events or clicks involved.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestingTests
{
    [Fact]
    public void Frontmost_sibling_wins_and_disabled_targets_are_skipped()
    {
        Image back = null!, front = null!, ghost = null!;
        using var f = new UiFixture(root =>
        {
            // Back spans x 200 to 400, Front 250 to 450 and Ghost 200 to 500.
            back = UiFixture.Img("Back", root, 300, 600, 200, 200);
            front = UiFixture.Img("Front", root, 350, 600, 200, 200);
            ghost = UiFixture.Img("Ghost", root, 350, 600, 300, 300);
            ghost.RaycastTarget = false;
        });
        var es = f.T.Runtime.EventSystem;

        var overlap = es.RaycastAll(new Vector2(320, 600));
        Assert.Equal(["Front", "Back"], overlap.Select(r => r.GameObject.Name));
        // Ghost lies over this point too and is in front, so a single result shows that it was
        // passed over.
        Assert.Equal("Back", es.RaycastAll(new Vector2(220, 600)).Single().GameObject.Name);

        front.GameObject.SetActive(false);
        Assert.Equal("Back", es.RaycastAll(new Vector2(320, 600))[0].GameObject.Name);
        // Switching off just the component hides the image from hits, as deactivating the whole
        // object did for Front.
        back.Enabled = false;
        Assert.Empty(es.RaycastAll(new Vector2(320, 600)));
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_in_their_own_space()
    {
        Image bar = null!;
        using var f = new UiFixture(root =>
        {
            bar = UiFixture.Img("Bar", root, 360, 640, 400, 40);
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }, width: 360, height: 640); // half scale
        var es = f.T.Runtime.EventSystem;
        // Rotated upright: 40 wide, 400 tall canvas units = 20 x 200 screen pixels around (180, 320).
        Assert.Single(es.RaycastAll(new Vector2(180, 410)));
        // This point is 80 pixels to the side of the centre. The bar would cover it if it still
        // lay flat, 100 pixels to each side; upright it reaches only 10.
        Assert.Empty(es.RaycastAll(new Vector2(260, 320)));

        bar.Transform.LocalScale = new Vector3(1, 4, 1); // local y (now screen x) grows to 160 units = 80 px
        // 35 pixels from the centre lies within the new half width of 40, and was outside the old
        // one of 10.
        Assert.Single(es.RaycastAll(new Vector2(215, 320)));
    }

    [Fact]
    public void Children_outside_a_mask_and_under_a_non_blocking_group_are_not_hit()
    {
        Image inside = null!;
        using var f = new UiFixture(root =>
        {
            var viewport = UiFixture.Box("Viewport", root, 360, 640, 200, 200);
            viewport.GameObject.AddComponent<RectMask>();
            inside = UiFixture.Img("Item", viewport, 100, 100, 100, 600); // reaches far above and below the viewport
            var overlay = UiFixture.Box("Overlay", root, 360, 200, 300, 100);
            overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            UiFixture.Img("Faded", overlay, 150, 50, 300, 100);
        });
        var es = f.T.Runtime.EventSystem;
        Assert.Equal("Item", es.RaycastAll(new Vector2(360, 640))[0].GameObject.Name);
        // Item spans y 340 to 940 and so contains this point, but the mask ends at 740.
        Assert.Empty(es.RaycastAll(new Vector2(360, 900)));
        // Faded is centred here and would be hit on its own; the group on its parent turns that
        // off.
        Assert.Empty(es.RaycastAll(new Vector2(360, 200)));
    }

    [Fact]
    public void Circle_image_is_hit_inside_its_outline_only()
    {
        using var f = new UiFixture(root => UiFixture.Img("Dot", root, 360, 640, 200, 200).Shape = ImageShape.Circle);
        var es = f.T.Runtime.EventSystem;
        // The radius is 100. This point is 90 from the centre, while the next is 90 off on both
        // axes, about 127 away, though still inside the square.
        Assert.Single(es.RaycastAll(new Vector2(360, 730)));
        Assert.Empty(es.RaycastAll(new Vector2(270, 730)));
    }
}
