namespace Engine;

/// <summary>
/// A component that moves on its own from frame to frame (not through a tween), for example a drawable ageing in its
/// Update. While it says so, the host keeps stepping and drawing frames; otherwise a still screen lets the loop sleep.
/// </summary>
public interface IAnimated
{
    /// <summary>Whether it needs the next frame.</summary>
    bool IsAnimating { get; }

    /// <summary>Motion only for show: it rests (and needs no frames) after a while without input. It should move by <see cref="Time.MotionDeltaTime"/>.</summary>
    bool IsDecorative => false;
}
