/*
 * Drives scroll views with simulated drags, wheel turns and clicks, then checks content offsets,
 * clicks and pointer events. List20 builds the shared scene, a 400-unit viewport over twenty
 * 100-unit button rows whose clicks are logged by name. Input calls queue a gesture that plays out
 * as the runtime is stepped, so the step counts after them decide how far it has got. The last
 * class builds its own smaller scene to look at a press halfway through a drag.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// The viewport spans x 160 to 560 and y 440 to 840. At rest Row0 covers y 740 to 840, Row3
    /// ends at the bottom edge and Row4 starts below it.
    /// </summary>
    static (UiFixture, ScrollRect, RectTransform, List<string>) List20()
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        var clicks = new List<string>();
        var f = new UiFixture(root =>
        {
            // The backdrop takes no raycasts, so a hit test outside the viewport can come back
            // empty.
            UiFixture.Img("Bg", root, 360, 640, 720, 1280, Color.Black).RaycastTarget = false;
            var view = UiFixture.Box("View", root, 360, 640, 400, 400);
            view.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0.5f);
            content = GameObject.CreateUI("Content", view).RectTransform!;
            // Anchored and pivoted at the top edge, the content has offset 0 at the start of the
            // list, and its y grows as the list scrolls towards the end.
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 0;
            content.GameObject.AddComponent<ContentSizeFitter>();
            for (var i = 0; i < 20; i++)
            {
                var row = UiFixture.Img("Row" + i, content, 0, 0, 400, 100, new Color(1, 0, 0));
                var name = row.GameObject.Name;
                row.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
            }
            scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
        });
        return (f, scroll, content, clicks);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_from_drawing_and_hit_testing()
    {
        var (f, _, _, _) = List20();
        using var __ = f;
        using var bmp = f.T.Render();
        // Screen y counts up from the bottom but bitmap rows count down from the top, so y is
        // mirrored: 640 of 1280 reads row 639.
        SKColor At(float x, float y) => bmp.GetPixel((int)x, bmp.Height - 1 - (int)y);
        Assert.Equal(new SKColor(255, 0, 0), At(360, 640));
        // The fifth row lies just below the viewport's bottom (440): clipped.
        Assert.Equal(SKColors.Black, At(360, 400));
        Assert.Empty(f.T.Runtime.EventSystem.RaycastAll(new Vector2(360, 400)));
    }

    [Fact]
    public void Drag_on_a_row_scrolls_instead_of_clicking_and_springs_back_past_the_end()
    {
        var (f, scroll, content, clicks) = List20();
        using var _ = f;
        f.T.Input.Drag(new Vector2(360, 500), new Vector2(360, 800), frames: 10, release: false);
        // Eleven frames cover the press and the ten moves; the pointer is still held, so a pressed
        // button would show up here.
        f.T.Step(11);
        Assert.DoesNotContain(EngineObject.FindObjectsByType<Button>(), b => b.IsPressed);
        f.T.Input.PointerUp();
        f.T.Step(1);
        Assert.Empty(clicks);
        Assert.InRange(content.AnchoredPosition.Y, 290, 380); // 300 dragged, plus a little inertia after release

        // Dragging down at the top pulls past the bounds with resistance, then it settles back.
        f.T.Input.Drag(new Vector2(360, 700), new Vector2(360, 400), frames: 5);
        f.T.Step(7);
        Assert.True(content.AnchoredPosition.Y < 0);
        // Less than the 300 units dragged, which is where the resistance past the edge shows.
        Assert.True(content.AnchoredPosition.Y > -300);
        f.T.StepSeconds(1.5f);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Back at the top, y 790 is inside Row0. Finding one entry in the log also proves that
        // neither drag clicked a row.
        f.T.Input.Click(new Vector2(360, 790));
        f.T.Step(3);
        Assert.Equal(["Row0"], clicks);
    }

    [Fact]
    public void Wheel_scrolls_within_bounds_and_a_fling_keeps_moving()
    {
        var (f, scroll, content, _) = List20();
        using var _ = f;
        f.T.Input.Scroll(new Vector2(360, 640), -3);
        f.T.Step(2);
        // Three notches move 120 units, so one notch is worth 40.
        Assert.Equal(120, content.AnchoredPosition.Y, 1);
        // This would be 40000 units without limits, but the offset stops at the end of the list.
        // The normalized position runs from 1 at the top to 0 at the bottom.
        f.T.Input.Scroll(new Vector2(360, 640), -1000);
        f.T.Step(2);
        Assert.Equal(1600, content.AnchoredPosition.Y, 1); // 2000 of rows minus the 400 view
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 1;
        f.T.Input.Drag(new Vector2(360, 500), new Vector2(360, 700), frames: 4);
        f.T.Step(6);
        // Six frames cover press, four moves and release, so movement measured from here on is
        // inertia.
        var released = content.AnchoredPosition.Y;
        f.T.StepSeconds(0.5f);
        Assert.True(content.AnchoredPosition.Y > released + 20);
    }

    sealed class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<Vector2> Ups = new();
        public void OnPointerDown(PointerEventData e) { }
        public void OnPointerUp(PointerEventData e) => Ups.Add(e.Position);
    }

    [Fact]
    public void A_press_taken_over_by_the_scroll_drag_still_gets_its_pointer_up_at_the_release_point()
    {
        var (f, _, content, clicks) = List20();
        using var _ = f;
        // The recorder shares Row1 with its button, so both react to the same press.
        var recorder = content.GetChild(1).GameObject.AddComponent<PressRecorder>();
        var start = TestRuntime.CenterOf(content.GetChild(1).GetComponent<RectTransform>()!);
        f.T.Input.Drag(start, start - new Vector2(150, 0), frames: 6);
        f.T.Step(8);
        // Exactly one release must arrive. The end point, 150 left of centre, is still over the
        // 400-wide row, so the empty click log comes from the drag and not from leaving the
        // button.
        Assert.Equal([start - new Vector2(150, 0)], recorder.Ups);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_vertical_drag_on_a_sideways_strip_scrolls_the_list_around_it()
    {
        var (f, scroll, content, _) = List20();
        using var _ = f;
        var row = content.GetChild(0).GetComponent<RectTransform>()!;
        var strip = GameObject.CreateUI("Strip", row).RectTransform!;
        strip.Stretch();
        strip.GameObject.AddComponent<Image>();
        var stripContent = GameObject.CreateUI("StripContent", strip).RectTransform!;
        // The strip's content hangs from its left edge and is 1200 wide in a 400-wide strip, so
        // scrolling sideways takes its x from 0 down to -800.
        stripContent.AnchorMin = Vector2.Zero; stripContent.AnchorMax = new Vector2(0, 1); stripContent.Pivot = Vector2.Zero;
        stripContent.SizeDelta = new Vector2(1200, 0);
        var side = strip.GameObject.AddComponent<ScrollRect>();
        side.Horizontal = true; side.Vertical = false; side.Content = stripContent;
        f.T.Step();

        var at = TestRuntime.CenterOf(strip);
        // The inner strip is hit first but scrolls sideways, so the vertical drag has to reach the
        // outer list.
        f.T.Input.Drag(at, at + new Vector2(0, 150), frames: 6);
        f.T.Step(8);
        Assert.True(content.AnchoredPosition.Y > 100);
        Assert.Equal(0, stripContent.AnchoredPosition.X, 1);

        scroll.VerticalNormalizedPosition = 1;
        // Left-over inertia would move the list during the sideways check, which expects its
        // offset to stay 0.
        scroll.StopMovement();
        f.T.Step();
        // The strip moved with its row, so its centre is read again after the reset.
        at = TestRuntime.CenterOf(strip);
        f.T.Input.Drag(at, at - new Vector2(200, 0), frames: 6);
        f.T.Step(8);
        Assert.True(stripContent.AnchoredPosition.X < -150);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }
}

public class PressedElementInScrollViewTests
{
    sealed class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Null means the event has not arrived yet, which a default position could not tell apart
        /// from a real one.
        /// </summary>
        public Vector2? Down, Up;
        public void OnPointerDown(PointerEventData e) => Down = e.Position;
        public void OnPointerUp(PointerEventData e) => Up = e.Position;
    }

    [Fact]
    public void A_drag_taken_by_the_scroll_view_still_ends_with_pointer_up_at_the_release_point()
    {
        PressRecorder rec = null!;
        using var f = new UiFixture(root =>
        {
            var view = UiFixture.Box("View", root, 360, 640, 600, 600);
            view.GameObject.AddComponent<Image>();
            var content = GameObject.CreateUI("Content", view).RectTransform!;
            content.Stretch();
            var item = UiFixture.Img("Item", content, 300, 300, 500, 120);
            rec = item.GameObject.AddComponent<PressRecorder>();
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Horizontal = true;
        });
        var start = UiFixture.Center(rec);
        // The drag takes eight frames, so the four steps that follow stop midway and the next
        // eight run past its release.
        f.T.Input.Drag(start, start - new Vector2(180, 0), frames: 8);
        f.T.Step(4);
        Assert.NotNull(rec.Down);
        Assert.Null(rec.Up); // the scroll view has the drag, but the press is not over yet
        f.T.Step(8);
        Assert.Equal(start.X - 180, rec.Up!.Value.X, 1);
    }
}
