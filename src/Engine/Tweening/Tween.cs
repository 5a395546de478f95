using System.Numerics;

namespace Engine.Tweening;

// Public surface of the tweening facility. Bodies are being filled in; signatures are the contract.

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine, InBack, OutBack, InOutBack, OutBounce, OutElastic }

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A value animated over time. Each tween knows its start and end time and computes its value from the
/// runtime's clock, so stepping to any moment gives exact values. Default ease: OutQuad.
/// </summary>
public abstract class Tween
{
    public float Duration { get; protected set; }
    public Ease EaseType { get; protected set; } = Ease.OutQuad;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    public object? Target { get; protected set; }

    public virtual Tween SetEase(Ease ease) => throw new NotImplementedException();
    public virtual Tween SetLoops(int loops, LoopType loopType = LoopType.Restart) => throw new NotImplementedException();
    public virtual Tween SetDelay(float seconds) => throw new NotImplementedException();
    /// <summary>Advance on unscaled time (ignores time scale).</summary>
    public virtual Tween SetUnscaled(bool unscaled = true) => throw new NotImplementedException();
    public virtual Tween SetTarget(object target) => throw new NotImplementedException();
    public virtual Tween OnComplete(Action action) => throw new NotImplementedException();
    public virtual Tween OnUpdate(Action action) => throw new NotImplementedException();
    public virtual Tween OnKill(Action action) => throw new NotImplementedException();

    /// <summary>Stops the tween; with complete true it first jumps to the end and runs completion steps.</summary>
    public virtual void Kill(bool complete = false) => throw new NotImplementedException();
    /// <summary>Jumps to the end and completes (runs OnComplete).</summary>
    public virtual void Complete() => throw new NotImplementedException();
}

/// <summary>Tweens and callbacks laid on one timeline.</summary>
public sealed class Sequence : Tween
{
    public Sequence Append(Tween t) => throw new NotImplementedException();
    public Sequence Join(Tween t) => throw new NotImplementedException();
    public Sequence Insert(float atPosition, Tween t) => throw new NotImplementedException();
    public Sequence Prepend(Tween t) => throw new NotImplementedException();
    public Sequence AppendInterval(float seconds) => throw new NotImplementedException();
    public Sequence AppendCallback(Action callback) => throw new NotImplementedException();
    public Sequence InsertCallback(float atPosition, Action callback) => throw new NotImplementedException();
}

/// <summary>Factory of tweens on the current runtime.</summary>
public static class Tweens
{
    public static Sequence Sequence() => throw new NotImplementedException();
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => throw new NotImplementedException();
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => throw new NotImplementedException();
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => throw new NotImplementedException();
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => throw new NotImplementedException();
    /// <summary>Calls the action after a delay in scaled seconds.</summary>
    public static Tween DelayedCall(float seconds, Action action) => throw new NotImplementedException();
    /// <summary>Kills every tween whose target is the given object; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => throw new NotImplementedException();
    /// <summary>Value of an ease at t in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t) => throw new NotImplementedException();
}

/// <summary>Advances every live tween once per frame (after coroutines).</summary>
public sealed class TweenRunner
{
    readonly FrameClock _clock;
    internal TweenRunner(FrameClock clock) => _clock = clock;
    public int ActiveCount => 0;
    internal void Tick() { _ = _clock; }
}
