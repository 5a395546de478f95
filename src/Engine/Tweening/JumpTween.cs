using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves to an end point while hopping along parabolic arcs of a given height (y up).</summary>
internal sealed class JumpTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _end;
    readonly float _power;
    readonly int _jumps;
    Vector3 _start;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
    {
        _getter = getter; _setter = setter; _end = end; _power = power; _jumps = Math.Max(1, jumps);
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void ApplyPass(float local, int loop, bool reversed)
    {
        var f = Fraction(local, reversed);
        var p = _start + (_end - _start) * f;
        p.Y += _power * Arc(f, _jumps);
        if (LoopType == LoopType.Incremental) p += (_end - _start) * loop;
        _setter(p);
    }

    /// <summary>Height of the arcs (0 at each landing, 1 at each peak) at fraction f of the whole move.</summary>
    internal static float Arc(float f, int jumps)
    {
        if (f <= 0f || f >= 1f) return 0f;
        var x = f * jumps;
        x -= MathF.Floor(x);
        return 4f * x * (1f - x);
    }
}
