namespace Engine.Tweening;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine, InBack, OutBack, InOutBack, OutBounce, OutElastic }

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A value animated over time. Each tween knows its start and end time and computes its value from the
/// runtime's clock, so stepping to any moment gives exact values. Default ease: OutQuad.
/// Runs on the frame loop: the runner moves it once per frame after coroutines.
/// </summary>
public abstract class Tween
{
    // Rounding of summed frame steps must not leave a tween a hair short of its end.
    internal const double EndEpsilon = FrameClock.Epsilon;

    public float Duration { get; protected set; }
    public Ease EaseType { get; protected set; } = Ease.OutQuad;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    public object? Target { get; protected set; }

    public float Delay { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsUnscaled { get; private set; }
    /// <summary>Decorative: runs on the motion clock, so it rests with the screen and goes on from there.</summary>
    public bool IsDecorative { get; private set; }
    /// <summary>Playing: alive and not yet complete.</summary>
    public bool IsPlaying => IsActive && !IsComplete;

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal double StartTime;
    internal double StartTimeUnscaled;
    internal double StartTimeMotion;
    internal bool Started;
    int _lastLoop;
    Action? _onComplete, _onUpdate, _onKill;

    internal void Bind(TweenRunner runner)
    {
        Runner = runner;
        StartTime = runner.Clock.Time;
        StartTimeUnscaled = runner.Clock.UnscaledTime;
        StartTimeMotion = runner.Clock.MotionTime;
        runner.Add(this);
    }

    public virtual Tween SetEase(Ease ease) { EaseType = ease; return this; }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever).</summary>
    public virtual Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    public virtual Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }

    /// <summary>Advance on unscaled time (ignores time scale).</summary>
    public virtual Tween SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }

    /// <summary>
    /// Marks motion that is only for show (a glow turning for ever): it runs on the motion clock, which stops
    /// while the screen rests without input, so it neither keeps an idle window drawing nor jumps when it goes on.
    /// </summary>
    public Tween SetDecorative(bool decorative = true) { IsDecorative = decorative; return this; }
    public virtual Tween SetTarget(object target) { Target = target; return this; }
    public virtual Tween OnComplete(Action action) { _onComplete += action; return this; }
    public virtual Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public virtual Tween OnKill(Action action) { _onKill += action; return this; }

    /// <summary>Stops the tween; with complete true it first jumps to the end and runs completion steps.</summary>
    public virtual void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete) Finish();
        Stop(runOnKill: true);
    }

    /// <summary>Jumps to the end and completes (runs OnComplete).</summary>
    public virtual void Complete()
    {
        if (!IsActive || IsComplete) return;
        Finish();
        if (Parent == null) Stop(runOnKill: true);
    }

    /// <summary>A coroutine yield that waits until the tween has finished or was killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => !IsActive);

    /// <summary>Length of the whole tween: delay plus every loop (one loop counted when it loops for ever).</summary>
    public float FullDuration => Delay + Duration * Math.Max(1, Loops);

    /// <summary>Whether an object the tween animates is gone.</summary>
    internal virtual bool TargetDestroyed => IsGone(Target);

    private protected static bool IsGone(object? target)
        => target is EngineObject eo && (eo.IsDestroyed || (eo is Component c && c.HasGameObject && c.GameObject.IsDestroyed));

    internal void Stop(bool runOnKill)
    {
        if (!IsActive) return;
        IsActive = false;
        OnStopped();
        if (runOnKill) Invoke(_onKill, "OnKill");
    }

    private protected virtual void OnStopped() { }

    void Finish()
    {
        var loops = EffectiveLoops;
        var end = loops > 0 ? Delay + (double)Duration * loops : Delay + (double)Duration * (_lastLoop + 1);
        GotoElapsed(end, forceDone: true);
    }

    int EffectiveLoops => Parent != null && Loops < 0 ? 1 : Loops;

    /// <summary>Moves to <paramref name="elapsed"/> seconds after the start (delay included): values, updates, completion.</summary>
    internal void GotoElapsed(double elapsed, bool forceDone = false)
    {
        if (!IsActive) return;
        var t = elapsed - Delay;
        if (t < 0 && !forceDone)
        {
            // A sequence moving backwards over a started child puts it back at its beginning.
            if (Started && Parent != null) SafeApply(0, 0, false);
            return;
        }
        if (t < 0) t = 0;
        if (!Started)
        {
            Started = true;
            try { OnStart(); }
            catch (Exception e) { Debug.LogError($"Tween start failed: {e}"); Stop(runOnKill: false); return; }
        }

        var loops = EffectiveLoops;
        double pass = Duration;
        bool done;
        int loop;
        double local;
        if (forceDone || (loops > 0 && t >= pass * loops - EndEpsilon))
        {
            done = true;
            loop = loops > 0 ? loops - 1 : _lastLoop;
            local = pass;
        }
        else if (pass <= 0)
        {
            done = false; loop = 0; local = 0;
        }
        else
        {
            done = false;
            loop = (int)Math.Min(int.MaxValue - 1, Math.Floor(t / pass));
            local = t - loop * pass;
        }
        _lastLoop = loop;
        var reversed = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (!SafeApply(local, loop, reversed)) return;
        Invoke(_onUpdate, "OnUpdate");
        if (done && !IsComplete && IsActive)
        {
            IsComplete = true;
            Invoke(_onComplete, "OnComplete");
            if (Parent == null) Stop(runOnKill: true);
        }
    }

    bool SafeApply(double local, int loop, bool reversed)
    {
        try { ApplyPass((float)local, loop, reversed); return IsActive; }
        catch (Exception e)
        {
            Debug.LogError($"Tween stopped, its value could not be set: {e}");
            Stop(runOnKill: false);
            return false;
        }
    }

    /// <summary>Captures start values the moment the tween begins (after its delay).</summary>
    private protected abstract void OnStart();

    /// <summary>Applies the tween at <paramref name="local"/> seconds into loop number <paramref name="loop"/>.</summary>
    private protected abstract void ApplyPass(float local, int loop, bool reversed);

    /// <summary>Back to the beginning for a replay inside a restarting sequence.</summary>
    internal virtual void Rewind()
    {
        if (Started) SafeApply(0, 0, false);
        ResetLoopState();
    }

    private protected void ResetLoopState()
    {
        IsComplete = false;
        _lastLoop = 0;
    }

    /// <summary>Eased fraction of the pass; yoyo passes run backwards.</summary>
    private protected float Fraction(float local, bool reversed)
    {
        var f = Duration <= 0 ? 1f : Math.Clamp(local / Duration, 0f, 1f);
        if (reversed) f = 1f - f;
        return Easing.Evaluate(EaseType, f);
    }

    // Each listener runs on its own, so one that throws does not silence the others.
    internal static void Invoke(Action? action, string what)
    {
        if (action == null) return;
        if (action.HasSingleTarget) { Run(action, what); return; }
        foreach (var d in action.GetInvocationList()) Run((Action)d, what);
    }

    static void Run(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Debug.LogError($"Tween {what} callback failed: {e}"); }
    }
}
