using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>The window itself: full screen, the size and position it had, and the smallest it may be.</summary>
public sealed unsafe partial class DesktopHost
{
    // The windowed size and position, kept while the window is full screen so they can be stored.
    WindowPlacement _windowed;
    bool _fullScreen;
    // Keys the window used for itself: their release is not passed on either.
    readonly HashSet<SDL_Scancode> _swallowed = new();
    readonly List<string> _windowNotes = new();

    void LogWindowNotes()
    {
        foreach (var note in _windowNotes) Debug.LogWarning(note);
        _windowNotes.Clear();
        // Everything is drawn in the back buffer's own pixels, so a dense display is sharp rather than scaled up.
        int w, h;
        SDL_GetWindowSize(_window, &w, &h);
        Debug.Log($"Window {w}x{h} points, {_pixelWidth}x{_pixelHeight} pixels (density {SDL_GetWindowPixelDensity(_window):0.##}){(_fullScreen ? ", full screen" : "")}");
    }

    /// <summary>Whether the window is full screen now.</summary>
    public bool FullScreen => _fullScreen;

    /// <summary>Where the window is (its windowed size and position while it is full screen), to be stored for the next run.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!_fullScreen) ReadWindowed();
            return _windowed with { FullScreen = _fullScreen };
        }
    }

    void SetUpWindow()
    {
        // Headless runs draw at exactly the size asked for.
        if (!_options.Headless && !SDL_SetWindowMinimumSize(_window, WindowPlacement.MinWidth, WindowPlacement.MinHeight))
            _windowNotes.Add($"No minimum window size: {SDL_GetError()}");
        _windowed = new WindowPlacement(null, null, Math.Max(1, _options.Width), Math.Max(1, _options.Height), false);
        if (_options.Headless || _options.Placement is not WindowPlacement stored) return;
        var notes = new List<string>();
        var placement = stored.Checked(Displays(), _options.Width, _options.Height, notes);
        // The log is not open yet; these are written when the run starts.
        foreach (var note in notes) _windowNotes.Add($"Window: {note}");
        if (!SDL_SetWindowSize(_window, placement.Width, placement.Height)) Debug.LogWarning($"Window size not set: {SDL_GetError()}");
        if (placement.HasPosition && !SDL_SetWindowPosition(_window, placement.X!.Value, placement.Y!.Value))
            Debug.LogWarning($"Window position not set: {SDL_GetError()}");
        _windowed = placement with { FullScreen = false };
        if (placement.FullScreen) SetFullScreen(true);
    }

    /// <summary>The usable area of every display, in screen points.</summary>
    static List<(int X, int Y, int W, int H)> Displays()
    {
        var found = new List<(int, int, int, int)>();
        int count;
        var ids = SDL_GetDisplays(&count);
        if (ids == null) { Debug.LogWarning($"No display list: {SDL_GetError()}"); return found; }
        try
        {
            for (var i = 0; i < count; i++)
            {
                SDL_Rect r;
                if (SDL_GetDisplayUsableBounds(ids[i], &r) && r.w > 0 && r.h > 0) found.Add((r.x, r.y, r.w, r.h));
            }
        }
        finally { SDL_free(ids); }
        return found;
    }

    void ReadWindowed()
    {
        int x, y, w, h;
        if (!SDL_GetWindowPosition(_window, &x, &y)) { x = 0; y = 0; }
        SDL_GetWindowSize(_window, &w, &h);
        if (w > 0 && h > 0) _windowed = new WindowPlacement(x, y, w, h, false);
    }

    /// <summary>Enters or leaves full screen (the desktop's own resolution); the windowed place is kept for later.</summary>
    public void SetFullScreen(bool on)
    {
        if (on == _fullScreen) return;
        if (on) ReadWindowed();
        if (!SDL_SetWindowFullscreen(_window, on))
        {
            Debug.LogWarning($"Full screen could not be {(on ? "entered" : "left")}: {SDL_GetError()}");
            return;
        }
        _fullScreen = on;
        _sizeDirty = true;
        Debug.Log(on ? "Full screen" : "Windowed");
    }

    /// <summary>
    /// The window's own keys, before the app sees them: F11 and Alt+Enter toggle full screen, Escape leaves it first.
    /// True when the key was used (and is not passed on).
    /// </summary>
    bool WindowKey(in SDL_KeyboardEvent key)
    {
        if (!key.down) return _swallowed.Remove(key.scancode);
        if (key.repeat) return _swallowed.Contains(key.scancode);
        var alt = (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0;
        var used = key.scancode switch
        {
            SDL_Scancode.SDL_SCANCODE_F11 => Toggle(),
            SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER when alt => Toggle(),
            SDL_Scancode.SDL_SCANCODE_ESCAPE when _fullScreen => Leave(),
            _ => false,
        };
        if (used) _swallowed.Add(key.scancode);
        return used;

        bool Toggle() { SetFullScreen(!_fullScreen); return true; }
        bool Leave() { SetFullScreen(false); return true; }
    }

    void WindowEvent(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN: _fullScreen = true; _sizeDirty = true; break;
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN: _fullScreen = false; _sizeDirty = true; break;
        }
    }
}
