using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>SDL could not start (no video driver, no window).</summary>
public sealed class HostInitException(string message) : Exception(message);

/// <summary>
/// The desktop host: an SDL window (or the offscreen driver when headless), the frame loop that feeds the
/// engine its input, steps it and presents what it draws. Everything here runs on the thread that made it.
/// </summary>
public sealed unsafe partial class DesktopHost : IDisposable
{
    readonly HostOptions _options;
    readonly SDL_Window* _window;
    // Null when frames go straight into the window's surface.
    readonly SDL_Renderer* _renderer;
    readonly IFramePresenter _presenter;
    // Logged when the run starts, so it lands in the runtime's log.
    readonly string _presentChoice;
    readonly FramePacer _pacer = new();
    FrameScheduler? _scheduler;
    readonly FrameStats _stats = new();
    readonly InputAccumulator _input = new();
    readonly InputSnapshot _snapshot = new();
    readonly SdlPlatform _platform;
    readonly SdlAudioOutput _audio;
    bool _quit;
    // Set from the runtime's signal thread; read once per frame by the loop.
    volatile bool _signalled;
    readonly List<System.Runtime.InteropServices.PosixSignalRegistration> _signals = new();
    bool _sizeDirty = true;
    // The window showed garbage (uncovered, restored): present the last frame again.
    bool _exposed;
    float _pointScaleX = 1f, _pointScaleY = 1f;
    int _pixelWidth, _pixelHeight;
    bool _disposed;

    public IPlatform Platform => _platform;
    /// <summary>The playback device (closed and silent when there is none).</summary>
    public Engine.Audio.IAudioOutput Audio => _audio;
    public bool Headless => _options.Headless;
    /// <summary>Back-buffer size in pixels.</summary>
    public (int Width, int Height) PixelSize => (_pixelWidth, _pixelHeight);

    public DesktopHost(HostOptions options)
    {
        _options = options;
        if (options.Headless) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        else if (VideoDriverChoice.For(Environment.GetEnvironmentVariable) is string driver) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, driver);
        // Headless runs are silent unless a test names a driver (the disk driver records what would be heard).
        if (options.Headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER"))) SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        // Names the app to the desktop (window grouping, the audio mixer) before SDL starts.
        if (options.Title.Length > 0 && options.AppId.Length > 0) SDL_SetAppMetadata(options.Title, options.AppVersion, options.AppId);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new HostInitException($"SDL could not start{(options.Headless ? " the offscreen video driver" : "")}: {SDL_GetError()}");
        if (SDL_GetCurrentVideoDriver() == "x11") X11ErrorGuard.Install();

        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        _window = SDL_CreateWindow(options.Title, Math.Max(1, options.Width), Math.Max(1, options.Height), flags);
        if (_window == null) { var err = SDL_GetError(); SDL_Quit(); throw new HostInitException($"SDL could not open a window: {err}"); }
        SetUpWindow();
        try { _presenter = PresentPath.Open(_window, options.Headless, out _renderer, out _presentChoice); }
        catch (HostInitException)
        {
            SDL_DestroyWindow(_window); SDL_Quit();
            throw;
        }
        if (!options.Headless && _renderer != null && !SDL_SetRenderVSync(_renderer, 1))
            Debug.LogWarning($"No vsync ({SDL_GetError()}); frames are paced by the clock");
        _platform = new SdlPlatform(_window, options.Headless);
        _audio = new SdlAudioOutput();
        WatchSignals();
        UpdateDisplayRate();
        ReadWindowSize();
    }

    /// <summary>The per-user folder for the app's files (made if missing), or null when SDL cannot tell.</summary>
    public static string? GetPrefPath(string organisation, string application)
    {
        var path = SDL_GetPrefPath(organisation, application);
        if (string.IsNullOrEmpty(path)) { Debug.LogWarning($"No per-user folder from SDL: {SDL_GetError()}"); return null; }
        return path;
    }

