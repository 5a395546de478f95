using System.Numerics;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace PartyRandomizers.Celebration;

/// <summary>Confetti over an interface element (the spin screen), thrown from a point of its rectangle. Its object is
/// active only while a burst flies.</summary>
public sealed class ConfettiGraphic : Graphic, IAnimated
{
    [NotCloned] readonly Confetti _confetti = new();

    public ConfettiGraphic() => RaycastTarget = false;

    public bool Active => _confetti.Active;
    public bool IsAnimating => _confetti.Active;

    /// <summary>Throws a burst from <paramref name="normalised"/> (0..1 across, 0..1 up) unless motion is reduced.</summary>
    public void Burst(Vector2 normalised)
    {
        if (PartyRandomizers.Audio.SoundPrefs.ReduceMotion || RectTransform is not { } rt) return;
        // The layer is only in the tree while flakes fly: a screen-sized element costs the canvas pass even when empty.
        GameObject.SetActive(true);
        var rect = rt.Rect;
        _confetti.Burst(new Vector2(rect.XMin + normalised.X * rect.Width, rect.YMin + normalised.Y * rect.Height), 1f);
    }

    /// <summary>A burst from the centre of <paramref name="source"/> (any element on the same canvas).</summary>
    public void BurstFrom(RectTransform source)
    {
        if (RectTransform is not { } self) return;
        Span<Vector2> mine = stackalloc Vector2[4], theirs = stackalloc Vector2[4];
        self.GetWorldCorners(mine);
        source.GetWorldCorners(theirs);
        Vector2 min = Vector2.Min(Vector2.Min(mine[0], mine[1]), Vector2.Min(mine[2], mine[3]));
        Vector2 max = Vector2.Max(Vector2.Max(mine[0], mine[1]), Vector2.Max(mine[2], mine[3]));
        var centre = (theirs[0] + theirs[1] + theirs[2] + theirs[3]) / 4f;
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) return;
        Burst((centre - min) / size);
    }

    public void Stop()
    {
        _confetti.Stop();
    }

    protected override void Update()
    {
        _confetti.Step(Time.DeltaTime);
        if (!_confetti.Active) GameObject.SetActive(false);
    }

    public override void Draw(SKCanvas canvas, Rect rect, float alpha) => _confetti.Draw(canvas, alpha);

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => _confetti.Dispose();
}
