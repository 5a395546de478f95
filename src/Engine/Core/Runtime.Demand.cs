namespace Engine;

/// <summary>
/// What the host asks between frames: when the next step is needed (something plays, a timer is due, work came in
/// from another thread) and whether what the last steps did needs drawing. A still screen needs neither.
/// </summary>
public sealed partial class Runtime
{
    long _stampBeforeStep, _stampDrawn = -1;
    bool _activitySinceDraw = true;
    bool _changedInStep, _activeInStep;
    double _lastInputTime;
    readonly List<IAnimated> _animated = new();

    /// <summary>Seconds without input after which decorative motion rests; infinity (the default) never rests.</summary>
    public double DecorationRestSeconds { get; set; } = double.PositiveInfinity;

    /// <summary>The user asked for less motion: decoration stands still from the start.</summary>
    public bool MotionReduced { get; set; }

    /// <summary>Decorative motion stands still: motion is reduced, or nothing was put in for <see cref="DecorationRestSeconds"/>.</summary>
    public bool DecorationResting => MotionReduced || Clock.UnscaledTime - _lastInputTime >= DecorationRestSeconds;

    /// <summary>Wakes a host sleeping on its event queue; may be called from any thread.</summary>
    public void RequestWake() => SyncContext.Wake?.Invoke();

    readonly PriorityQueue<double, double> _stepsRequested = new();

    /// <summary>
    /// Asks for a step once <paramref name="seconds"/> of unscaled time have passed, for code that checks the clock
    /// each frame (a timeout, a poll) instead of waiting in a routine. Main thread only.
    /// </summary>
    public void RequestStep(double seconds)
    {
        if (double.IsNaN(seconds)) return;
        var at = Clock.UnscaledTime + Math.Max(0, seconds);
        _stepsRequested.Enqueue(at, at);
    }

    /// <summary>Whether something changed, moved or ran since the last <see cref="Render"/>, so a new frame would look different.</summary>
    public bool NeedsDrawing => _activitySinceDraw || DrawStamp.Last != _stampDrawn;

    /// <summary>
    /// Seconds (unscaled) until the next step is needed: 0 for the next frame at the display's pace (something plays,
    /// something changed in the last step, a finger or key is held, work is queued), the time to the next timer, or
    /// infinity when nothing is due. Asked after a step.
    /// </summary>
    public double SecondsToNextStep()
    {
        if (_changedInStep || _activeInStep || _pendingStart.Count > 0 || SyncContext.HasPending || Scenes.HasPendingLoad) return 0;
        if (Holding(InputState)) return 0;
        // A playing sound is fed every frame; a sleeping loop would leave the device to run dry.
        if (Audio.IsBusy) return 0;
        var resting = DecorationResting;
        foreach (var a in _animated)
            if (!a.IsDecorative || !resting) return 0;
        var due = Math.Min(Tweens.SecondsToNextMove(resting), Coroutines.SecondsToNextResume());
        ForgetPassedRequests();
        if (_stepsRequested.TryPeek(out var next, out _)) due = Math.Min(due, next - Clock.UnscaledTime);
        // Decoration that moves now comes to rest when the time without input runs out.
        if (!resting && double.IsFinite(DecorationRestSeconds))
            due = Math.Min(due, Math.Max(0, DecorationRestSeconds - (Clock.UnscaledTime - _lastInputTime)));
        return due;
    }

    void ForgetPassedRequests()
    {
        while (_stepsRequested.TryPeek(out var at, out _) && at <= Clock.UnscaledTime + FrameClock.Epsilon) _stepsRequested.Dequeue();
    }

    static bool Holding(InputSnapshot s) => s.PointerHeld || s.Touches.Count > 0 || s.KeysHeld.Count > 0;

    static bool AnyInput(InputSnapshot s) => Holding(s) || s.PointerDown || s.PointerUp || s.KeysDown.Count > 0 || s.KeysUp.Count > 0
        || s.TextInput.Length > 0 || s.ScrollDelta != default;

    System.Numerics.Vector2 _lastPointer;

    void BeginStepDemand(InputSnapshot input)
    {
        _stampBeforeStep = DrawStamp.Last;
        _activeInStep = false;
        if (AnyInput(input) || input.PointerPosition != _lastPointer) _lastInputTime = Clock.UnscaledTime;
        _lastPointer = input.PointerPosition;
    }

    /// <summary>Notes what ran in the step; activity means a frame shows something new even without a changed stamp.</summary>
    void EndStepDemand(int continuations, bool tweensMoved)
    {
        _changedInStep = DrawStamp.Last != _stampBeforeStep;
        ForgetPassedRequests();
        CollectAnimated();
        var resting = DecorationResting;
        var animating = false;
        foreach (var a in _animated)
            if (!a.IsDecorative || !resting) { animating = true; break; }
        // Tweens and routines may move what drawables read from plain fields; that is drawn whether stamped or not.
        _activeInStep = animating || tweensMoved || continuations > 0 || Coroutines.ResumedLastTick > 0;
        if (_activeInStep || _changedInStep) _activitySinceDraw = true;
    }

    void CollectAnimated()
    {
        _animated.Clear();
        // Not LoadedScenes: its iterator would allocate every frame.
        if (Scenes.Active is { IsLoaded: true } active)
            foreach (var root in active.Roots) CollectAnimated(root);
        foreach (var root in Scenes.Persistent.Roots) CollectAnimated(root);
    }

    void CollectAnimated(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.ComponentList)
            if (c is IAnimated a && c is Behaviour { Enabled: true } && !c.IsDestroyed && a.IsAnimating) _animated.Add(a);
        foreach (var child in go.Transform.ChildList) CollectAnimated(child.GameObject);
    }

    void MarkDrawn()
    {
        _stampDrawn = DrawStamp.Last;
        _activitySinceDraw = false;
    }
}
