using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>
/// Measures the frame step and keeps frames at the display rate: vsync usually does the waiting; when it
/// does not (no vsync, a hidden window) the pacer sleeps out the rest of the frame.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The longest step of a frame that follows another (a stall does not jump the clock further).</summary>
    public const float MaxStep = 0.1f;
    ulong _frameStart;
    ulong _targetNs = 1_000_000_000UL / 60;

    public void SetRate(float hz) => _targetNs = (ulong)(1_000_000_000.0 / (hz is > 1f and < 1000f ? hz : 60f));

    public float RateHz => 1e9f / _targetNs;

    /// <summary>Seconds since the previous frame began, at most <paramref name="maxStep"/> (after a sleep the whole sleep counts).</summary>
    public float BeginFrame(float maxStep = MaxStep)
    {
        var now = SDL_GetTicksNS();
        var step = _frameStart == 0 ? 1f / RateHz : (now - _frameStart) / 1e9f;
        _frameStart = now;
        return Math.Clamp(step, 0f, maxStep);
    }

    public void WaitForNextFrame()
    {
        var elapsed = SDL_GetTicksNS() - _frameStart;
        // A little slack: vsync's own wait lands just under the target.
        // A plain sleep: the precise one spins the CPU through its last millisecond, every frame.
        if (elapsed + 500_000 < _targetNs) SDL_DelayNS(_targetNs - elapsed);
    }
}
