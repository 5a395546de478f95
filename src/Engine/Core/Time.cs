namespace Engine;

/// <summary>The frame clock. The host (or a test's manual step) advances it; engine code never reads the wall clock.</summary>
public sealed class FrameClock
{
    /// <summary>Slack when comparing times: frame steps are floats summed into a double, so 3 x 0.1 s must count as 0.3 s.</summary>
    internal const double Epsilon = 1e-5;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    /// <summary>
    /// The step of motion that runs on its own for show (twinkling, a turning glow): the scaled step, at most
    /// <see cref="MaxMotionStep"/> (so it goes on where it stopped after the loop slept), and 0 while decoration rests.
    /// </summary>
    public float MotionDeltaTime { get; private set; }
    /// <summary>Scaled seconds of decorative motion so far.</summary>
    public double MotionTime { get; private set; }
    public const float MaxMotionStep = 1f / 30f;

    internal void Advance(float unscaledDelta, bool decorationResting = false)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        MotionDeltaTime = decorationResting ? 0f : Math.Min(DeltaTime, MaxMotionStep * Math.Max(TimeScale, 0f));
        MotionTime += MotionDeltaTime;
        FrameCount++;
    }
}

/// <summary>Static view of the current runtime's clock.</summary>
public static class Time
{
    static FrameClock? C => Runtime.Current?.Clock;
    public static float DeltaTime => C?.DeltaTime ?? 0f;
    public static float UnscaledDeltaTime => C?.UnscaledDeltaTime ?? 0f;
    /// <summary>The step for decorative motion: stops while the screen rests, never jumps after a sleep.</summary>
    public static float MotionDeltaTime => C?.MotionDeltaTime ?? 0f;
    public static float TimeSinceStart => (float)(C?.Time ?? 0);
    public static double TimeAsDouble => C?.Time ?? 0;
    public static float UnscaledTime => (float)(C?.UnscaledTime ?? 0);
    public static int FrameCount => C?.FrameCount ?? 0;
    public static float TimeScale
    {
        get => C?.TimeScale ?? 1f;
        set { if (C != null) C.TimeScale = value; }
    }
}
