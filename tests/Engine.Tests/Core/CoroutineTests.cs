/*
 * Checks on which frame coroutines resume, and how they stop or fail. A Runner starts its routine
 * from Start and logs marks as name@frame, while TestRuntime moves time by 0.1 s per step, so the
 * expected strings can be worked out by hand. Run builds the object, sets the routine and only
 * then loads the scene; the tests then step the runtime and compare the log.
 */
using System.Collections;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class Runner : Behaviour
{
    public Func<Runner, IEnumerator>? Routine;
    public readonly List<string> Log = new();
    /// <summary>
    /// Routine has to be set before Start runs, or nothing is started.
    /// </summary>
    protected internal override void Start() { if (Routine != null) StartCoroutine(Routine(this)); }
    public void Mark(string what) => Log.Add($"{what}@{Time.FrameCount}");
}

public sealed class CoroutineTests : IDisposable
{
    readonly TestRuntime _rt = new() { FrameStep = 0.1f };
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own runtime and
    /// disposes it.
    /// </summary>
    public void Dispose() => _rt.Dispose();

    Runner Run(Func<Runner, IEnumerator> routine)
    {
        var go = new GameObject("runner");
        var r = go.AddComponent<Runner>();
        r.Routine = routine;
        _rt.LoadScene(s => s.AddRoot(go));
        return r;
    }

    [Fact]
    public void Null_waits_exactly_one_frame()
    {
        var r = Run(R);
        static IEnumerator R(Runner r)
        {
            r.Mark("a");
            yield return null;
            r.Mark("b");
            yield return null;
            r.Mark("c");
        }
        _rt.Step(4);
        // The routine runs up to its first yield within frame 1, and each null then costs one
        // frame. The fourth step shows that nothing is logged after the end.
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, r.Log);
    }

    [Theory]
    [InlineData(0.3f, 4)]   // three steps of 0.1 s after frame 1
    [InlineData(1f, 11)]
    [InlineData(0.25f, 4)]  // rounds up to the next frame
    [InlineData(0f, 2)]     // still the next frame
    public void Timed_waits_resume_on_the_first_frame_at_or_after_the_time(float seconds, int frame)
    {
        var r = Run(rr => Wait(rr, seconds));
        static IEnumerator Wait(Runner r, float s)
        {
            yield return new WaitForSeconds(s);
            r.Mark("resumed");
        }
        _rt.Step(15);
        Assert.Equal(new[] { $"resumed@{frame}" }, r.Log);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_do_not()
    {
        var r = Run(R);
        static IEnumerator R(Runner r)
        {
            Time.TimeScale = 0.5f;
            yield return new WaitForSecondsRealtime(0.5f);
            r.Mark("real");
            yield return new WaitForSeconds(0.5f);
            r.Mark("scaled");
        }
        _rt.Step(20);
        // The real wait takes five steps of 0.1 s from frame 1 to 6. At half scale a step counts
        // as 0.05 s, so the second wait takes ten more, up to frame 16.
        Assert.Equal(new[] { "real@6", "scaled@16" }, r.Log);
    }

    [Fact]
    public void One_wait_object_can_be_shared_by_two_routines()
    {
        var shared = new WaitForSeconds(0.5f);
        var go = new GameObject("r");
        var r = go.AddComponent<Runner>();
        _rt.LoadScene(s => s.AddRoot(go));
        IEnumerator A() { yield return shared; r.Mark("A"); }
        IEnumerator B() { yield return shared; r.Mark("B"); }
        r.StartCoroutine(A());
        _rt.Step(2);
        r.StartCoroutine(B());
        _rt.Step(10);
        // A starts before frame 1 and B after frame 2, and each waits its own five steps. Progress
        // kept in the shared wait object would pull the two results together.
        Assert.Equal(new[] { "A@5", "B@7" }, r.Log);
    }

    [Fact]
    public void WaitUntil_nested_routines_and_stopping()
    {
        var flag = false;
        var r = Run(R);
        IEnumerator R(Runner r)
        {
            yield return new WaitUntil(() => flag);
            r.Mark("flag");
            yield return Inner(r);
            r.Mark("after-inner");
            while (true) { r.Mark("tick"); yield return null; }
        }
        static IEnumerator Inner(Runner r) { r.Mark("inner"); yield return null; }
        _rt.Step(3);
        flag = true;
        _rt.Step(3);
        // The flag is set after frame 3 and seen in frame 4, where the inner routine also starts
        // at once. Its single null ends in frame 5, and the outer routine carries on in that same
        // frame.
        Assert.Equal(new[] { "flag@4", "inner@4", "after-inner@5", "tick@5", "tick@6" }, r.Log);
        r.GameObject.SetActive(false); // deactivating stops its routines
        r.GameObject.SetActive(true);
        _rt.Step(2);
        // Switching the object on again must not revive the endless tick loop, so the count stays
        // at five.
        Assert.Equal(5, r.Log.Count);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        var r = Run(R);
        static IEnumerator R(Runner r)
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
        _rt.Step(3);
        Assert.True(_rt.Log.Contains("broken routine"));
        // The failed routine must also leave the scheduler's list, and its exception must not
        // escape from Step.
        Assert.Equal(0, _rt.Runtime.Coroutines.Count);
    }

    [Fact]
    public void A_routine_is_not_started_on_an_inactive_object()
    {
        var r = Run(_ => Empty());
        r.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Body() { ran = true; yield return null; }
        // Starting on an inactive object still returns a handle, but one that is not running, and
        // the body does not run even as far as its first yield.
        var co = r.StartCoroutine(Body());
        Assert.False(ran);
        Assert.False(co.IsRunning);
        Assert.True(_rt.Log.Contains("Coroutine not started"));
        static IEnumerator Empty() { yield break; }
    }
}
