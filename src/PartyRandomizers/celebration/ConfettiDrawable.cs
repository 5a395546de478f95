using System.Numerics;
using Engine;
using Engine.World;
using SkiaSharp;

namespace PartyRandomizers.Celebration;

/// <summary>Confetti among world objects (the finger chooser), thrown from a world position.</summary>
public sealed class ConfettiDrawable : WorldDrawable, IAnimated
{
    [NotCloned] readonly Confetti _confetti = new();

    protected override bool DrawsInWorldSpace => true;

    public bool Active => _confetti.Active;
    public bool IsAnimating => _confetti.Active;

    /// <summary>A burst from <paramref name="world"/> (world units) unless motion is reduced.</summary>
    public void Burst(Vector2 world)
    {
        if (PartyRandomizers.Audio.SoundPrefs.ReduceMotion) return;
        // A hundred canvas units to the world unit.
        _confetti.Burst(world, 0.01f);
    }

    public void Stop() => _confetti.Stop();

    protected override void Update() => _confetti.Step(Time.DeltaTime);

    public override void Draw(SKCanvas canvas, float pixelsPerUnit) => _confetti.Draw(canvas);

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => _confetti.Dispose();
}