    /// <summary>Runs frames until the user quits or the frame count is reached. Returns an exit code.</summary>
    public int Run(Runtime runtime)
    {
        runtime.MakeCurrent();
        // Opened here, so what it finds about the device goes to the run's log.
        _audio.Open();
        LogWindowNotes();
        var frameLimit = _options.Frames ?? (_options.Headless ? 60 : int.MaxValue);
        // Headless runs keep their fixed step and draw every frame (tests and screenshots count on it); a window
        // draws on demand and sleeps while nothing changes.
        var onDemand = !_options.Headless && _options.Frames == null;
        if (onDemand) BeginOnDemand(runtime);
        if (!_options.Headless) Debug.Log(_presentChoice);
        var frames = 0;
        var drawn = 0;
        var failures = 0;
        var slept = false;
        while (!_quit && !_signalled && !_platform.QuitRequested && !X11ErrorGuard.WindowGone)
        {
            var step = _options.Headless ? _options.FixedStep : _pacer.BeginFrame(slept ? FrameScheduler.MaxStepAfterSleep : FramePacer.MaxStep);
            PollEvents();
            if (_quit || X11ErrorGuard.WindowGone) break;
            var resized = _sizeDirty;
            if (_sizeDirty) ApplySize(runtime);

            _input.BuildFrame(_snapshot);
            var draw = !onDemand;
            try
            {
                var t0 = FrameStats.Now;
                runtime.Step(step, _snapshot);
                _stats.Stepped(t0);
                draw |= resized || drawn == 0 || runtime.NeedsDrawing;
                if (draw)
                {
                    var t1 = FrameStats.Now;
                    _presenter.Canvas.ResetMatrix();
                    runtime.Render(_presenter.Canvas);
                    _stats.Drawn(t1);
                }
                failures = 0;
            }
            catch (Exception e)
            {
                // The engine guards each component; reaching here means the frame itself broke. Keep going, but say so.
                if (failures++ < 5) Debug.LogError($"Frame {frames} failed: {e}");
                draw = true;
            }
            if (draw || _exposed)
            {
                var t2 = FrameStats.Now;
                _presenter.Present();
                _stats.Presented(t2);
                _options.FramePresented?.Invoke();
                drawn++;
            }
            else _stats.Report();
            _exposed = false;
            frames++;

            if (_snapshot.KeysDown.Contains(KeyCode.F12)) SaveScreenshot(runtime);
            if (frames >= Math.Max(1, frameLimit)) return WriteLastFrame(runtime);
            if (_options.Headless) continue;
            slept = onDemand && _scheduler!.Sleep(runtime.SecondsToNextStep());
            _pacer.WaitForNextFrame();
        }
        // Work finishing after the loop ended has nothing to wake.
        if (onDemand && runtime.SyncContext.Wake == _scheduler!.Wake) runtime.SyncContext.Wake = null;
        Debug.Log($"Quit after {frames} frames ({drawn} drawn)");
        return 0;
    }

    void BeginOnDemand(Runtime runtime)
    {
        _scheduler = new FrameScheduler();
        // Async work finishing on another thread, and the app's own wake-ups, end a sleep at once.
        runtime.SyncContext.Wake = _scheduler.Wake;
        // Decoration rests after this long without input, so a still screen costs nothing.
        runtime.DecorationRestSeconds = DecorationRestSeconds;
    }

    /// <summary>Seconds without input after which decorative motion rests in a window.</summary>
    public const double DecorationRestSeconds = 10;

    int WriteLastFrame(Runtime runtime)
    {
        WriteLayout(runtime, null);
        if (_options.ScreenshotPath == null) return 0;
        if (!_presenter.SavePng(_options.ScreenshotPath)) return 1;
        Debug.Log($"Screenshot written: {Path.GetFullPath(_options.ScreenshotPath)} ({_presenter.Width}x{_presenter.Height})");
        return 0;
    }

    void SaveScreenshot(Runtime runtime)
    {
        var path = Path.Combine(runtime.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        // The layout first: a driver that sees the picture appear can read the layout beside it.
        WriteLayout(runtime, path);
        if (_presenter.SavePng(path)) Debug.Log($"Screenshot saved: {path}");
    }

    void ApplySize(Runtime runtime)
    {
        _sizeDirty = false;
        ReadWindowSize();
        runtime.SetScreenSize(_pixelWidth, _pixelHeight);
        try { _presenter.EnsureSize(_pixelWidth, _pixelHeight); }
        catch (InvalidOperationException e)
        {
            // Tried again next frame (a window in the middle of a resize may have no surface for a moment).
            if (_sizeFailures++ < 5) Debug.LogError($"No back buffer of {_pixelWidth}x{_pixelHeight}: {e.Message}");
            _sizeDirty = true;
            return;
        }
        _sizeFailures = 0;
    }

    int _sizeFailures;

    void ReadWindowSize()
    {
        int w, h, pw, ph;
        SDL_GetWindowSize(_window, &w, &h);
        SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        _pixelWidth = Math.Max(1, pw);
        _pixelHeight = Math.Max(1, ph);
        _pointScaleX = w > 0 ? _pixelWidth / (float)w : 1f;
        _pointScaleY = h > 0 ? _pixelHeight / (float)h : 1f;
    }

    void UpdateDisplayRate()
    {
        var display = SDL_GetDisplayForWindow(_window);
        var mode = display != 0 ? SDL_GetCurrentDisplayMode(display) : null;
        _pacer.SetRate(mode != null ? mode->refresh_rate : 60f);
    }

    // Ctrl+C in a terminal or a polite kill ends the run like closing the window: the runtime is disposed
    // and pending preferences are written, instead of the process dying mid-frame.
    void WatchSignals()
    {
        foreach (var signal in new[] { System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGTERM })
        {
            try
            {
                _signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    _signalled = true;
                    _scheduler?.Wake();
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Debug.LogWarning($"No {signal} handling here: {e.Message}");
            }
        }
    }

    /// <summary>Resizes the window in screen points, as a user dragging its edge would (tests use it).</summary>
    internal void SetWindowSize(int width, int height)
    {
        if (!SDL_SetWindowSize(_window, width, height)) Debug.LogWarning($"Window resize failed: {SDL_GetError()}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var r in _signals) r.Dispose();
        _platform.StopTextInput();
        _presenter.Dispose();
        _audio.Dispose();
        if (_renderer != null) SDL_DestroyRenderer(_renderer);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }
}
