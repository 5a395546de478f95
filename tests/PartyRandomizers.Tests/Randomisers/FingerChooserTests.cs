/*
 * Drives the finger chooser through a rig opened on its screen, feeding touches either as scripted
 * input or as hand-built snapshots, then reading TouchController's public state. Touches become
 * circles, the start button begins a run of 100 picks over them, and a finger that arrives, is
 * cancelled or vanishes mid-run ends that run. Scripted input is only queued, so a test has to
 * step frames before it asserts anything. The tests share the "Randomisers" collection, which
 * xUnit runs one at a time; this matters because Prefs is static. Later tests hold keyboard keys,
 * which reach the controller as ordinary fingers with their own ids.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Scenes;
using Randomizers;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Tests.Randomisers;

[Collection("Randomisers")]
public sealed class FingerChooserTests
{
    /// <summary>
    /// These points must stay clear of the start button, because a finger that lands there gets no
    /// circle.
    /// </summary>
    static readonly Vector2 A = new(150, 500), B = new(560, 520), C = new(360, 900);

    /// <summary>
    /// The caller owns the rig and must dispose it, hence the "using var _ = rig" after each call.
    /// </summary>
    static (RandomiserRig Rig, TouchController Tc) Open()
    {
        var rig = new RandomiserRig(ScreenType.FingerGame);
        return (rig, rig.Find<TouchController>());
    }

    static Vector2 StartButton(TouchController tc) => RandomiserRig.Center(tc.StartGame);

    [Fact]
    public void Fingers_landing_together_give_one_medium_pulse_a_frame_later_and_leaving_gives_none()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        // The scripted input adds one finger per frame; build one frame with three new fingers by hand.
        var s = new InputSnapshot();
        s.Touches.Add(new Touch(1, A, Vector2.Zero, TouchPhase.Began));
        s.Touches.Add(new Touch(2, B, Vector2.Zero, TouchPhase.Began));
        s.Touches.Add(new Touch(3, C, Vector2.Zero, TouchPhase.Began));
        rig.T.Runtime.Step(rig.T.FrameStep, s);
        Assert.Equal(3, tc.touches.Count);
        // The three landings are counted in this frame, but the pulse waits for the next one, so
        // nothing has played yet.
        Assert.Equal(0, rig.Haptics(HapticTypes.MediumImpact));

        var held = new InputSnapshot();
        held.Touches.Add(new Touch(1, A, Vector2.Zero, TouchPhase.Stationary));
        held.Touches.Add(new Touch(2, B, Vector2.Zero, TouchPhase.Stationary));
        // Finger 3 leaves in the very frame the pulse is due. The pulse still plays once, and the
        // list is already down to two.
        held.Touches.Add(new Touch(3, C, Vector2.Zero, TouchPhase.Ended));
        rig.T.Runtime.Step(rig.T.FrameStep, held);
        Assert.Equal(1, rig.Haptics(HapticTypes.MediumImpact));
        Assert.Equal(2, tc.touches.Count);
        // Three further frames with the smaller group show that a drop from three fingers to two
        // brings no second pulse.
        for (var i = 0; i < 3; i++)
        {
            var two = new InputSnapshot();
            two.Touches.Add(new Touch(1, A, Vector2.Zero, TouchPhase.Stationary));
            two.Touches.Add(new Touch(2, B, Vector2.Zero, TouchPhase.Stationary));
            rig.T.Runtime.Step(rig.T.FrameStep, two);
        }
        Assert.Equal(1, rig.Haptics(HapticTypes.MediumImpact));
        Assert.Equal(2, tc.detectedTouchesCount);
    }

    [Fact]
    public void With_vibration_off_no_haptics_play_and_the_run_still_ends()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        Prefs.SetInt(Constants.PlayerPref_IsVibrationOn, 0);
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).Wait(2).Click(StartButton(tc));
        rig.T.Step(4);
        // Both conditions are needed: the button is also interactable before a run starts, and
        // PickCount reaches 100 while the last pick's wait of 0.24 seconds is still to come.
        Assert.True(rig.T.StepUntil(() => tc.StartGame.Interactable && tc.PickCount == 100, 10));
        Assert.Empty(rig.HapticsFake.Played);
    }

    [Fact]
    public void Circles_are_named_after_their_fingers_follow_them_and_go_when_lifted()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        // Ids 7 and 9 cannot be confused with list indexes 0 and 1, so the names below prove that
        // the touch id is used.
        rig.T.Input.FingerDown(7, A).FingerDown(9, B).FingerMove(7, C);
        rig.T.Step(3);
        Assert.Equal(new[] { "Touch7", "Touch9" }, tc.touches.Select(t => t.circle.Name));
        // The finger's screen point is converted with the controller's own camera; X and Y must
        // match it, while the circle's Z is held at 0.
        var expected = tc.Camera.ScreenToWorldPoint(C);
        var at = tc.touches[0].circle.Transform.Position;
        Assert.Equal(expected.X, at.X, 3);
        Assert.Equal(expected.Y, at.Y, 3);
        Assert.Equal(0f, at.Z);

        rig.T.Input.FingerUp(7);
        rig.T.Step(2);
        Assert.Equal(new[] { 9 }, tc.touches.Select(t => t.touchId));
        // The play prompt stays hidden while finger 9 is still down; it returns only once no
        // finger is left.
        Assert.False(tc.m_Play.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_finger_on_the_start_button_gets_no_circle_and_does_not_cancel_the_run()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).Wait().Click(StartButton(tc));
        rig.T.Step(5);
        Assert.False(tc.StartGame.Interactable);
        // A cancelled run leaves PickCount frozen, so a count that grows past this value shows
        // that the run survived the extra finger.
        var picks = tc.PickCount;

        rig.T.Input.FingerDown(3, StartButton(tc)).Wait(3).FingerUp(3).Wait(3);
        rig.T.Step(8);
        Assert.Equal(2, tc.touches.Count);
        Assert.DoesNotContain(tc.touches, t => t.touchId == 3);
        Assert.True(tc.PickCount > picks, "the run went on");
        Assert.True(EngineObject.IsAlive(tc.JumpImage));
    }

    [Fact]
    public void A_finger_that_slides_onto_the_start_button_and_lifts_there_leaves_the_game()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).FingerDown(3, C).Wait();
        rig.T.Step(5);
        Assert.Equal(3, tc.touches.Count);
        // Keep the circle now, since the entry leaves tc.touches when the finger lifts and could
        // not be reached afterwards.
        var circle = tc.touches[2].circle;

        // Only a landing on the button is ignored. This finger already has a circle, so its lift
        // there must still remove it, or a circle without a finger would stay in the game.
        rig.T.Input.FingerMove(3, StartButton(tc)).Wait().FingerUp(3);
        rig.T.Step(4);
        Assert.Equal(new[] { 1, 2 }, tc.touches.Select(t => t.touchId));
        Assert.False(EngineObject.IsAlive(circle));
    }

    [Fact]
    public void Leaving_the_screen_during_a_run_abandons_it_and_a_new_run_can_start_on_return()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).Wait().Click(StartButton(tc));
        rig.T.Step(10);
        Assert.False(tc.StartGame.Interactable);
        // The marker exists only during a run, so its destruction shows that the run was cleaned
        // up and not merely paused.
        var marker = tc.JumpImage;

        rig.Show(ScreenType.Coin);
        rig.T.Step(3);
        rig.Show(ScreenType.FingerGame);
        rig.T.Step(3);
        Assert.True(tc.StartGame.Interactable);
        Assert.True(tc.RotateImage.ActiveSelf);
        Assert.False(EngineObject.IsAlive(marker));

        // Fingers 1 and 2 were never lifted in the script, so they are still held here and give
        // the new run the two fingers it needs.
        rig.T.Input.Click(StartButton(tc));
        rig.T.Step(3);
        // The abandoned run stopped short of 100 picks, so this count can only come from the new
        // run.
        Assert.True(rig.T.StepUntil(() => tc.StartGame.Interactable && tc.PickCount == 100, 10));
    }

    [Fact]
    public void A_finger_arriving_during_a_run_cancels_it()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).Wait().Click(StartButton(tc));
        rig.T.Step(10);
        // RotateImage is hidden during a run and shown outside one, which makes it a second sign
        // of the run's state beside the start button.
        Assert.False(tc.RotateImage.ActiveSelf);
        var marker = tc.JumpImage;
        Assert.True(EngineObject.IsAlive(marker));

        rig.T.Input.FingerDown(3, C);
        rig.T.Step(2);
        // Read after the cancel. A whole run lasts about 3.76 seconds, so the 5 seconds stepped
        // below would expose any picking that went on.
        var picks = tc.PickCount;
        Assert.True(tc.RotateImage.ActiveSelf);
        Assert.True(tc.StartGame.Interactable);
        Assert.False(EngineObject.IsAlive(marker));
        Assert.Equal(3, tc.touches.Count);
        rig.T.StepSeconds(5);
        Assert.Equal(picks, tc.PickCount);
    }

    [Fact]
    public void One_finger_and_start_does_nothing()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.T.Input.FingerDown(1, A).Wait().Click(StartButton(tc));
        rig.T.Step(6);
        Assert.Equal(0, tc.PickCount);
        Assert.True(tc.StartGame.Interactable);
        Assert.Null(tc.JumpImage);
        // The refused start is not logged as a play either.
        Assert.Equal(0, rig.Events(FirebaseEventType.FingerTabPlay));
    }

    [Fact]
    public void A_run_makes_100_picks_with_the_table_of_waits_and_lights_the_winner()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        // One millisecond frames are finer than the shortest wait of 0.01 seconds, so no two picks
        // fall into one frame and each can be timed on its own.
        rig.T.FrameStep = 0.001f;
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).FingerDown(3, C).Wait().Click(StartButton(tc));
        var pickTimes = new List<double>();
        var lightAtPick = new List<int>();
        var last = 0;
        // The cap of 6000 frames is 6 seconds of game time, enough for the roughly 3.76 seconds of
        // a run, and it keeps a stuck run from looping forever.
        for (var frame = 0; frame < 6000 && !(tc.PickCount == 100 && tc.StartGame.Interactable); frame++)
        {
            rig.T.Step();
            if (tc.PickCount != last)
            {
                last = tc.PickCount;
                pickTimes.Add(rig.T.Runtime.Clock.Time);
                // Sampled in the frame of the pick, so entry n - 1 holds the light ticks played up
                // to and including pick n.
                lightAtPick.Add(rig.Haptics(HapticTypes.LightImpact));
            }
        }
        Assert.Equal(100, pickTimes.Count);
        var finishedAt = rig.T.Runtime.Clock.Time;
        for (var pick = 1; pick <= 100; pick++)
        {
            // Picks 1 to 77 wait 0.01 seconds, then each wait grows by 0.01: pick 78 gives (78 -
            // 76) * 0.01 = 0.02 and pick 100 gives 0.24. In total that is 0.77 + 2.99 = 3.76
            // seconds.
            var expected = pick <= 77 ? 0.01 : (pick - 76) * 0.01;
            // The list counts from zero, so the wait after pick n is pickTimes[n] - pickTimes[n -
            // 1]. Pick 100 has no successor and is measured to the end of the run. The tolerance
            // allows for two and a half frames of rounding.
            var wait = (pick < 100 ? pickTimes[pick] : finishedAt) - pickTimes[pick - 1];
            Assert.True(Math.Abs(wait - expected) < 0.0025, $"wait after pick {pick}: {wait:F4}, expected {expected:F2}");
        }
        // Light ticks: none up to pick 84, one before each pick from 85 on, one with the result.
        Assert.Equal(0, lightAtPick[83]);
        // Picks 85 to 100 make 16 ticks; the result adds the seventeenth.
        Assert.Equal(16, lightAtPick[99]);
        Assert.Equal(17, rig.Haptics(HapticTypes.LightImpact));

        Assert.Equal(2, rig.Events(FirebaseEventType.FingerTabPlay));
        Assert.True(tc.RotateImage.ActiveSelf);
        // The marker reference is gone one frame after the button comes back, so this step has to
        // precede the null check.
        rig.T.Step();
        Assert.Null(tc.JumpImage);
        for (var i = 0; i < tc.touches.Count; i++)
        {
            var effects = tc.touches[i].circle.GetComponent<TouchScript>()!.AllEffect;
            // randomTouch is an index into tc.touches, not a touch id. The winner takes colour 2
            // and the others colour 1, on both of the circle's first two effects.
            var want = i == tc.randomTouch ? tc.AllColor[2] : tc.AllColor[1];
            Assert.Equal(want, effects[0].StartColor);
            Assert.Equal(want, effects[1].StartColor);
        }
    }

    [Fact]
    public void Lifting_all_fingers_removes_every_circle_also_cancelled_ones_and_ends_a_run()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.T.Input.FingerDown(1, A).FingerDown(2, B).FingerDown(3, C).Wait().Click(StartButton(tc));
        rig.T.Step(8);
        // ToList copies the references while all three circles are alive; tc.touches shrinks
        // below, and the final check must still reach the removed ones.
        var circles = tc.touches.Select(t => t.circle).ToList();

        // The platform cancels finger 3; it loses its circle at once and cannot win.
        var s = new InputSnapshot();
        s.Touches.Add(new Touch(1, A, Vector2.Zero, TouchPhase.Stationary));
        s.Touches.Add(new Touch(2, B, Vector2.Zero, TouchPhase.Stationary));
        s.Touches.Add(new Touch(3, C, Vector2.Zero, TouchPhase.Canceled));
        // Confirms the run is still going just before the cancel, so the change two lines on is
        // caused by that frame.
        Assert.False(tc.StartGame.Interactable);
        rig.T.Runtime.Step(rig.T.FrameStep, s);
        Assert.Equal(2, tc.touches.Count);
        Assert.True(tc.StartGame.Interactable);

        // The other two vanish without an ended phase: a frame with no touch at all clears every circle.
        rig.T.Runtime.Step(rig.T.FrameStep, new InputSnapshot());
        rig.T.Runtime.Step(rig.T.FrameStep, new InputSnapshot());
        Assert.Empty(tc.touches);
        Assert.All(circles, c => Assert.False(EngineObject.IsAlive(c)));
        Assert.True(tc.m_Play.GameObject.ActiveSelf);
        Assert.True(tc.StartGame.Interactable);
        Assert.True(tc.RotateImage.ActiveSelf);
    }

    [Fact]
    public void Keyboard_fingers_are_on_while_the_chooser_is_shown_and_arrive_and_leave_as_touches()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        Assert.True(rig.T.Runtime.KeyboardFingers.Enabled);
        var area = rig.T.Runtime.KeyboardFingers.Area;
        Assert.True(area.Width > 500 && area.Height > 600, $"finger area {area}"); // the screen less margins that keep the outer circles whole
        // Spread above the start button, so no key finger lands on it.
        var start = tc.StartGame.RectTransform;
        // Y grows upwards here, so area.Y is the lower edge of the finger area and must not lie
        // below the button's top edge.
        Assert.True(area.Y >= start.TransformPoint(new Vector2(0, start.Rect.YMax)).Y, $"finger area {area}");

        // The host turns held keys into fingers with their own ids, placed over the finger area.
        var keyQ = KeyboardFingerMap.FingerIdOf(KeyCode.Q);
        var keyM = KeyboardFingerMap.FingerIdOf(KeyCode.M);
        rig.T.Input.FingerDown(keyQ, new Vector2(area.X + 40, area.Y + area.Height * 0.6f))
            .FingerDown(keyM, new Vector2(area.X + area.Width * 0.7f, area.Y + area.Height * 0.3f));
        rig.T.Step(3);
        Assert.Equal(new[] { "Touch" + keyQ, "Touch" + keyM }, tc.touches.Select(t => t.circle.Name));
        var screen = rig.Find<FingerChooserScreen>();
        Assert.Equal("2", screen.CountLabel!.Text);

        rig.T.Input.FingerUp(keyQ);
        rig.T.Step(2);
        Assert.Equal("1", screen.CountLabel.Text);

        // Keyboard fingers follow the screen: leaving switches them off, returning switches them
        // on again.
        rig.Show(ScreenType.Coin);
        Assert.False(rig.T.Runtime.KeyboardFingers.Enabled);
        rig.Show(ScreenType.FingerGame);
        Assert.True(rig.T.Runtime.KeyboardFingers.Enabled);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    static Rect ScreenRectOf(RandomiserRig rig, string name) => FingerChooserScreen.ScreenRect(rig.FindNamed<RectTransform>(name));

    /// <summary>Holds the keys as the host would: each a finger at its place on the keyboard map.</summary>
    static void Hold(RandomiserRig rig, params KeyCode[] keys)
    {
        // The area is read at call time, so the chooser must already be on show. The keys stay
        // down after the method returns, and a second call adds to the fingers held before.
        var area = rig.T.Runtime.KeyboardFingers.Area;
        foreach (var k in keys) rig.T.Input.FingerDown(KeyboardFingerMap.FingerIdOf(k), KeyboardFingerMap.PositionOf(k, area));
        rig.T.StepSeconds(0.5f);
    }

    [Fact]
    public void Key_fingers_show_their_letter_and_keep_clear_of_the_count_and_the_hint()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        // These are the two ends of each key row, the outermost places on the map. Touches are
        // listed in order of arrival, so the captions below must keep this same order.
        var corners = new[] { KeyCode.Alpha1, KeyCode.Alpha0, KeyCode.Q, KeyCode.P, KeyCode.A, KeyCode.L, KeyCode.Z, KeyCode.M };
        Hold(rig, corners);
        rig.T.SaveScreenshot("finger-chooser-corner-keys");
        Assert.Equal(corners.Length, tc.touches.Count);
        var expected = new[] { "1", "0", "Q", "P", "A", "L", "Z", "M" };
        Assert.Equal(expected, tc.touches.Select(t => t.circle.GetComponent<Randomizers.Views.FingerGlowRing>()!.Caption));

        var count = ScreenRectOf(rig, "FingerCount");
        var hint = ScreenRectOf(rig, "SubHint");
        var cam = tc.Camera;
        foreach (var t in tc.touches)
        {
            var ring = t.circle.GetComponent<Randomizers.Views.FingerGlowRing>()!;
            var c = cam.WorldToScreenPoint(t.circle.Transform.Position);
            // Projects a point one outer radius to the right of the centre and takes the
            // difference in X, which turns the world radius into screen pixels.
            var r = cam.WorldToScreenPoint(t.circle.Transform.Position + new System.Numerics.Vector3(ring.OuterRadius, 0, 0)).X - c.X;
            // The square around the circle stands for the circle, which is slightly stricter than
            // the round shape at its corners.
            var circle = new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
            Assert.False(Overlap(circle, count), $"{t.circle.Name} at {circle} under the finger count {count}");
            Assert.False(Overlap(circle, hint), $"{t.circle.Name} at {circle} under the hint {hint}");
        }
    }

    [Fact]
    public void Start_with_one_finger_says_two_are_needed_and_the_note_goes_with_a_second()
    {
        var (rig, tc) = Open();
        using var _ = rig;
        rig.SetLanguage(global::Localization.LanguageSetUper.English);
        var note = rig.FindNamed<Label>("NeedTwoText");
        Hold(rig, KeyCode.Q);
        rig.T.Input.Press(KeyCode.Space);
        rig.T.Step(3);
        Assert.Equal(0, tc.PickCount);
        Assert.True(note.GameObject.ActiveInHierarchy);
        Assert.Equal(RandomiserRig.Text("FingerNeedTwo", global::Localization.LanguageSetUper.English), note.Text);
        // Without this check a missing translation could pass, as two empty strings would be equal
        // above.
        Assert.NotEqual("", note.Text);

        // Q is still held from the first call, so P is the second finger and the note has to go.
        Hold(rig, KeyCode.P);
        Assert.False(note.GameObject.ActiveInHierarchy);
    }
}
