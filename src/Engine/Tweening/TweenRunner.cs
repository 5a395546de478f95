namespace Engine.Tweening;

/// <summary>Advances every live tween once per frame (after coroutines), from the frame clock.</summary>
public sealed class TweenRunner
{
    readonly FrameClock _clock;
    readonly List<Tween> _tweens = new();
    readonly List<Tween> _snapshot = new();

    internal TweenRunner(FrameClock clock) => _clock = clock;

    internal FrameClock Clock => _clock;

    /// <summary>Top-level tweens still running (children of sequences are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t) => _tweens.Add(t);

    /// <summary>
    /// Seconds of unscaled time until a tween moves: 0 while one plays, the rest of the delay of one waiting to begin,
    /// infinity when none runs. Decorative ones count only while decoration moves.
    /// </summary>
    internal double SecondsToNextMove(bool decorationResting)
    {
        var due = double.PositiveInfinity;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Parent != null) continue;
            if (t.IsDecorative) { if (!decorationResting) return 0; continue; }
            var elapsed = t.IsUnscaled ? _clock.UnscaledTime - t.StartTimeUnscaled : _clock.Time - t.StartTime;
            var wait = t.Delay - elapsed;
            if (wait <= 0) return 0;
            if (!t.IsUnscaled) wait = _clock.TimeScale > 0 ? wait / _clock.TimeScale : double.PositiveInfinity;
            if (wait < due) due = wait;
        }
        return due;
    }
    internal void Remove(Tween t) => _tweens.Remove(t);

    internal void Tick()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var t in _snapshot)
        {
            if (!t.IsActive || t.Parent != null) continue;
            if (t.TargetDestroyed) { t.Stop(runOnKill: false); continue; }
            var now = t.IsDecorative ? _clock.MotionTime - t.StartTimeMotion
                : t.IsUnscaled ? _clock.UnscaledTime - t.StartTimeUnscaled : _clock.Time - t.StartTime;
            t.GotoElapsed(now);
        }
        _snapshot.Clear();
        _tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    internal int KillTarget(object target, bool complete)
    {
        // May run inside a tween's callback during Tick, so it keeps its own list.
        var killed = new List<Tween>();
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && Matches(t.Target, target)) killed.Add(t);
        foreach (var t in killed) t.Kill(complete);
        return killed.Count;
    }

    static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject go && tweenTarget is Component c && c.HasGameObject && c.GameObject == go;
    }
}
