/*
 * Queues host events on an InputAccumulator and checks the InputSnapshot that each BuildFrame call
 * fills from them. The main rule under test is that a press and its own release never share a
 * frame: the release stays queued, so code that polls once per frame sees both edges. xUnit
 * creates a new instance of the class for each test case, so the queue starts empty. Within a
 * test, whatever one Frame call leaves waiting or held carries into the next, so the order of
 * Enqueue and Frame calls is the scenario itself.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;

namespace PartyRandomizers.Tests.Host;

public class InputAccumulatorTests
{
    readonly InputAccumulator _acc = new();

    /// <summary>
    /// Passes a fresh snapshot each time, so anything a later frame reports as held comes from the
    /// accumulator's own state and not from values left over in a reused snapshot.
    /// </summary>
    InputSnapshot Frame()
    {
        var s = new InputSnapshot();
        _acc.BuildFrame(s);
        return s;
    }

    [Fact]
    public void A_click_inside_one_frame_is_a_press_now_and_a_release_next_frame()
    {
        _acc.Enqueue(HostEvent.Down(10, 20));
        _acc.Enqueue(HostEvent.Up(10, 20));
        // Both events are already queued, yet this frame takes only the press. The release waits,
        // so held is still true here and the up edge comes one frame later.
        var first = Frame();
        Assert.True(first.PointerDown);
        Assert.True(first.PointerHeld);
        Assert.False(first.PointerUp);
        Assert.Equal(new Vector2(10, 20), first.PointerPosition);
        var second = Frame();
        Assert.False(second.PointerDown);
        Assert.False(second.PointerHeld);
        Assert.True(second.PointerUp);
        // An edge lasts one frame: with the queue drained, the release must not be reported again.
        var third = Frame();
        Assert.False(third.PointerUp || third.PointerDown || third.PointerHeld);
    }

    [Fact]
    public void A_double_click_inside_one_frame_takes_four_frames_and_loses_nothing()
    {
        foreach (var e in new[] { HostEvent.Down(1, 1), HostEvent.Up(1, 1), HostEvent.Down(1, 1), HostEvent.Up(1, 1) }) _acc.Enqueue(e);
        var downs = 0; var ups = 0;
        // Down, up, down, up come out one per frame in rounds 0 to 3. The two extra rounds would
        // catch an edge that is reported twice.
        for (var i = 0; i < 6; i++)
        {
            var s = Frame();
            if (s.PointerDown) downs++;
            if (s.PointerUp) ups++;
            Assert.False(s.PointerDown && s.PointerUp);
        }
        Assert.Equal((2, 2), (downs, ups));
    }

    [Fact]
    public void A_key_stroke_inside_one_frame_is_down_and_held_now_and_up_next_frame()
    {
        _acc.Enqueue(HostEvent.KeyPress(KeyCode.Space));
        _acc.Enqueue(HostEvent.KeyRelease(KeyCode.Space));
        // The key must count as held in the frame it goes down, although its release is already
        // queued; code that polls only held keys would otherwise miss the stroke.
        var first = Frame();
        Assert.Contains(KeyCode.Space, first.KeysDown);
        Assert.Contains(KeyCode.Space, first.KeysHeld);
        Assert.Empty(first.KeysUp);
        var second = Frame();
        Assert.Contains(KeyCode.Space, second.KeysUp);
        Assert.Empty(second.KeysHeld);
        Assert.Empty(second.KeysDown);
    }

    [Fact]
    public void A_tap_inside_one_frame_begins_now_and_ends_next_frame_then_the_finger_is_gone()
    {
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerDown, 3, 50, 60));
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerUp, 3, 50, 60));
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame().Touches).Phase);
        // The ended touch stays listed for one frame with its id, so a reader can match it to the
        // touch that began.
        var ended = Assert.Single(Frame().Touches);
        Assert.Equal((3, TouchPhase.Ended), (ended.FingerId, ended.Phase));
        Assert.Empty(Frame().Touches);
    }

    [Fact]
    public void Held_fingers_are_stationary_until_they_move_and_keep_their_ids()
    {
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerDown, 1, 10, 10));
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerDown, 2, 90, 90));
        Assert.Equal(2, Frame().Touches.Count);
        // No event arrives between these two frames, so the touches must come from what the
        // accumulator remembers, now as Stationary.
        var still = Frame().Touches;
        Assert.All(still, t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerMove, 2, 95, 80));
        var moved = Frame().Touches;
        var two = Assert.Single(moved, t => t.FingerId == 2);
        // The delta runs from the finger's previous position: (95, 80) minus (90, 90) is (5, -10).
        // Finger 1 had no event, so it stays Stationary in the same frame.
        Assert.Equal((TouchPhase.Moved, new Vector2(5, -10)), (two.Phase, two.DeltaPosition));
        Assert.Equal(TouchPhase.Stationary, Assert.Single(moved, t => t.FingerId == 1).Phase);
    }

    [Fact]
    public void Large_system_finger_ids_are_remapped_away_from_the_keyboard_finger_ids()
    {
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerDown, 1_000_000_007UL, 0, 0));
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerDown, 1005UL, 0, 0));
        // The two ids must stay distinct and outside the set that IsKeyboardFingerId accepts, or a
        // real finger could be mistaken for a keyboard one.
        var ids = Frame().Touches.Select(t => t.FingerId).ToList();
        Assert.Equal(2, ids.Distinct().Count());
        Assert.All(ids, id => Assert.False(KeyboardFingerMap.IsKeyboardFingerId(id)));
    }

    [Fact]
    public void Typing_after_an_editing_key_waits_a_frame_so_the_order_is_kept()
    {
        _acc.Enqueue(HostEvent.Typed("ab"));
        _acc.Enqueue(HostEvent.KeyPress(KeyCode.Backspace));
        _acc.Enqueue(HostEvent.KeyRelease(KeyCode.Backspace));
        _acc.Enqueue(HostEvent.Typed("c"));
        // A snapshot holds its text as one string, with no place in it for a key edge. If all of
        // this shared a frame, "ab", Backspace, "c" would look the same as "abc", Backspace. So
        // the events spread over three frames: "ab", then the Backspace press, then its release
        // together with "c".
        var first = Frame();
        Assert.Equal("ab", first.TextInput);
        Assert.Empty(first.KeysDown);
        var second = Frame();
        Assert.Equal(("", true), (second.TextInput, second.KeysDown.Contains(KeyCode.Backspace)));
        var third = Frame();
        Assert.Equal("c", third.TextInput);
        Assert.Contains(KeyCode.Backspace, third.KeysUp);
    }

    [Fact]
    public void A_waiting_release_holds_back_only_its_own_device_part()
    {
        _acc.Enqueue(HostEvent.Down(1, 1));
        _acc.Enqueue(HostEvent.Up(1, 1));
        _acc.Enqueue(HostEvent.Move(9, 9)); // after the release: must not jump ahead of it
        _acc.Enqueue(HostEvent.KeyPress(KeyCode.Space));
        _acc.Enqueue(HostEvent.Finger(HostEventKind.FingerDown, 4, 5, 5));
        // The waiting release blocks only later pointer events, so the key and the finger queued
        // after it still arrive in this frame. The next frame takes the release and the move to
        // (9, 9) together.
        var first = Frame();
        Assert.True(first.PointerDown);
        Assert.Equal(new Vector2(1, 1), first.PointerPosition);
        Assert.Contains(KeyCode.Space, first.KeysDown);
        Assert.Equal(TouchPhase.Began, Assert.Single(first.Touches).Phase);
        var second = Frame();
        Assert.True(second.PointerUp);
        Assert.Equal(new Vector2(9, 9), second.PointerPosition);
    }

    [Fact]
    public void Fast_typing_keeps_all_the_text_in_one_frame()
    {
        foreach (var (key, ch) in new[] { (KeyCode.A, "a"), (KeyCode.B, "b"), (KeyCode.C, "c") })
        {
            _acc.Enqueue(HostEvent.KeyPress(key));
            _acc.Enqueue(HostEvent.Typed(ch));
            _acc.Enqueue(HostEvent.KeyRelease(key));
        }
        // Letter keys do not split the text as Backspace does: three presses and "abc" fit in one
        // frame. The three releases come in the next, and Pending at 0 shows that nothing is left
        // queued.
        var first = Frame();
        Assert.Equal("abc", first.TextInput);
        Assert.Equal(3, first.KeysDown.Count);
        Assert.Equal(3, Frame().KeysUp.Count);
        Assert.Equal(0, _acc.Pending);
    }

    [Theory]
    [InlineData(KeyCode.Backspace, true)]
    [InlineData(KeyCode.LeftArrow, true)]
    [InlineData(KeyCode.Space, false)]
    [InlineData(KeyCode.Return, false)]
    public void Auto_repeat_presses_again_only_the_editing_keys(KeyCode key, bool repeats)
    {
        _acc.Enqueue(HostEvent.KeyPress(key));
        Assert.Contains(key, Frame().KeysDown);
        // A repeat gives a new down edge only for the editing keys. The key stays held either way,
        // because no release has come.
        _acc.Enqueue(HostEvent.KeyRepeat(key));
        var repeated = Frame();
        Assert.Equal(repeats, repeated.KeysDown.Contains(key));
        Assert.Contains(key, repeated.KeysHeld);
        _acc.Enqueue(HostEvent.KeyRelease(key));
        // A repeat queued after the release must not press the key again, even for Backspace: the
        // next frame has the up edge and the one after it has no down edge.
        _acc.Enqueue(HostEvent.KeyRepeat(key));
        Assert.Contains(key, Frame().KeysUp);
        Assert.DoesNotContain(key, Frame().KeysDown);
    }

    [Fact]
    public void Moves_and_wheel_steps_within_a_frame_add_up()
    {
        _acc.Enqueue(HostEvent.Move(5, 5));
        _acc.Enqueue(HostEvent.Scroll(0, 1));
        _acc.Enqueue(HostEvent.Move(7, 9));
        _acc.Enqueue(HostEvent.Scroll(0, 2));
        // The position is that of the last move, while wheel steps are summed: 1 + 2 = 3. The sum
        // belongs to one frame, so the next one reads zero.
        var s = Frame();
        Assert.Equal(new Vector2(7, 9), s.PointerPosition);
        Assert.Equal(new Vector2(0, 3), s.ScrollDelta);
        Assert.Equal(Vector2.Zero, Frame().ScrollDelta);
    }
}
