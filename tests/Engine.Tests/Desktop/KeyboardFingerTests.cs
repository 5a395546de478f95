/*
 * Checks that keyboard keys and the left mouse button turn into touches, as if they were fingers.
 * The constructor switches key fingers on and gives them a fixed area; a test then queues input on
 * _t.Input, and StepTouches runs one frame and returns the touches of that frame. Queued presses,
 * moves and releases take a frame apiece and Wait adds idle frames, so the number of StepTouches
 * calls has to match the queued script. Only picks one finger out of a frame by its id.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Desktop;

public class KeyboardFingerTests : IDisposable
{
    // 10.5 key widths over 1050 px: one key is 100 px wide; four rows over 400 px: one row is 100 px high.
    static readonly Rect Area = new(0, 0, 1050, 400);
    readonly TestRuntime _t = new(width: 1080, height: 1920);

    public KeyboardFingerTests()
    {
        _t.Runtime.KeyboardFingers.Enabled = true;
        // Positions are laid out inside this area and not over the 1080 px wide screen, so the
        // expected numbers below depend on it.
        _t.Runtime.KeyboardFingers.Area = Area;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The frame has to run before the list is read. A call whose result is ignored still uses up
    /// one frame of queued input.
    /// </summary>
    IReadOnlyList<Touch> StepTouches()
    {
        _t.Step();
        return _t.Runtime.InputState.Touches;
    }

    /// <summary>
    /// Fails when the id is missing and also when it occurs twice, so callers prove that the finger
    /// is reported once in the frame.
    /// </summary>
    static Touch Only(IReadOnlyList<Touch> touches, int id) => Assert.Single(touches, x => x.FingerId == id);

    /// <summary>
    /// Y grows upwards, so the digit row has the highest centre, 350. The rows start at different
    /// places: Q is centred on 100, A on 125 and Z on 175. From there each key adds 100 px: P is
    /// tenth in its row, 100 + 9 * 100 = 1000, and M is seventh, 175 + 6 * 100 = 775.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha1, 50, 350)]
    [InlineData(KeyCode.Alpha0, 950, 350)]
    [InlineData(KeyCode.Q, 100, 250)]
    [InlineData(KeyCode.P, 1000, 250)]
    [InlineData(KeyCode.A, 125, 150)]
    [InlineData(KeyCode.L, 925, 150)]
    [InlineData(KeyCode.Z, 175, 50)]
    [InlineData(KeyCode.M, 775, 50)]
    public void A_key_press_begins_a_finger_at_its_place_on_the_keyboard_map(KeyCode key, float x, float y)
    {
        _t.Input.KeyDown(key);
        var touch = Only(StepTouches(), KeyboardFingerMap.FingerIdOf(key));
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(x, touch.Position.X, 3);
        Assert.Equal(y, touch.Position.Y, 3);
    }

    [Fact]
    public void A_held_key_is_stationary_and_its_release_ends_the_finger_once()
    {
        var id = KeyboardFingerMap.FingerIdOf(KeyCode.G);
        // Four frames of input: the press, two idle frames, the release. The four phases below
        // follow in that order.
        _t.Input.KeyDown(KeyCode.G).Wait(2).KeyUp(KeyCode.G);
        Assert.Equal(TouchPhase.Began, Only(StepTouches(), id).Phase);
        Assert.Equal(TouchPhase.Stationary, Only(StepTouches(), id).Phase);
        Assert.Equal(TouchPhase.Stationary, Only(StepTouches(), id).Phase);
        var ended = Only(StepTouches(), id);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(KeyboardFingerMap.PositionOf(KeyCode.G, Area), ended.Position);
        Assert.Empty(StepTouches());
    }

    [Fact]
    public void Two_keys_are_two_fingers_with_their_own_ids()
    {
        // Three frames: Q goes down, M goes down while Q is held, then Q goes up while M stays
        // down.
        _t.Input.KeyDown(KeyCode.Q).KeyDown(KeyCode.M).KeyUp(KeyCode.Q);
        Assert.Single(StepTouches());
        var both = StepTouches();
        Assert.Equal(2, both.Count);
        Assert.Equal(TouchPhase.Stationary, Only(both, KeyboardFingerMap.FingerIdOf(KeyCode.Q)).Phase);
        Assert.Equal(TouchPhase.Began, Only(both, KeyboardFingerMap.FingerIdOf(KeyCode.M)).Phase);
        Assert.NotEqual(Only(both, KeyboardFingerMap.FingerIdOf(KeyCode.Q)).Position, Only(both, KeyboardFingerMap.FingerIdOf(KeyCode.M)).Position);
        var third = StepTouches();
        Assert.Equal(TouchPhase.Ended, Only(third, KeyboardFingerMap.FingerIdOf(KeyCode.Q)).Phase);
        Assert.Equal(TouchPhase.Stationary, Only(third, KeyboardFingerMap.FingerIdOf(KeyCode.M)).Phase);
    }

    [Fact]
    public void Keys_that_are_no_fingers_and_a_disabled_chooser_give_no_touches()
    {
        _t.Input.KeyDown(KeyCode.Space);
        Assert.Empty(StepTouches());
        // Space is still held here, and Q goes down with the chooser already off, so neither may
        // show up.
        _t.Runtime.KeyboardFingers.Enabled = false;
        _t.Input.KeyDown(KeyCode.Q);
        Assert.Empty(StepTouches());
    }

    [Fact]
    public void Switching_off_while_keys_are_held_cancels_their_fingers()
    {
        _t.Input.KeyDown(KeyCode.W).Wait();
        StepTouches();
        _t.Runtime.KeyboardFingers.Enabled = false;
        // A finger that had begun must still get a closing phase; Canceled comes for one frame and
        // then the list is empty.
        Assert.Equal(TouchPhase.Canceled, Only(StepTouches(), KeyboardFingerMap.FingerIdOf(KeyCode.W)).Phase);
        Assert.Empty(StepTouches());
    }

    [Fact]
    public void The_mouse_left_button_is_one_more_finger()
    {
        const int id = KeyboardFingerMap.MouseFingerId;
        _t.Input.PointerDown(new Vector2(300, 200)).Wait().MoveTo(new Vector2(320, 210)).PointerUp();
        Assert.Equal(TouchPhase.Began, Only(StepTouches(), id).Phase);
        Assert.Equal(TouchPhase.Stationary, Only(StepTouches(), id).Phase);
        var moved = Only(StepTouches(), id);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is measured from the previous frame: (320, 210) - (300, 200) = (20, 10).
        Assert.Equal(new Vector2(20, 10), moved.DeltaPosition);
        Assert.Equal(TouchPhase.Ended, Only(StepTouches(), id).Phase);
        Assert.Empty(StepTouches());
    }

    [Fact]
    public void A_mouse_press_that_comes_with_a_real_touch_is_not_a_second_finger()
    {
        var at = new Vector2(400, 300);
        _t.Input.FingerDown(7, at);
        // While a real finger is down, a mouse press is the system's copy of that finger.
        _t.Input.PointerDown(at);
        StepTouches();
        // The finger lands in the first frame and the mouse press comes in the second, so the
        // second frame is the one to look at.
        var touches = StepTouches();
        Assert.DoesNotContain(touches, x => x.FingerId == KeyboardFingerMap.MouseFingerId);
    }
}
