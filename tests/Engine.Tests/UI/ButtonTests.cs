/*
 * Checks when a press becomes a click and which tint a button shows, using scripted mouse and
 * finger input. TwoButtons sets up two buttons that write their letter to a log, so a test can
 * tell which one was clicked and how often. The input is queued first and played as the runtime is
 * stepped, so each test steps enough frames for its events before it checks the result.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The buttons are assigned inside the fixture's build callback, which has run by the time the
    /// constructor returns. A covers x 100 to 300 and B 400 to 600, so they never overlap. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    static (UiFixture, Button, Button) TwoButtons(List<string> log)
    {
        Button a = null!, b = null!;
        var f = new UiFixture(root =>
        {
            var ia = UiFixture.Img("A", root, 200, 640, 200, 100);
            a = ia.GameObject.AddComponent<Button>();
            // Only A is given a target graphic here, so the tint tests look at A.
            a.TargetGraphic = ia;
            a.OnClick.AddListener(() => log.Add("A"));
            var ib = UiFixture.Img("B", root, 500, 640, 200, 100);
            b = ib.GameObject.AddComponent<Button>();
            b.OnClick.AddListener(() => log.Add("B"));
        });
        return (f, a, b);
    }

    [Fact]
    public void Click_counts_only_when_released_over_the_pressed_button()
    {
        var log = new List<string>();
        var (f, a, b) = TwoButtons(log);
        using var _ = f;
        f.T.Input.Click(UiFixture.Center(a));
        f.T.Step(3);
        Assert.Equal(["A"], log);

        // Pressed on A and released on B: neither of them may count it as a click.
        f.T.Input.PointerDown(UiFixture.Center(a)).MoveTo(UiFixture.Center(b)).PointerUp(UiFixture.Center(b));
        f.T.Step(4);
        Assert.Equal(["A"], log);

        // Leaving the button doesn't cancel the press. The pointer comes back to A before the
        // release, so this counts as the second click.
        f.T.Input.PointerDown(UiFixture.Center(a)).MoveTo(new Vector2(10, 10)).MoveTo(UiFixture.Center(a) + new Vector2(5, 0)).PointerUp();
        f.T.Step(5);
        Assert.Equal(["A", "A"], log);
    }

    [Fact]
    public void Disabled_button_ignores_clicks_and_takes_the_disabled_tint()
    {
        var log = new List<string>();
        var (f, a, _) = TwoButtons(log);
        using var __ = f;
        a.Interactable = false;
        f.T.Input.Click(UiFixture.Center(a));
        // Thirty frames are more than the click needs; they give the tint time to fade fully to
        // the disabled colour.
        f.T.Step(30);
        Assert.Empty(log);
        Assert.Equal(a.DisabledColor, a.TargetGraphic!.Tint);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic()
    {
        var log = new List<string>();
        var (f, a, _) = TwoButtons(log);
        using var __ = f;
        f.T.Input.MoveTo(UiFixture.Center(a));
        // The tint fades over several frames, and an exact comparison holds only once the fade has
        // ended.
        f.T.Step(20);
        Assert.True(a.IsPointerInside);
        Assert.Equal(a.HighlightedColor, a.TargetGraphic!.Tint);
        f.T.Input.PointerDown(UiFixture.Center(a));
        f.T.Step(20);
        Assert.Equal(a.PressedColor, a.TargetGraphic.Tint);
        f.T.Input.PointerUp().MoveTo(new Vector2(5, 5));
        f.T.Step(20);
        Assert.False(a.IsPointerInside);
        Assert.Equal(a.NormalColor, a.TargetGraphic.Tint);
    }

    [Fact]
    public void Touches_click_and_report_being_over_the_interface()
    {
        var log = new List<string>();
        var (f, a, b) = TwoButtons(log);
        using var _ = f;
        f.T.Input.FingerDown(3, UiFixture.Center(b));
        f.T.Step();
        Assert.True(f.T.Runtime.EventSystem.IsPointerOverGameObject(3));
        // Finger 4 never touched the screen, so the answer must depend on the finger's id.
        Assert.False(f.T.Runtime.EventSystem.IsPointerOverGameObject(4));
        f.T.Input.FingerUp(3);
        f.T.Step(2);
        Assert.Equal(["B"], log);
    }

    [Fact]
    public void A_press_whose_release_was_lost_is_ended_by_the_next_press_without_a_click()
    {
        var log = new List<string>();
        var (f, a, b) = TwoButtons(log);
        using var _ = f;
        // The second press arrives with no release between, as when the window lost that event. A
        // must let go without a click, and B takes over the press.
        f.T.Input.PointerDown(UiFixture.Center(a)).PointerDown(UiFixture.Center(b));
        f.T.Step(2);
        Assert.False(a.IsPressed);
        Assert.True(b.IsPressed);
        f.T.Input.PointerUp(UiFixture.Center(b));
        f.T.Step(2);
        Assert.Equal(["B"], log);
    }
}
