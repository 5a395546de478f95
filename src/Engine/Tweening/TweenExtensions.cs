using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Shortcut tweens on engine objects; each sets itself as the tween's target.</summary>
public static class TweenExtensions
{
    /// <summary>Adds <paramref name="deltaDegrees"/> to the local z rotation (through full turns), counter-clockwise when positive.</summary>
    public static Tween TweenRotateZBy(this Transform t, float deltaDegrees, float duration) => throw new NotImplementedException();
    /// <summary>Adds a rotation to the local Euler angles (x, y and z), through full turns.</summary>
    public static Tween TweenRotateBy(this Transform t, Vector3 deltaEuler, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration) => throw new NotImplementedException();
    public static Tween TweenScale(this Transform t, Vector3 endScale, float duration) => throw new NotImplementedException();
    public static Tween TweenScale(this Transform t, float endScale, float duration) => throw new NotImplementedException();
    public static Tween TweenMove(this Transform t, Vector3 endWorld, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalMove(this Transform t, Vector3 endLocal, float duration) => throw new NotImplementedException();
    /// <summary>Moves to the end position along <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/> (y up).</summary>
    public static Tween TweenJump(this Transform t, Vector3 endWorld, float jumpPower, int numJumps, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalJump(this Transform t, Vector3 endLocal, float jumpPower, int numJumps, float duration) => throw new NotImplementedException();
    public static Tween TweenAnchorPos(this RectTransform t, Vector2 end, float duration) => throw new NotImplementedException();
    public static Tween TweenSizeDelta(this RectTransform t, Vector2 end, float duration) => throw new NotImplementedException();
    public static Tween TweenColor(this Graphic g, Color end, float duration) => throw new NotImplementedException();
    public static Tween TweenFade(this Graphic g, float endAlpha, float duration) => throw new NotImplementedException();
    public static Tween TweenFade(this CanvasGroup g, float endAlpha, float duration) => throw new NotImplementedException();
    public static Tween TweenFillAmount(this Image i, float end, float duration) => throw new NotImplementedException();
    /// <summary>Reveals <paramref name="endText"/> left to right; characters not yet revealed show random digits.</summary>
    public static Tween TweenTextScrambleNumerals(this Label l, string endText, float duration) => throw new NotImplementedException();
    /// <summary>Types <paramref name="endText"/> left to right over the duration.</summary>
    public static Tween TweenText(this Label l, string endText, float duration) => throw new NotImplementedException();
}
