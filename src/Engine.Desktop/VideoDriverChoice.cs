namespace Engine.Desktop;

/// <summary>
/// SDL tries Wayland before X11. Where no Wayland session can be reached, libwayland prints an "error:" line about
/// XDG_RUNTIME_DIR to the console before SDL falls back to X11; asking for X11 straight away keeps a first run quiet.
/// </summary>
internal static class VideoDriverChoice
{
    /// <summary>The driver to ask SDL for, or null to leave the choice to SDL.</summary>
    public static string? For(Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(env("SDL_VIDEODRIVER"))) return null;
        if (string.IsNullOrEmpty(env("DISPLAY"))) return null;
        var wayland = env("WAYLAND_DISPLAY");
        var reachable = !string.IsNullOrEmpty(wayland) && (Path.IsPathRooted(wayland) || !string.IsNullOrEmpty(env("XDG_RUNTIME_DIR")));
        return reachable ? null : "x11";
    }
}
