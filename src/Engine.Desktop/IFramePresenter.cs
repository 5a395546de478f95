using SkiaSharp;

namespace Engine.Desktop;

/// <summary>The back buffer the engine draws on, and the way it reaches the window.</summary>
internal interface IFramePresenter : IDisposable
{
    SKCanvas Canvas { get; }
    int Width { get; }
    int Height { get; }
    /// <summary>What the path is, for the log ("renderer opengl", "window surface").</summary>
    string Describe { get; }
    void EnsureSize(int width, int height);
    /// <summary>Shows what was drawn; also shows it again when the window was uncovered.</summary>
    void Present();
    bool SavePng(string path);
}
