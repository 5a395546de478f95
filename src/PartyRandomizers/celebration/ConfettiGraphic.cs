using System.Numerics;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace PartyRandomizers.Celebration;

/// <summary>Confetti over an interface element (the spin screen), thrown from a point of its rectangle.</summary>
public sealed class ConfettiGraphic : Graphic
{
    [NotCloned] readonly Confetti _confetti = new();
    // Where the next burst starts, as a fraction of the element's rectangle; taken at draw time, when the size is known.
    Vector2? _pending;

    public ConfettiGraphic() => RaycastTarget = false;

    public bool Active => _pending != null || _confetti.Active;

    /// <summary>Throws a burst from <paramref name="normalised"/> (0..1 across, 0..1 up) unless motion is reduced.</summary>
    public void Burst(Vector2 normalised)
    {
        if (PartyRandomizers.Audio.SoundPrefs.ReduceMotion) return;
        _pending = normalised;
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
        _pending = null;
        _confetti.Stop();
    }

    protected override void Update() => _confetti.Step(Time.DeltaTime);

    public override void Draw(SKCanvas canvas, Rect rect, float alpha)
    {
        if (_pending is { } p)
        {
            _pending = null;
            _confetti.Burst(new Vector2(rect.XMin + p.X * rect.Width, rect.YMin + p.Y * rect.Height), 1f);
        }
        _confetti.Draw(canvas, alpha);
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => _confetti.Dispose();
}
