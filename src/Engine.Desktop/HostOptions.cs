namespace Engine.Desktop;

/// <summary>How the desktop host runs: a window, or headless on SDL's offscreen driver for a fixed number of frames.</summary>
public sealed class HostOptions
{
    public string Title { get; init; } = "";
    /// <summary>Reverse-domain id of the app (for the desktop's window grouping); empty for none.</summary>
    public string AppId { get; init; } = "";
    public string AppVersion { get; init; } = "1.0";
    /// <summary>Window size in screen points (the back buffer is larger on high-density displays).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Where the window was last time (checked against the displays before use); null: centred at Width x Height.</summary>
    public WindowPlacement? Placement { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run before stopping; null: 60 when headless, until the user quits in a window.</summary>
    public int? Frames { get; init; }
    /// <summary>Where the last frame of a run with a frame count is written as PNG; null for none.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Where the interface's layout (every element's window rectangle) is written with the last frame and on F12; null for none.</summary>
    public string? LayoutPath { get; init; }
    /// <summary>The frame step of a headless run, in seconds.</summary>
    public float FixedStep { get; init; } = 1f / 60f;
    /// <summary>Called after each frame is presented (start-up timing listens to it).</summary>
    public Action? FramePresented { get; init; }
}
