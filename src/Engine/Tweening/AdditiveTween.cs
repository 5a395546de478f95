using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Adds a delta to a value over time, applying only the change since the last frame, so it passes through
/// full turns and composes with other changes of the same value (a wheel spun on top of its current angle).
/// </summary>
internal sealed class AdditiveTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _delta;
    float _applied;

    public AdditiveTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 delta, float duration)
    {
        _getter = getter; _setter = setter; _delta = delta;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    private protected override void OnStart() => _applied = 0f;

    private protected override void ApplyPass(float local, int loop, bool reversed)
    {
        var f = Fraction(local, reversed);
        if (LoopType == LoopType.Incremental) f += loop;
        var step = f - _applied;
        if (step == 0f) return;
        _applied = f;
        _setter(_getter() + _delta * step);
    }
}
