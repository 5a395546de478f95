using System.Numerics;

namespace Engine.Tweening;

/// <summary>Factory of tweens on the current runtime. A tween starts at the current frame time.</summary>
public static class Tweens
{
    static TweenRunner Runner => Runtime.Require().Tweens;

    internal static T Start<T>(T tween) where T : Tween
    {
        tween.Bind(Runner);
        return tween;
    }

    public static Sequence Sequence() => Start(new Sequence());

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Start(new ValueTween<float>(getter, setter, endValue, duration, Lerps.Float));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Start(new ValueTween<Vector2>(getter, setter, endValue, duration, Lerps.Vec2));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Start(new ValueTween<Vector3>(getter, setter, endValue, duration, Lerps.Vec3));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Start(new ValueTween<Color>(getter, setter, endValue, duration, Lerps.Colour));

    /// <summary>Calls the action after a delay in scaled seconds.</summary>
    public static Tween DelayedCall(float seconds, Action action)
        => Start(new Sequence()).SetDelay(seconds).OnComplete(action);

    /// <summary>Kills every tween whose target is the given object (or, for an object, one of its components); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current?.Tweens.KillTarget(target, complete) ?? 0;

    /// <summary>Value of an ease at t in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t) => Easing.Evaluate(ease, t);
}
