namespace Engine.Desktop;

/// <summary>How the desktop host runs: a window, or headless on SDL's offscreen driver for a fixed number of frames.</summary>
public sealed class HostOptions
{
    public string Title { get; init; } = "";
    /// <summary>Window size in screen points (the back buffer is larger on high-density displays).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Headless { get; init; }
    /// <summary>Frames to run headless before stopping.</summary>
    public int Frames { get; init; } = 60;
    /// <summary>Where a headless run writes its last frame as PNG; null for none.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The frame step of a headless run, in seconds.</summary>
    public float FixedStep { get; init; } = 1f / 60f;
}
