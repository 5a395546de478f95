using System.Collections;

namespace Engine;

/// <summary>Handle of a running coroutine.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal double ResumeAt;   // for timed waits, on the clock the wait reads
    internal int YieldFrame;    // nothing resumes in the frame it yielded in
    internal bool Done;
    public bool IsRunning => !Done;
    internal Coroutine(Behaviour owner, IEnumerator routine) { Owner = owner; Stack.Push(routine); }
}

/// <summary>Yield this to wait a number of scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Yield this to wait real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Yield this to wait until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>
/// Runs coroutines once per frame after Update. Supported yields: null (next frame), WaitForSeconds,
/// WaitForSecondsRealtime, WaitUntil, a Task (until it completes), another Coroutine, or a nested IEnumerator.
/// </summary>
public sealed class CoroutineRunner
{
    readonly FrameClock _clock;
    readonly List<Coroutine> _running = new();
    readonly List<Coroutine> _snapshot = new();

    internal CoroutineRunner(FrameClock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Switching an object off stops its routines, so one started while it is off would never be stopped.
        if (owner.IsDestroyed || (owner.GameObject.IsLive && !owner.GameObject.ActiveInHierarchy))
        {
            Debug.LogWarning($"Coroutine not started: '{owner.GameObject.Name}' is inactive or destroyed");
            co.Done = true;
            return co;
        }
        _running.Add(co);
        Advance(co); // like a call: runs to its first yield at once
        return co;
    }

    internal void Stop(Coroutine co) { co.Done = true; _running.Remove(co); }

    internal void StopAll(Behaviour owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner) { _running[i].Done = true; _running.RemoveAt(i); }
    }

    /// <summary>How many routines went on in the last tick (what they did may show).</summary>
    internal int ResumedLastTick { get; private set; }

    /// <summary>Waits that are checked once a frame (a condition, a task) are looked at this often while the loop idles.</summary>
    internal const double PollSeconds = 0.05;

    /// <summary>
    /// Seconds of unscaled time until a routine may go on: 0 for one that goes on next frame, the rest of a timed
    /// wait, a short poll for conditions and tasks; infinity when none runs.
    /// </summary>
    internal double SecondsToNextResume()
    {
        var due = double.PositiveInfinity;
        foreach (var co in _running)
        {
            if (co.Done) continue;
            var d = co.Waiting switch
            {
                null => 0,
                WaitForSeconds => _clock.TimeScale > 0 ? (co.ResumeAt - _clock.Time) / _clock.TimeScale : double.PositiveInfinity,
                WaitForSecondsRealtime => co.ResumeAt - _clock.UnscaledTime,
                Coroutine other => other.Done ? 0 : double.PositiveInfinity, // the other routine gives its own time
                _ => PollSeconds,
            };
            if (d < due) due = Math.Max(0, d);
        }
        return due;
    }

    internal void Tick()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        var resumed = 0;
        foreach (var co in _snapshot)
        {
            if (co.Done) continue;
            if (!IsReady(co)) continue;
            co.Waiting = null;
            resumed++;
            Advance(co);
        }
        ResumedLastTick = resumed;
        _running.RemoveAll(c => c.Done);
    }

    // Wait objects may be shared between routines, so the resume time lives on the coroutine.
    bool IsReady(Coroutine co) => co.YieldFrame < _clock.FrameCount && co.Waiting switch
    {
        null => true,
        WaitForSeconds => _clock.Time >= co.ResumeAt - FrameClock.Epsilon,
        WaitForSecondsRealtime => _clock.UnscaledTime >= co.ResumeAt - FrameClock.Epsilon,
        WaitUntil w => SafeCondition(w),
        Task t => t.IsCompleted,
        Coroutine other => other.Done,
        _ => true,
    };

    static bool SafeCondition(WaitUntil w)
    {
        try { return w.Condition(); }
        catch (Exception e) { Debug.LogException(e); return true; }
    }

    void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError($"Coroutine on '{co.Owner.GameObject.Name}': {e}");
                co.Done = true;
                return;
            }
            if (!moved) { co.Stack.Pop(); continue; }
            var y = top.Current;
            co.YieldFrame = _clock.FrameCount;
            switch (y)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.ResumeAt = _clock.Time + w.Seconds;
                    co.Waiting = w;
                    return;
                case WaitForSecondsRealtime w:
                    co.ResumeAt = _clock.UnscaledTime + w.Seconds;
                    co.Waiting = w;
                    return;
                default:
                    co.Waiting = y;
                    return;
            }
        }
        co.Done = true;
    }
}
