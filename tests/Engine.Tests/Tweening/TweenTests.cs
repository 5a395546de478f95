/*
 * Checks the tween engine from outside: a test starts tweens on local variables or transforms,
 * advances the runtime by exact times and compares values, state flags and callback counts. Time
 * moves only when a test steps it, in frames of 0.1 s, so the expected numbers can be worked out
 * by hand. Most value tests set a linear ease to keep that arithmetic plain. The allocation test
 * goes below the runtime's step and drives the clock and the tween list directly.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    readonly TestRuntime _rt = new() { FrameStep = 0.1f };

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// At half time OutCubic gives 1 - 0.5^3 = 0.875, Linear 0.5 and OutQuad 1 - 0.5^2 = 0.75, each
    /// times the end value of 100.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutCubic, 87.5f)]
    [InlineData(Ease.Linear, 50f)]
    [InlineData(null, 75f)] // OutQuad is the default
    public void Value_at_half_time_follows_the_ease(Ease? ease, float expected)
    {
        float v = 0;
        var tween = Tweens.To(() => v, x => v = x, 100f, 1f);
        // The null row sets no ease at all, which is how the default gets tested.
        if (ease is Ease e) tween.SetEase(e);
        _rt.StepSeconds(0.5f);
        Assert.Equal(expected, v, 3);
        _rt.StepSeconds(0.5f);
        // The end value is compared without a tolerance: the last step must land on it exactly,
        // not merely come near.
        Assert.Equal(100f, v);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        float v = 10;
        var done = 0;
        Tweens.To(() => v, x => v = x, 20f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        _rt.StepSeconds(0.3f);
        Assert.Equal(10f, v);
        v = 0; // changed during the delay: the tween starts from here
        // One second has now passed, 0.5 s of it delay, so the tween is halfway from 0 to 20. Had
        // it kept the 10 seen at creation, the value would be 15.
        _rt.StepSeconds(0.7f);
        Assert.Equal(10f, v, 3);
        _rt.StepSeconds(0.5f);
        Assert.Equal(20f, v);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_each_component()
    {
        var p = Vector3.Zero;
        var c = Color.Black;
        Tweens.To(() => p, x => p = x, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        _rt.StepSeconds(0.5f);
        Assert.Equal(1f, p.X, 3); Assert.Equal(2f, p.Y, 3); Assert.Equal(3f, p.Z, 3);
        // Alpha runs from 1 down to 0, so it is checked along with the colour channels.
        Assert.Equal(0.5f, c.R, 3); Assert.Equal(0.25f, c.G, 3); Assert.Equal(0.5f, c.A, 3);
    }

    [Fact]
    public void Additive_rotation_turns_through_every_full_turn_on_top_of_the_current_angle()
    {
        var go = new GameObject("wheel");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        go.Transform.TweenRotateZBy(-3000f, 6f).SetEase(Ease.OutCubic);
        _rt.StepSeconds(3f);
        // OutCubic at half time is 0.875, so the angle is 30 - 2625 = -2595. The raw angle is read
        // because it keeps the full turns.
        Assert.Equal(30f - 3000f * 0.875f, go.Transform.LocalEulerAnglesRaw.Z, 1);
        _rt.StepSeconds(3f);
        Assert.Equal(-2970f, go.Transform.LocalEulerAnglesRaw.Z, 2);
        // The plain property gives the wrapped angle: -2970 plus nine turns (3240) points the same
        // way as 270.
        Assert.Equal(Transform.Wrap360(-2970f), go.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Additive_rotation_keeps_changes_made_meanwhile()
    {
        var go = new GameObject("coin");
        go.Transform.TweenRotateBy(new Vector3(3600, 0, 0), 1f).SetEase(Ease.Linear);
        _rt.StepSeconds(0.5f);
        // Another writer turns Y while the tween runs on X. The tween must add its share to the
        // present angles in each step; writing start plus offset would wipe out these 180 degrees.
        go.Transform.LocalEulerAnglesRaw += new Vector3(0, 180, 0);
        _rt.StepSeconds(0.5f);
        Assert.Equal(new Vector3(3600, 180, 0), go.Transform.LocalEulerAnglesRaw);
    }

    [Fact]
    public void Jump_reaches_its_height_at_mid_arc_and_lands_on_the_end()
    {
        var go = new GameObject("coin");
        go.Transform.LocalPosition = new Vector3(0, 1, 0);
        go.Transform.TweenJump(new Vector3(4, 1, 0), 7.5f, 1, 2f).SetEase(Ease.Linear);
        _rt.StepSeconds(1f);
        Assert.Equal(2f, go.Transform.Position.X, 3);
        // The height of 7.5 is added to the straight path, which stays at Y = 1, so the top is at
        // 8.5.
        Assert.Equal(8.5f, go.Transform.Position.Y, 3);
        _rt.StepSeconds(1f);
        Assert.Equal(new Vector3(4, 1, 0), go.Transform.Position);
    }

    /// <summary>
    /// Each loop lasts 1 s and covers 100. Restart at 2.5 s is halfway through its third run: 50.
    /// Yoyo at 1.2 s has come back 20 from the top: 80, and at 2 s it is at the start again.
    /// Incremental at 2.5 s has two whole loops behind it: 200 + 50.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 50f)]
    [InlineData(LoopType.Yoyo, 1.2f, 80f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Incremental, 2.5f, 250f)]
    public void Loops_repeat_reverse_or_accumulate(LoopType type, float at, float expected)
    {
        float v = 0;
        // A count of -1 loops without end, so the tween is still active and not complete at each
        // of the times tested.
        var t = Tweens.To(() => v, x => v = x, 100f, 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        _rt.StepSeconds(at);
        Assert.Equal(expected, v, 2);
        Assert.True(t.IsActive);
        Assert.False(t.IsComplete);
    }

    [Fact]
    public void Finite_loops_complete_once_after_the_last()
    {
        float v = 0;
        var done = 0;
        Tweens.To(() => v, x => v = x, 100f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        // Two loops take 2 s. The checks at 1.9 s and 2.1 s stand on either side of that, so a
        // callback fired after the first loop would be caught.
        _rt.StepSeconds(1.9f);
        Assert.Equal(0, done);
        _rt.StepSeconds(0.2f);
        // The second yoyo loop runs backwards, so the finished tween rests at its start value and
        // not at 100.
        Assert.Equal(0f, v);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // The scale is changed after both tweens were started, and still acts on the scaled one: 1
        // s of stepping gives it only 0.5 s.
        _rt.Runtime.Clock.TimeScale = 0.5f;
        _rt.StepSeconds(1f);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Kill_without_completion_freezes_and_skips_callbacks_and_Complete_jumps_to_the_end()
    {
        float a = 0, b = 0;
        var doneA = 0; var doneB = 0; var killedA = 0;
        var ta = Tweens.To(() => a, x => a = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => doneA++).OnKill(() => killedA++);
        var tb = Tweens.To(() => b, x => b = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => doneB++);
        _rt.StepSeconds(0.5f);
        // Kill leaves the value where it is, at 5, and calls OnKill but not OnComplete. Complete
        // sets the end value at once, with no further step needed.
        ta.Kill();
        tb.Complete();
        Assert.Equal(5f, a, 3);
        Assert.Equal(10f, b);
        // A further second shows that the killed value stays put and that the completed tween
        // doesn't call back a second time.
        _rt.StepSeconds(1f);
        Assert.Equal(5f, a, 3);
        Assert.Equal((0, 1, 1), (doneA, doneB, killedA));
        Assert.False(ta.IsActive);
        Assert.False(ta.IsComplete);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_quietly()
    {
        var go = new GameObject("o");
        _rt.LoadScene(s => s.AddRoot(go));
        var done = 0;
        var t = go.Transform.TweenScale(3f, 1f).OnComplete(() => done++);
        _rt.StepSeconds(0.5f);
        // The object goes away halfway through the tween. The tween has to notice this by itself,
        // without calling OnComplete and without writing a warning or error to the log.
        EngineObject.Destroy(go);
        _rt.StepSeconds(1f);
        Assert.False(t.IsActive);
        Assert.Equal(0, done);
        Assert.DoesNotContain(_rt.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_the_tween_still_finishes()
    {
        float v = 0;
        var after = 0;
        // OnComplete adds a handler rather than replacing the last one. The throwing handler comes
        // first, so the count in the second shows that the exception didn't cut the chain.
        var t = Tweens.To(() => v, x => v = x, 1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom")).OnComplete(() => after++);
        _rt.StepSeconds(0.5f);
        Assert.True(t.IsComplete);
        Assert.True(_rt.Log.Contains("boom"));
        Assert.Equal(1, after);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.TweenScale(2f, 1f);
        a.Transform.TweenRotateZBy(90f, 1f);
        var other = b.Transform.TweenScale(2f, 1f);
        // Kill returns how many tweens it stopped: the scale and the rotation of this transform.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        // Nothing is left on a, so its object yields 0.
        Assert.Equal(0, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(b)); // an object reaches the tweens of its components
        Assert.False(other.IsActive);
        // No frame has run since the tweens were started, so a scale other than one after this
        // step would mean that a killed tween had still been applied.
        _rt.Step();
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void DelayedCall_fires_once_after_its_delay()
    {
        var calls = 0;
        Tweens.DelayedCall(0.3f, () => calls++);
        _rt.StepSeconds(0.2f);
        Assert.Equal(0, calls);
        // This runs far past the 0.3 s delay, so a call that repeated would be counted more than
        // once.
        _rt.StepSeconds(1f);
        Assert.Equal(1, calls);
        // A finished delayed call must also leave the active list, or the list would grow with
        // each one.
        Assert.Equal(0, _rt.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Running_tweens_do_not_allocate_per_frame()
    {
        var go = new GameObject("o");
        float v = 0;
        // The durations of 50 s and 100 s far outlast the 10 s measured below, so no tween
        // finishes and the sequence never reaches its callback. Only the steady running cost is
        // counted.
        for (var i = 0; i < 20; i++)
        {
            Tweens.To(() => v, x => v = x, 1f, 100f);
            go.Transform.TweenRotateZBy(3600f, 100f);
            go.Transform.TweenJump(new Vector3(1, 2, 3), 2f, 3, 100f);
        }
        var seq = Tweens.Sequence();
        seq.Append(go.Transform.TweenScale(2f, 50f)).Join(go.Transform.TweenLocalMove(Vector3.One, 50f)).AppendCallback(() => { });
        // One frame before measuring lets the tweens do their first-step work, such as reading
        // start values.
        _rt.Step();
        var clock = _rt.Runtime.Clock;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Moving the clock and ticking the tweens by hand keeps the rest of the runtime's
            // frame out of the count.
            clock.Advance(0.1f);
            _rt.Runtime.Tweens.Tick();
        }
        // The byte counts must be equal, so even a single small allocation in 100 ticks fails the
        // test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
