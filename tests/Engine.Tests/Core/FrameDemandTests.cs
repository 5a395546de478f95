/*
 * Checks what the runtime tells a host that sleeps between frames, read through NeedsDrawing and
 * SecondsToNextStep. The constructor loads a canvas with one Image and settles it, so a test
 * starts from a still screen with nothing to draw and no step due. The test then brings in one
 * source of demand, such as a changed property, a tween, a timed wait, posted work or a held
 * pointer, and reads the two values again. Stepping advances time and runs behaviours, while
 * rendering is what clears NeedsDrawing, so the order of the two matters.
 */
using System.Collections;
using System.Numerics;
using Engine.Testing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>What a host sleeping between frames is told: when the next step is due and whether a frame needs drawing.</summary>
public sealed class FrameDemandTests : IDisposable
{
    readonly TestRuntime _rt = new();
    Image _box = null!;

    public FrameDemandTests()
    {
        _rt.LoadScene(scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var go = GameObject.CreateUI("Box", canvas.Transform);
            _box = go.AddComponent<Image>();
            scene.AddRoot(canvas);
        });
        Settle();
    }

    public void Dispose() => _rt.Dispose();

    Runtime R => _rt.Runtime;

    /// <summary>
    /// Steps and renders in pairs because a step alone would leave NeedsDrawing set after a change.
    /// The rendered result is thrown away; only its effect on the runtime counts here.
    /// </summary>
    void Settle()
    {
        for (var i = 0; i < 3; i++) { _rt.Step(); _rt.Render().Dispose(); }
    }

    [Fact]
    public void A_still_screen_needs_neither_a_step_nor_a_drawing()
    {
        Assert.False(R.NeedsDrawing);
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());
    }

    /// <summary>
    /// Each name must have a case in Change, which has no default: a name without one changes
    /// nothing, and the theory then fails at its first NeedsDrawing check.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "colour", "outline", "text", "turn", "size", "active", "enabled", "parent", "sibling" };
    // "active" switches off a child (the box itself carries the routine that makes the change).

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_asks_for_a_drawing_and_the_next_step(string change)
    {
        var rt = _box.RectTransform;
        // This label becomes child 0 of the box, which the "text", "active" and "parent" cases act
        // on.
        GameObject.CreateUI("T", rt).AddComponent<Label>();
        // Moving the box to the last place changes the order only if a sibling follows it, so this
        // case needs a second child of the canvas.
        if (change == "sibling") { GameObject.CreateUI("Other", rt.Parent); Settle(); }
        // Made in an Update, as the app's code makes it.
        _box.GameObject.AddComponent<OnceInUpdate>().Action = () => Change(rt, change);
        // Adding the label and the routine is itself a change, so it is drawn away before arming;
        // otherwise NeedsDrawing could be true for the wrong reason.
        Settle();
        _box.GameObject.GetComponent<OnceInUpdate>()!.Armed = true;
        _rt.Step();
        Assert.True(R.NeedsDrawing);
        Assert.Equal(0, R.SecondsToNextStep());
        _rt.Render().Dispose();
        Assert.False(R.NeedsDrawing);
        // The change asked for a further step as well as a drawing. Once that step has run with
        // nothing new in it, the due time goes back to infinity.
        _rt.Step();
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());
    }

    sealed class OnceInUpdate : Behaviour
    {
        public Action? Action;
        public bool Armed;
        protected internal override void Update()
        {
            if (!Armed) return;
            // Cleared before the call, so one arming gives one call and the following step is a
            // quiet one.
            Armed = false;
            Action?.Invoke();
        }
    }

    void Change(RectTransform rt, string change)
    {
        switch (change)
        {
            case "colour": _box.Color = Color.FromBytes(10, 20, 30); break;
            case "outline": _box.OutlineColor = Color.White; break;
            case "text": rt.GetChild(0).GetComponent<Label>()!.Text = "changed"; break;
            case "turn": rt.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "size": rt.SizeDelta = new Vector2(10, 20); break;
            case "active": rt.GetChild(0).GameObject.SetActive(false); break;
            case "enabled": _box.Enabled = false; break;
            case "parent": rt.GetChild(0).SetParent(null); break;
            case "sibling": rt.SetAsLastSibling(); break;
        }
    }

    [Fact]
    public void Setting_the_same_value_again_changes_nothing()
    {
        // The value read is written straight back, and the object below is already active, so a
        // setter that reports a change without comparing would fail this test.
        _box.Color = _box.Color;
        _box.RectTransform.AnchoredPosition = _box.RectTransform.AnchoredPosition;
        _box.GameObject.SetActive(true);
        _rt.Step();
        Assert.False(R.NeedsDrawing);
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());
    }

    [Fact]
    public void A_playing_tween_wants_every_frame_and_a_delayed_call_its_time()
    {
        var fired = false;
        Tweens.DelayedCall(2f, () => fired = true);
        _rt.Step();
        // One step has already used up FrameStep of the two seconds, so the remainder is 2 minus
        // FrameStep.
        Assert.Equal(2.0 - _rt.FrameStep, R.SecondsToNextStep(), 3);
        _rt.StepSeconds(2f);
        Assert.True(fired);
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());

        _box.Transform.TweenScale(2f, 0.5f);
        _rt.Step();
        Assert.Equal(0, R.SecondsToNextStep());
        // 0.6 s outlasts the 0.5 s tween, so the demand for every frame has ended by the next
        // check.
        _rt.StepSeconds(0.6f);
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());
    }

    sealed class Waiter : Behaviour
    {
        public bool Done;
        protected internal override void Start() => StartCoroutine(Run());
        IEnumerator Run() { yield return new WaitForSeconds(1.5f); Done = true; }
    }

    [Fact]
    public void A_timed_wait_gives_its_due_time_and_resumes_on_time_after_one_long_step()
    {
        var w = _box.GameObject.AddComponent<Waiter>();
        _rt.Step();
        // The full 1.5 s is left, since the wait only begins inside the step that runs Start. The
        // delayed call above was scheduled before its step and so had already lost one FrameStep.
        Assert.Equal(1.5, R.SecondsToNextStep(), 3);
        // A host that slept gives the whole sleep as one step.
        R.Step(1.5f);
        Assert.True(w.Done);
        Assert.True(R.NeedsDrawing);
    }

    [Fact]
    public void Work_posted_from_another_thread_wakes_the_host_and_is_run_next_step()
    {
        var woken = 0;
        // Wake may run on the posting thread, hence the interlocked increment; the Join below
        // ensures the post is over before the count is read.
        R.SyncContext.Wake = () => Interlocked.Increment(ref woken);
        var ran = false;
        var t = new Thread(() => R.SyncContext.Post(_ => ran = true, null));
        t.Start();
        t.Join();
        Assert.Equal(1, woken);
        Assert.Equal(0, R.SecondsToNextStep());
        _rt.Step();
        Assert.True(ran);
        Assert.True(R.NeedsDrawing);
    }

    [Fact]
    public void Requested_steps_come_when_asked_for_and_then_are_forgotten()
    {
        // Both requests are kept and the earliest one is reported: 0.8, then 0.3 after a step of
        // 0.5. When 0.8 is reached that request drops out and 2.0 - 0.8 = 1.2 remains; after that
        // nothing is due.
        R.RequestStep(2.0);
        R.RequestStep(0.8);
        Assert.Equal(0.8, R.SecondsToNextStep(), 3);
        R.Step(0.5f);
        Assert.Equal(0.3, R.SecondsToNextStep(), 3);
        R.Step(0.3f);
        Assert.Equal(1.2, R.SecondsToNextStep(), 3);
        R.Step(1.2f);
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());
    }

    [Fact]
    public void A_held_pointer_keeps_frames_coming()
    {
        // No release follows, so the pointer is still down after both steps.
        _rt.Input.PointerDown(new Vector2(10, 10)).Wait(1);
        _rt.Step(2);
        Assert.Equal(0, R.SecondsToNextStep());
    }

    /// <summary>
    /// Age sums MotionDeltaTime, so it shows how much motion time the component was given.
    /// IsAnimating stays true, which means that its demand for frames ends only if decoration is
    /// put to rest.
    /// </summary>
    sealed class Glow : Behaviour, IAnimated
    {
        public bool Decorative;
        public float Age;
        public bool IsAnimating => true;
        public bool IsDecorative => Decorative;
        protected internal override void Update() => Age += Time.MotionDeltaTime;
    }

    [Fact]
    public void Live_animation_keeps_frames_coming()
    {
        _box.GameObject.AddComponent<Glow>();
        _rt.Step();
        Assert.Equal(0, R.SecondsToNextStep());
        Assert.True(R.NeedsDrawing);
    }

    [Fact]
    public void Decoration_rests_after_a_while_without_input_and_goes_on_without_a_jump()
    {
        R.DecorationRestSeconds = 1;
        var glow = _box.GameObject.AddComponent<Glow>();
        glow.Decorative = true;
        // A linear 360 degrees in 4 s is 90 degrees per second, the rate used in the range check
        // below. Incremental loops let the raw angle go on growing instead of jumping back.
        var turn = _box.Transform.TweenRotateZBy(360f, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetDecorative();
        _rt.Input.MoveTo(new Vector2(5, 5));
        _rt.Step();
        Assert.Equal(0, R.SecondsToNextStep());

        _rt.StepSeconds(1.2f);
        Assert.True(R.DecorationResting);
        _rt.Render().Dispose();
        _rt.Step();
        Assert.Equal(double.PositiveInfinity, R.SecondsToNextStep());
        var (age, angle) = (glow.Age, _box.Transform.LocalEulerAnglesRaw.Z);

        // The host sleeps a minute; nothing moved meanwhile, and input makes it go on a frame's worth at most.
        R.Step(60f);
        Assert.Equal(age, glow.Age);
        Assert.Equal(angle, _box.Transform.LocalEulerAnglesRaw.Z);
        _rt.Input.MoveTo(new Vector2(50, 50));
        _rt.Step(2);
        Assert.False(R.DecorationResting);
        // Two steps were run, each worth at most MaxMotionStep, so that bounds the gain despite
        // the minute asleep. The lower bound shows that motion did resume.
        Assert.InRange(glow.Age - age, 0.001f, 2 * FrameClock.MaxMotionStep + 1e-4f);
        Assert.InRange(_box.Transform.LocalEulerAnglesRaw.Z - angle, 0.01f, 90f * 2 * FrameClock.MaxMotionStep + 0.01f);
        Assert.Equal(0, R.SecondsToNextStep());
        Assert.True(turn.IsActive);
    }

    [Fact]
    public void Without_a_rest_time_decoration_never_rests()
    {
        // DecorationRestSeconds is left at its default here, and Age reaching 30 after 30 s shows
        // that motion time was not held back on the way.
        var glow = _box.GameObject.AddComponent<Glow>();
        glow.Decorative = true;
        _rt.StepSeconds(30f);
        Assert.False(R.DecorationResting);
        Assert.Equal(30f, glow.Age, 1);
    }
}
