namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid on one timeline. Children start when the timeline reaches them and are driven
/// by it; OnComplete runs after the whole timeline. Default ease of the timeline: Linear.
/// Changing a child's delay or loops after adding it does not move the parts after it; Incremental loops
/// of a sequence replay like Restart.
/// </summary>
public sealed class Sequence : Tween
{
    readonly struct Entry
    {
        public readonly double Position;
        public readonly Tween? Tween;
        public readonly Action? Callback;
        public Entry(double position, Tween? tween, Action? callback) { Position = position; Tween = tween; Callback = callback; }
    }

    readonly List<Entry> _entries = new();
    double _lastPos = -1; // timeline position last applied; -1 before the start so callbacks at 0 fire
    int _lastLoop;
    double _lastInsert;

    internal Sequence() => EaseType = Ease.Linear;

    public Sequence Append(Tween t) => Add(Duration, t);
    public Sequence Join(Tween t) => Add(_lastInsert, t);
    public Sequence Insert(float atPosition, Tween t) => Add(Math.Max(0, atPosition), t);

    public Sequence Prepend(Tween t)
    {
        if (!Adopt(t)) return this;
        var shift = t.FullDuration;
        for (var i = 0; i < _entries.Count; i++)
            _entries[i] = new Entry(_entries[i].Position + shift, _entries[i].Tween, _entries[i].Callback);
        _entries.Insert(0, new Entry(0, t, null));
        _lastInsert = 0;
        Duration += shift;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        var pos = Math.Max(0, atPosition);
        InsertSorted(new Entry(pos, null, callback));
        if (pos > Duration) Duration = pos;
        return this;
    }

    Sequence Add(double position, Tween t)
    {
        if (!Adopt(t)) return this;
        InsertSorted(new Entry(position, t, null));
        _lastInsert = position;
        var end = (float)(position + t.FullDuration);
        if (end > Duration) Duration = end;
        return this;
    }

    bool Adopt(Tween t)
    {
        if (t == this || t.Parent != null || !t.IsActive || t.Started)
        {
            Debug.LogWarning("A tween that already runs, ended or belongs to a sequence cannot be added to another sequence");
            return false;
        }
        t.Parent = this;
        t.Runner?.Remove(t);
        return true;
    }

    // Stable by position: entries at one position keep the order they were added in.
    void InsertSorted(Entry e)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Position > e.Position) i--;
        _entries.Insert(i, e);
    }

    private protected override void OnStart() { }

    private protected override void ApplyPass(float local, int loop, bool reversed)
    {
        var f = Duration <= 0 ? 1f : Math.Clamp(local / Duration, 0f, 1f);
        if (reversed) f = 1f - f;
        var pos = Duration * (double)Easing.Evaluate(EaseType, f);
        if (loop != _lastLoop)
        {
            // Finish the pass that was left, then begin the next one from its edge.
            var prevReversed = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
            MoveTo(prevReversed ? 0 : Duration);
            if (LoopType != LoopType.Yoyo) RewindChildren();
            _lastLoop = loop;
            if (!IsActive) return;
        }
        MoveTo(pos);
    }

    void MoveTo(double pos)
    {
        if (pos >= _lastPos)
        {
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (_lastPos < e.Position && e.Position <= pos) Invoke(e.Callback, "sequence callback");
                    continue;
                }
                var child = e.Tween!;
                if (!child.IsActive || pos < e.Position) continue;
                if (child.TargetDestroyed) continue;
                var childTime = pos - e.Position;
                // A finished child is left alone so it does not fight later changes of the same value.
                if (child.IsComplete && _lastPos - e.Position >= child.FullDuration) continue;
                child.GotoElapsed(childTime);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (pos < e.Position && e.Position <= _lastPos) Invoke(e.Callback, "sequence callback");
                    continue;
                }
                var child = e.Tween!;
                if (!child.IsActive || !child.Started || _lastPos < e.Position) continue;
                if (child.TargetDestroyed) continue;
                child.GotoElapsed(Math.Max(0, pos - e.Position));
            }
        }
        _lastPos = pos;
    }

    /// <summary>
    /// A sequence animating a destroyed object stops as a whole, quietly: its later steps and completion
    /// would act on a world that is gone.
    /// </summary>
    internal override bool TargetDestroyed
    {
        get
        {
            if (IsGone(Target)) return true;
            foreach (var e in _entries)
                if (e.Tween is Tween t && t.IsActive && t.TargetDestroyed) return true;
            return false;
        }
    }

    void RewindChildren()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Tween is Tween t && t.IsActive) t.Rewind();
        _lastPos = -1;
    }

    internal override void Rewind()
    {
        RewindChildren();
        ResetLoopState();
        _lastLoop = 0;
    }

    private protected override void OnStopped()
    {
        foreach (var e in _entries) e.Tween?.Stop(runOnKill: false);
    }
}
