using System.Numerics;

namespace Engine.Tweening;

/// <summary>Animates a value from what the getter reads when the tween begins to an end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly T _end;
    readonly Func<T, T, float, T> _lerp;
    T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter; _setter = setter; _end = end; _lerp = lerp;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    private protected override void OnStart() => _start = _getter();

    private protected override void ApplyPass(float local, int loop, bool reversed)
    {
        var f = Fraction(local, reversed);
        if (LoopType == LoopType.Incremental) f += loop;
        _setter(_lerp(_start, _end, f));
    }
}

/// <summary>Unclamped interpolations, so overshooting eases (Back, Elastic) go past the end and back.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
