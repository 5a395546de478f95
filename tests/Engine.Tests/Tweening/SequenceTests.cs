/*
 * Checks how a tween sequence lays out its parts in time and runs, loops, kills and completes
 * them. A test builds a timeline of tweens, intervals and callbacks, moves the runtime on with
 * StepSeconds in frames of 0.1 s, and compares the animated variables with the values due at that
 * time. Callbacks write names into _events, which shows both their order and how often they ran.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    readonly TestRuntime _rt = new() { FrameStep = 0.1f };
    readonly List<string> _events = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// A straight line makes the expected values easy to work out: end * elapsed / duration when
    /// starting from 0.
    /// </summary>
    Tween Linear(Func<float> get, Action<float> set, float end, float d) => Tweens.To(get, set, end, d).SetEase(Ease.Linear);

    [Fact]
    public void Timeline_runs_appended_joined_and_inserted_parts_and_completes_after_the_whole()
    {
        // The timeline is a from 0 to 1, b from 0 to 0.5, cb@1 at 1, a pause until 1.5 and c from
        // 1.5 to 2.5. Join starts with the part before it, and InsertCallback uses an absolute
        // time, so neither makes the timeline longer.
        float a = 0, b = 0, c = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => a, x => a = x, 1f, 1f).OnComplete(() => _events.Add("a")))
           .Join(Linear(() => b, x => b = x, 1f, 0.5f))
           .AppendCallback(() => _events.Add("cb@1"))
           .AppendInterval(0.5f)
           .Append(Linear(() => c, x => c = x, 1f, 1f))
           .InsertCallback(0.2f, () => _events.Add("cb@0.2"));
        seq.OnComplete(() => _events.Add("done"));
        Assert.Equal(2.5f, seq.Duration, 4);

        _rt.StepSeconds(0.5f);
        Assert.Equal((0.5f, 1f, 0f), (MathF.Round(a, 3), b, c));
        Assert.Equal(new[] { "cb@0.2" }, _events);

        // Now at 2.0 s, so c is halfway. At 1 s the end of a is reported before the callback
        // appended after it.
        _rt.StepSeconds(1.5f);
        Assert.Equal(0.5f, c, 3);
        Assert.Equal(new[] { "cb@0.2", "a", "cb@1" }, _events);

        _rt.StepSeconds(0.5f);
        Assert.Equal(1f, c);
        Assert.Equal("done", _events[^1]);
        // Extra time after the end must not report completion a second time.
        _rt.StepSeconds(1f);
        Assert.Single(_events, "done");
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The second move reads its start value when its turn comes, at (10, 0, 0). Had it read the
    /// origin when it was created, x would be 5 at this point and not 10.
    /// </summary>
    [Fact]
    public void Appended_parts_on_one_value_start_from_where_the_previous_left_it()
    {
        var go = new GameObject("o");
        var seq = Tweens.Sequence();
        seq.Append(go.Transform.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
           .Append(go.Transform.TweenLocalMove(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear));
        _rt.StepSeconds(1.5f);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_long_frame_runs_every_crossed_step_in_order()
    {
        float a = 0;
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => _events.Add("1"))
           .Append(Linear(() => a, x => a = x, 5f, 0.5f).OnComplete(() => _events.Add($"a={a}")))
           .AppendCallback(() => _events.Add("2"))
           .OnComplete(() => _events.Add("done"));
        // One frame of 5 s jumps over the whole 0.5 s timeline, yet the tween must still reach 5
        // before its own callback and the later ones run.
        _rt.FrameStep = 5f;
        _rt.Step();
        Assert.Equal(new[] { "1", "a=5", "2", "done" }, _events);
    }

    [Fact]
    public void Kill_without_completion_stops_children_and_skips_every_remaining_step()
    {
        float a = 0;
        var child = Linear(() => a, x => a = x, 10f, 2f).OnComplete(() => _events.Add("child"));
        var seq = Tweens.Sequence();
        seq.Append(child).AppendCallback(() => _events.Add("cb")).OnComplete(() => _events.Add("done"));
        _rt.StepSeconds(1f);
        seq.Kill(complete: false);
        _rt.StepSeconds(3f);
        // Stays at 10 * 1 / 2 = 5, the value at the moment of the kill, although three more
        // seconds pass.
        Assert.Equal(5f, a, 3);
        Assert.Empty(_events);
        Assert.False(seq.IsActive);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Kill_with_completion_runs_the_rest_at_once()
    {
        float a = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => a, x => a = x, 10f, 2f)).AppendCallback(() => _events.Add("cb")).OnComplete(() => _events.Add("done"));
        _rt.StepSeconds(1f);
        seq.Kill(complete: true);
        // Read without another step: Kill itself moves the value from 5 to its end and runs the
        // remaining callbacks before it returns.
        Assert.Equal(10f, a);
        Assert.Equal(new[] { "cb", "done" }, _events);
        _rt.StepSeconds(2f);
        Assert.Equal(2, _events.Count);
    }

    /// <summary>
    /// Prepend puts b at 0 to 1 and pushes a to 1 to 2. With the delay of 1 s, 1.5 s of running
    /// time is 0.5 on the timeline, so b is at 0.5 and a has not started; one second later a is at
    /// 0.5.
    /// </summary>
    [Fact]
    public void Prepend_shifts_the_timeline_and_delay_holds_the_start()
    {
        float a = 0, b = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => a, x => a = x, 1f, 1f)).Prepend(Linear(() => b, x => b = x, 1f, 1f));
        seq.SetDelay(1f);
        _rt.StepSeconds(1.5f);
        Assert.Equal((0f, 0.5f), (a, MathF.Round(b, 3)));
        _rt.StepSeconds(1f);
        Assert.Equal(0.5f, a, 3);
    }

    /// <summary>
    /// Three rounds of 1 s. At 1.5 s the second round has started a from 0 again, and at 3.5 s all
    /// three are over: the inner callback has run three times, but the completion once.
    /// </summary>
    [Fact]
    public void Restart_loops_replay_children_and_callbacks()
    {
        float a = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => a, x => a = x, 1f, 1f)).AppendCallback(() => _events.Add("end"));
        seq.SetLoops(3);
        seq.OnComplete(() => _events.Add("done"));
        _rt.StepSeconds(1.5f);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(new[] { "end" }, _events);
        _rt.StepSeconds(2f);
        Assert.Equal(new[] { "end", "end", "end", "done" }, _events);
        Assert.Equal(1f, a);
    }

    [Fact]
    public void Yoyo_loop_plays_the_timeline_back()
    {
        float a = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => a, x => a = x, 1f, 1f));
        seq.SetLoops(2, LoopType.Yoyo);
        _rt.StepSeconds(1.3f);
        // The first pass ends at 1 s, and 0.3 s of the way back gives 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, a, 3);
        _rt.StepSeconds(1f);
        Assert.Equal(0f, a, 3);
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// The destroyed object belongs to the second part, which has not started yet; the whole
    /// sequence stops all the same, without a warning or an error in the log.
    /// </summary>
    [Fact]
    public void A_sequence_animating_a_destroyed_object_stops_quietly_without_its_later_steps()
    {
        var go = new GameObject("o");
        _rt.LoadScene(s => s.AddRoot(go));
        float a = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => a, x => a = x, 1f, 1f)).Append(go.Transform.TweenScale(2f, 1f))
           .AppendCallback(() => _events.Add("cb")).OnComplete(() => _events.Add("done"));
        _rt.StepSeconds(0.3f);
        EngineObject.Destroy(go);
        _rt.StepSeconds(3f);
        Assert.False(seq.IsActive);
        Assert.Equal(0.4f, a, 3); // the destroy lands at the end of the next frame
        Assert.Empty(_events);
        Assert.DoesNotContain(_rt.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The first sequence keeps the tween. The second refuses it with a log message and stays
    /// empty, so its duration is 0.
    /// </summary>
    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        float a = 0;
        var t = Linear(() => a, x => a = x, 1f, 1f);
        var s1 = Tweens.Sequence().Append(t);
        var s2 = Tweens.Sequence().Append(t);
        Assert.Equal(1f, s1.Duration);
        Assert.Equal(0f, s2.Duration);
        Assert.True(_rt.Log.Contains("cannot be added"));
    }

    /// <summary>
    /// The inner sequence fills 0.5 to 1.5 of the outer timeline and b fills 1.5 to 2.5. At 1 s a
    /// is therefore halfway, and at 2 s b is.
    /// </summary>
    [Fact]
    public void A_nested_sequence_runs_inside_its_parent_and_the_parent_completes_last()
    {
        float a = 0, b = 0;
        var inner = Tweens.Sequence();
        inner.AppendCallback(() => _events.Add("inner-start"))
             .Append(Linear(() => a, x => a = x, 1f, 1f))
             .OnComplete(() => _events.Add("inner-done"));
        var outer = Tweens.Sequence();
        outer.AppendInterval(0.5f).Append(inner).Append(Linear(() => b, x => b = x, 1f, 1f)).OnComplete(() => _events.Add("outer-done"));
        Assert.Equal(2.5f, outer.Duration, 4);
        _rt.StepSeconds(1f);
        Assert.Equal((0.5f, 0f), (MathF.Round(a, 3), b));
        _rt.StepSeconds(1f);
        Assert.Equal(0.5f, b, 3);
        Assert.Equal(new[] { "inner-start", "inner-done" }, _events);
        _rt.StepSeconds(0.5f);
        Assert.Equal(new[] { "inner-start", "inner-done", "outer-done" }, _events);
        // Parent, nested sequence and their tweens must all be released at the end, or finished
        // tweens would pile up in the runtime.
        Assert.Equal(0, _rt.Runtime.Tweens.ActiveCount);
    }
}
