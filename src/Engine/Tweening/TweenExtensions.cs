using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Shortcut tweens on engine objects; each sets itself as the tween's target.</summary>
public static class TweenExtensions
{
    static Tween On(Tween tween, object target) => Tweens.Start(tween).SetTarget(target);

    static Tween Value<T>(object target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        => On(new ValueTween<T>(get, set, end, duration, lerp), target);

    /// <summary>Adds <paramref name="deltaDegrees"/> to the local z rotation (through full turns), counter-clockwise when positive.</summary>
    public static Tween TweenRotateZBy(this Transform t, float deltaDegrees, float duration)
        => TweenRotateBy(t, new Vector3(0, 0, deltaDegrees), duration);

    /// <summary>Adds a rotation to the local Euler angles (x, y and z), through full turns.</summary>
    public static Tween TweenRotateBy(this Transform t, Vector3 deltaEuler, float duration)
        => On(new AdditiveTween(() => t.LocalEulerAnglesRaw, v => t.LocalEulerAnglesRaw = v, deltaEuler, duration), t);

    /// <summary>Turns to the given local Euler angles along the shorter way on each axis.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration)
    {
        var tween = new ValueTween<Vector3>(() => t.LocalEulerAnglesRaw, v => t.LocalEulerAnglesRaw = v, endEuler, duration,
            static (a, b, f) => a + new Vector3(DeltaAngle(a.X, b.X), DeltaAngle(a.Y, b.Y), DeltaAngle(a.Z, b.Z)) * f);
        return On(tween, t);
    }

    public static Tween TweenScale(this Transform t, Vector3 endScale, float duration)
        => Value(t, () => t.LocalScale, v => t.LocalScale = v, endScale, duration, Lerps.Vec3);

    public static Tween TweenScale(this Transform t, float endScale, float duration)
        => TweenScale(t, new Vector3(endScale, endScale, endScale), duration);

    public static Tween TweenMove(this Transform t, Vector3 endWorld, float duration)
        => Value(t, () => t.Position, v => t.Position = v, endWorld, duration, Lerps.Vec3);

    public static Tween TweenLocalMove(this Transform t, Vector3 endLocal, float duration)
        => Value(t, () => t.LocalPosition, v => t.LocalPosition = v, endLocal, duration, Lerps.Vec3);

    /// <summary>Moves to the end position along <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/> (y up).</summary>
    public static Tween TweenJump(this Transform t, Vector3 endWorld, float jumpPower, int numJumps, float duration)
        => On(new JumpTween(() => t.Position, v => t.Position = v, endWorld, jumpPower, numJumps, duration), t);

    public static Tween TweenLocalJump(this Transform t, Vector3 endLocal, float jumpPower, int numJumps, float duration)
        => On(new JumpTween(() => t.LocalPosition, v => t.LocalPosition = v, endLocal, jumpPower, numJumps, duration), t);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 end, float duration)
        => Value(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration, Lerps.Vec2);

    public static Tween TweenSizeDelta(this RectTransform t, Vector2 end, float duration)
        => Value(t, () => t.SizeDelta, v => t.SizeDelta = v, end, duration, Lerps.Vec2);

    public static Tween TweenColor(this Graphic g, Color end, float duration)
        => Value(g, () => g.Color, v => g.Color = v, end, duration, Lerps.Colour);

    public static Tween TweenFade(this Graphic g, float endAlpha, float duration)
        => Value(g, () => g.Color.A, a => g.Color = g.Color with { A = a }, endAlpha, duration, Lerps.Float);

    public static Tween TweenFade(this CanvasGroup g, float endAlpha, float duration)
        => Value(g, () => g.Alpha, a => g.Alpha = a, endAlpha, duration, Lerps.Float);

    public static Tween TweenFillAmount(this Image i, float end, float duration)
        => Value(i, () => i.FillAmount, v => i.FillAmount = v, end, duration, Lerps.Float);

    /// <summary>Reveals <paramref name="endText"/> left to right; characters not yet revealed show random digits.</summary>
    public static Tween TweenTextScrambleNumerals(this Label l, string endText, float duration)
        => On(new TextTween(s => l.Text = s, endText, scramble: true, duration), l);

    /// <summary>Types <paramref name="endText"/> left to right over the duration.</summary>
    public static Tween TweenText(this Label l, string endText, float duration)
        => On(new TextTween(s => l.Text = s, endText, scramble: false, duration), l);

    /// <summary>The signed shortest turn from a to b, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
