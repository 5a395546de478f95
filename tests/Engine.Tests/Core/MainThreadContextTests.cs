/*
 * Checks that work handed to the runtime's synchronization context runs on the frame loop's
 * thread, inside a step. AsyncWorker awaits a background task from Start and records where and
 * when it resumes; a gate lets the test decide when that task may end. The second test posts
 * callbacks directly.
 */
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class AsyncWorker : Behaviour
{
    /// <summary>
    /// Written on a pool thread and read by the test's thread, hence volatile.
    /// </summary>
    public volatile int BackgroundThread = -1;
    public readonly ManualResetEventSlim Gate = new();
    public int ResumedThread = -1;
    public int ResumedFrame = -1;
    public bool ResumedInsideFrame;

    /// <summary>
    /// The task is discarded, so Start returns at the first await and the frame goes on.
    /// </summary>
    protected internal override void Start() => _ = Work();

    async Task Work()
    {
        // The gate keeps the work unfinished until the test lets it go, so the await really suspends.
        await Task.Run(() => { Gate.Wait(TimeSpan.FromSeconds(10)); BackgroundThread = Environment.CurrentManagedThreadId; });
        ResumedThread = Environment.CurrentManagedThreadId;
        ResumedFrame = Time.FrameCount;
        ResumedInsideFrame = SynchronizationContext.Current is MainThreadContext;
    }
}

public sealed class MainThreadContextTests
{
    [Fact]
    public void An_awaited_background_task_continues_on_the_frame_loop_thread_during_Step()
    {
        using var rt = new TestRuntime();
        var go = new GameObject("worker");
        var w = go.AddComponent<AsyncWorker>();
        rt.LoadScene(s => s.AddRoot(go));
        // Something else (a test framework, a UI toolkit) may have replaced the thread's context meanwhile.
        SynchronizationContext.SetSynchronizationContext(null);
        // Start runs in this step and the await captures the context current at that moment, so
        // Step has to put its own context in place first.
        rt.Step();
        Assert.Equal(-1, w.ResumedThread);
        w.Gate.Set();
        Assert.True(SpinWait.SpinUntil(() => rt.Runtime.SyncContext.HasPending, TimeSpan.FromSeconds(10)), "the continuation was never queued");
        var backgroundThread = w.BackgroundThread;
        Assert.Equal(-1, w.ResumedThread);

        rt.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, w.ResumedThread);
        Assert.NotEqual(backgroundThread, w.ResumedThread);
        // The first step started the work and the second ran the continuation.
        Assert.Equal(2, w.ResumedFrame);
        Assert.True(w.ResumedInsideFrame);
    }

    [Fact]
    public void A_throwing_continuation_is_logged_and_the_frame_goes_on()
    {
        using var rt = new TestRuntime();
        var ran = false;
        // Posted first, so the second callback running proves that the queue went on past the
        // exception.
        rt.Runtime.SyncContext.Post(_ => throw new InvalidOperationException("bad continuation"), null);
        rt.Runtime.SyncContext.Post(_ => ran = true, null);
        rt.Step();
        Assert.True(ran);
        Assert.True(rt.Log.Contains("bad continuation"));
    }
}
