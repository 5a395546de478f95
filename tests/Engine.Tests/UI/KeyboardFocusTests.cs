/*
 * Checks how the event system moves keyboard focus, shows or hides the focus ring, and shares
 * Space and Enter between the focused control and the rest of the screen. Most tests build their
 * canvas with Grid, whose optional callback adds covers, dialogs or a KeyProbe. They then queue
 * input on the fixture and advance frames with Step before reading the focus. Queued input only
 * takes effect as frames pass, so the tests allow about two steps per key press. A test that
 * queues more input needs a larger step count as well.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class KeyboardFocusTests
{
    /// <summary>A 3 x 2 grid of buttons (row 0 on top), each logging its name when pressed.</summary>
    static (UiFixture, Button[]) Grid(List<string> log, Action<RectTransform>? more = null)
    {
        // Filled inside the fixture's callback, so the elements are only usable once the UiFixture
        // constructor has run it.
        var buttons = new Button[6];
        var f = new UiFixture(root =>
        {
            for (var i = 0; i < 6; i++)
            {
                // Declared inside the loop so that each click listener captures its own name.
                // Capturing i instead would make every listener see the loop's final value.
                var name = "B" + i;
                // Column is i % 3 and row is i / 3. B4 is column 1, row 1, so its centre is (360,
                // 700); a larger y is higher on the screen.
                var img = UiFixture.Img(name, root, 160 + 200 * (i % 3), 900 - 200 * (i / 3), 150, 120);
                var b = img.GameObject.AddComponent<Button>();
                b.TargetGraphic = img;
                b.OnClick.AddListener(() => log.Add(name));
                buttons[i] = b;
            }
            // Runs after the buttons exist, so whatever it adds to the root is a later sibling and
            // can lie over the grid.
            more?.Invoke(root);
        });
        return (f, buttons);
    }

    static EventSystem Events(UiFixture f) => f.T.Runtime.EventSystem;

    [Fact]
    public void Tab_walks_the_controls_in_tree_order_and_wraps_shift_tab_goes_back()
    {
        var log = new List<string>();
        var (f, b) = Grid(log);
        using var _ = f;
        // Nothing has been focused yet, so the ring must start hidden; otherwise the later check
        // for a visible ring would prove nothing.
        Assert.False(Events(f).FocusRingVisible);
        f.T.Input.Press(KeyCode.Tab);
        f.T.Step(2);
        Assert.Same(b[0], Events(f).FocusedControl);
        Assert.True(Events(f).FocusRingVisible);
        // Six presses from B0 visit B1 to B5 and then wrap to B0; the 12 steps give each press two
        // frames.
        for (var i = 0; i < 6; i++) f.T.Input.Press(KeyCode.Tab);
        f.T.Step(12);
        Assert.Same(b[0], Events(f).FocusedControl);
        // Shift has to be down while Tab is handled and released afterwards, so the three events
        // are queued in this order. Going back from B0 wraps to B5.
        f.T.Input.KeyDown(KeyCode.LeftShift).Press(KeyCode.Tab).KeyUp(KeyCode.LeftShift);
        f.T.Step(4);
        Assert.Same(b[5], Events(f).FocusedControl);
        // Moving the focus must not press anything on the way.
        Assert.Empty(log);
    }

    /// <summary>
    /// All cases start at B1, top row, middle column. Right gives B2, Left gives B0, and Down gives
    /// B4, one row lower in the same column. Up has no neighbour, so the focus stays on B1 instead
    /// of wrapping.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 2)]
    [InlineData(KeyCode.DownArrow, 4)]
    [InlineData(KeyCode.LeftArrow, 0)]
    [InlineData(KeyCode.UpArrow, 1)]
    public void Arrows_move_to_the_neighbour_in_their_direction(KeyCode key, int expected)
    {
        var (f, b) = Grid(new List<string>());
        using var _ = f;
        Events(f).Focus(b[1]);
        f.T.Input.Press(key);
        f.T.Step(2);
        Assert.Same(b[expected], Events(f).FocusedControl);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_only_while_the_ring_shows_and_are_then_taken()
    {
        var log = new List<string>();
        var spaceSeen = 0;
        // The probe counts only the Space presses that were not taken before its Update, which
        // shows who received the key.
        var (f, b) = Grid(log, root => root.GameObject.AddComponent<KeyProbe>().Seen = () => spaceSeen++);
        using var _ = f;
        // With nothing focused, Space belongs to the screen: the probe sees it and no button is
        // pressed.
        f.T.Input.Press(KeyCode.Space);
        f.T.Step(2);
        Assert.Empty(log);
        Assert.Equal(1, spaceSeen);

        Events(f).Focus(b[2]);
        // Each key presses B2 once, hence two log entries. The count of seen presses stays at 1
        // because the focused button took this Space.
        f.T.Input.Press(KeyCode.Return).Press(KeyCode.Space);
        f.T.Step(4);
        Assert.Equal(["B2", "B2"], log);
        Assert.Equal(1, spaceSeen);

        // The mouse hides the ring: Space is the screen's shortcut again.
        f.T.Input.MoveTo(new Vector2(5, 5)).Press(KeyCode.Space);
        f.T.Step(3);
        Assert.False(Events(f).FocusRingVisible);
        Assert.Equal(["B2", "B2"], log);
        // B2 was focused before the mouse moved, yet the press goes to the probe: without the
        // ring, a focused control does not take Space.
        Assert.Equal(2, spaceSeen);
    }

    [Fact]
    public void A_click_moves_the_focus_without_the_ring_and_tab_goes_on_from_there()
    {
        var log = new List<string>();
        var (f, b) = Grid(log);
        using var _ = f;
        // A click sets the starting point for Tab even though no ring is shown, so the next Tab
        // reaches B4 and not B0.
        f.T.Input.Click(UiFixture.Center(b[3]));
        f.T.Step(3);
        Assert.Same(b[3], Events(f).FocusedControl);
        Assert.False(Events(f).FocusRingVisible);
        f.T.Input.Press(KeyCode.Tab);
        f.T.Step(2);
        Assert.Same(b[4], Events(f).FocusedControl);
    }

    [Fact]
    public void Covered_disabled_hidden_and_unfocusable_controls_are_passed_over_a_pop_up_keeps_the_focus_inside()
    {
        Button popupButton = null!;
        GameObject popup = null!;
        var (f, b) = Grid(new List<string>(), root =>
        {
            // Covers the whole 720 x 1280 canvas. It is transparent, so what counts here is
            // covering the buttons, not hiding them from sight.
            popup = UiFixture.Img("Blocker", root, 360, 640, 720, 1280, Color.Clear).GameObject;
            var img = UiFixture.Img("Ok", popup.Transform, 360, 300, 200, 100);
            popupButton = img.GameObject.AddComponent<Button>();
            img.RectTransform.AnchorMin = img.RectTransform.AnchorMax = Vector2.Zero;
        });
        using var _ = f;
        var list = Events(f).FocusableControls();
        Assert.Equal([popupButton], list);

        // With the pop-up gone, each of B1 to B4 is ruled out for a different reason: not
        // interactable, inactive, not focusable, or inside a group with alpha 0. Only B0 and B5
        // remain, still in tree order.
        popup.SetActive(false);
        b[1].Interactable = false;
        b[2].GameObject.SetActive(false);
        b[3].Focusable = false;
        b[4].GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        f.T.Step();
        Assert.Equal([b[0], b[5]], Events(f).FocusableControls());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tab_from_a_control_that_got_covered_or_switched_off_goes_on_to_the_next_one(bool switchOff)
    {
        Image cover = null!;
        var (f, b) = Grid(new List<string>(), root =>
        {
            // Spans y 800 to 1000, which covers the top row (840 to 960) but not the second row
            // (640 to 760). It starts inactive so that B1 can be focused first.
            cover = UiFixture.Img("Note", root, 360, 900, 720, 200, Color.Clear);
            cover.GameObject.SetActive(false);
        });
        using var _ = f;
        Events(f).Focus(b[1]);
        if (switchOff) b[1].GameObject.SetActive(false);
        else cover.GameObject.SetActive(true); // a note over the top row
        f.T.Step();
        f.T.Input.Press(KeyCode.Tab);
        f.T.Step(2);
        // Tab continues from the place B1 has in the order, although B1 itself can no longer be
        // reached. Switched off, the next is B2; under the note B2 is covered as well, so the next
        // is B3.
        Assert.Same(switchOff ? b[2] : b[3], Events(f).FocusedControl);
        f.T.Input.KeyDown(KeyCode.LeftShift).Press(KeyCode.Tab).KeyUp(KeyCode.LeftShift);
        f.T.Step(4);
        // Going back from B2 skips the inactive B1 and lands on B0. Going back from B3 finds the
        // whole top row covered and wraps to B5.
        Assert.Same(switchOff ? b[0] : b[5], Events(f).FocusedControl);
    }

    [Fact]
    public void An_open_focus_scope_that_covers_little_keeps_tab_inside_it()
    {
        Button inside = null!;
        GameObject dialog = null!;
        var (f, b) = Grid(new List<string>(), root =>
        {
            // Reaches only from y 125 to 275, far below the lowest button edge at 640. It covers
            // no button, so the FocusScope alone must keep the focus inside.
            dialog = UiFixture.Img("Dialog", root, 360, 200, 300, 150).GameObject;
            dialog.AddComponent<FocusScope>();
            var img = UiFixture.Img("Ok", dialog.Transform, 150, 75, 120, 60);
            inside = img.GameObject.AddComponent<Button>();
        });
        using var _ = f;
        Assert.Equal([inside], Events(f).FocusableControls());
        dialog.SetActive(false);
        f.T.Step();
        // The scope confines the focus only while its object is active; closing the dialog frees
        // all six buttons.
        Assert.Equal(6, Events(f).FocusableControls().Count);
    }

    [Fact]
    public void A_control_scrolled_out_of_its_list_is_reachable_and_scrolled_into_view_when_focused()
    {
        var buttons = new List<Button>();
        ScrollRect scroll = null!;
        var f = new UiFixture(root =>
        {
            var view = UiFixture.Box("View", root, 360, 640, 600, 400);
            view.GameObject.AddComponent<Image>().Color = Color.Clear;
            scroll = view.GameObject.AddComponent<ScrollRect>();
            var content = GameObject.CreateUI("Content", view).RectTransform!;
            // Stretches the content across the view's width and hangs it from the top edge, so its
            // 1500 units of height extend downwards.
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 1500);
            scroll.Content = content; scroll.Viewport = view;
            for (var i = 0; i < 10; i++)
            {
                var item = GameObject.CreateUI("Item" + i, content).RectTransform!;
                item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1);
                item.SizeDelta = new Vector2(500, 120);
                // Item 7 lies 80 + 150 * 7 = 1130 units below the content's top, far outside the
                // 400-unit view until the list scrolls.
                item.AnchoredPosition = new Vector2(0, -80 - 150 * i);
                item.GameObject.AddComponent<Image>();
                buttons.Add(item.GameObject.AddComponent<Button>());
            }
        });
        using var _ = f;
        // Only the first few items fit in the view, yet all ten count: being scrolled out does not
        // make a control unreachable the way a cover does.
        Assert.Equal(10, f.T.Runtime.EventSystem.FocusableControls().Count);
        // Tab lands on item 0 and seven Down presses lead to item 7. Eight presses need about 16
        // steps; the rest leave time for the scrolling.
        f.T.Input.Press(KeyCode.Tab);
        for (var i = 0; i < 7; i++) f.T.Input.Press(KeyCode.DownArrow);
        f.T.Step(20);
        Assert.Same(buttons[7], f.T.Runtime.EventSystem.FocusedControl);
        var view = FocusGeometry.ScreenRect(scroll.Viewport!);
        var item = FocusGeometry.ScreenRect(buttons[7].RectTransform);
        // Half a pixel of tolerance absorbs rounding in the scroll position.
        Assert.True(item.YMin >= view.YMin - 0.5f && item.YMax <= view.YMax + 0.5f, $"{item} outside {view}");

        // The wheel scrolls the list away from the ring: the ring goes.
        f.T.Input.Scroll(view.Center, 3);
        f.T.Step(2);
        Assert.False(f.T.Runtime.EventSystem.FocusRingVisible);
    }

    [Fact]
    public void Tab_into_a_field_starts_typing_there_and_tab_leaves_it_for_the_next_control()
    {
        InputField field = null!;
        Button after = null!;
        var f = new UiFixture(root =>
        {
            var fi = UiFixture.Img("Field", root, 360, 900, 400, 80);
            field = fi.GameObject.AddComponent<InputField>();
            var label = GameObject.CreateUI("Text", fi.RectTransform).AddComponent<Label>();
            field.TextComponent = label;
            var bi = UiFixture.Img("After", root, 360, 700, 200, 80);
            after = bi.GameObject.AddComponent<Button>();
        });
        using var _ = f;
        // Type delivers characters while Press sends a key. The final Space press must neither add
        // a character nor take the field out of editing, so the text stays "a b".
        f.T.Input.Press(KeyCode.Tab).Type("a b").Press(KeyCode.Space);
        f.T.Step(6);
        Assert.True(field.IsFocused);
        Assert.Equal("a b", field.Text);
        f.T.Input.Press(KeyCode.Tab);
        f.T.Step(2);
        Assert.False(field.IsFocused);
        Assert.Same(after, f.T.Runtime.EventSystem.FocusedControl);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_control()
    {
        var (f, b) = Grid(new List<string>());
        using var _ = f;
        Events(f).Focus(b[0]);
        using var bmp = f.T.Render();
        // B0 is centred on x 160 and is 150 wide, so its left edge is at 85 and the sampled column
        // is 80.
        var r = FocusGeometry.ScreenRect(b[0].RectTransform);
        // Just outside the button's left edge, in the middle of its height (y down in the bitmap).
        var px = bmp.GetPixel((int)(r.XMin - 5), (int)(1280 - r.Center.Y));
        Assert.True(px.Red > 200 && px.Green > 160 && px.Blue < 140, px.ToString());
        // Sampling the same pixel without focus proves that the colour came from the ring and not
        // from the background.
        Events(f).Focus(null);
        using var plain = f.T.Render();
        Assert.NotEqual(px, plain.GetPixel((int)(r.XMin - 5), (int)(1280 - r.Center.Y)));
    }

    [Fact]
    public void A_screen_that_owns_space_keeps_it_while_enter_still_presses_the_focused_control()
    {
        var log = new List<string>();
        var spaceSeen = 0;
        KeyProbe probe = null!;
        var (f, b) = Grid(log, root => { probe = root.GameObject.AddComponent<KeyProbe>(); probe.Seen = () => spaceSeen++; });
        using var _ = f;
        // The owner is asked through OwnsKey, which claims Space only. Space therefore reaches the
        // probe despite the visible ring, while Return still presses B0.
        Events(f).AddShortcutOwner(probe);
        Events(f).Focus(b[0]);
        f.T.Input.Press(KeyCode.Space).Press(KeyCode.Return);
        f.T.Step(4);
        Assert.Equal(1, spaceSeen);
        Assert.Equal(["B0"], log);
        // A disabled owner loses its claim although it stays registered, so Space presses B0
        // again.
        probe.Enabled = false;
        f.T.Input.Press(KeyCode.Space);
        f.T.Step(2);
        Assert.Equal(["B0", "B0"], log);
    }

    [Fact]
    public void A_focus_move_and_the_mouse_hiding_the_ring_each_ask_for_a_new_frame()
    {
        var (f, _) = Grid(new List<string>());
        using var __ = f;
        f.T.Step(2);
        // Drawing clears the pending request. The check for an idle runtime has to come before the
        // key press, or a leftover request would pass for one made by the focus move.
        f.T.Render().Dispose();
        f.T.Step();
        Assert.False(f.T.Runtime.NeedsDrawing);
        f.T.Input.Press(KeyCode.Tab);
        f.T.Step();
        Assert.True(f.T.Runtime.NeedsDrawing);
        f.T.Render().Dispose();
        f.T.Step(2);
        Assert.False(f.T.Runtime.NeedsDrawing);
        // The mouse is over no button at this point, so the new frame is needed only because the
        // ring disappears.
        f.T.Input.MoveTo(new Vector2(3, 3));
        f.T.Step();
        Assert.True(f.T.Runtime.NeedsDrawing);
    }

    /// <summary>Counts Space presses that reach Update (the way screen shortcuts read keys).</summary>
    sealed class KeyProbe : Behaviour, IKeyShortcutOwner
    {
        /// <summary>
        /// May stay null; Update then ignores the key.
        /// </summary>
        public Action? Seen;
        /// <summary>
        /// Has an effect only once the probe is passed to AddShortcutOwner; the other tests leave
        /// it unregistered, so a focused button can take Space.
        /// </summary>
        public bool OwnsKey(KeyCode key) => key == KeyCode.Space;
        protected internal override void Update() { if (Input.GetKeyDown(KeyCode.Space)) Seen?.Invoke(); }
    }
}
