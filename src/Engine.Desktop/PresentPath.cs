using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>
/// Picks, once at start, how frames reach the window. A GPU keeps SDL's accelerated renderer. Where GL runs in
/// software (Mesa's llvmpipe or softpipe: no GPU) uploading a texture and drawing it through GL costs more than the
/// frame itself, so frames go straight into the window's surface instead.
/// </summary>
internal static unsafe class PresentPath
{
    /// <summary>Overrides the choice (for measuring): "renderer", "software" (SDL's software renderer) or "surface".</summary>
    public const string OverrideVariable = "ENGINE_PRESENT";

    /// <summary>Opens the path; <paramref name="choice"/> says which and why, for the log.</summary>
    public static IFramePresenter Open(SDL_Window* window, bool headless, out SDL_Renderer* renderer, out string choice)
    {
        var forced = (Environment.GetEnvironmentVariable(OverrideVariable) ?? "").Trim().ToLowerInvariant();
        renderer = null;
        if (!headless && forced == "surface") return Surface(window, "asked for", out choice);
        // With no GPU device at all GL can only run in software: asking it first would load Mesa's compiler and
        // start its drawing threads (about 60 MB resident for the whole run) just to learn that.
        if (!headless && forced.Length == 0 && OperatingSystem.IsLinux() && NoGpuDevice(Path.Exists) is { } none)
            return Surface(window, none, out choice);
        renderer = forced == "software" ? SDL_CreateRenderer(window, "software") : SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            var err = SDL_GetError();
            if (headless) throw new HostInitException($"SDL could not make a renderer: {err}");
            return Surface(window, $"no renderer: {err}", out choice);
        }
        // Headless frames are only read back, never shown: the renderer stays as it always was.
        if (headless || forced is "renderer" or "software") return Renderer(renderer, forced.Length > 0 ? "asked for" : "headless", out choice);

        var name = SDL_GetRendererName(renderer) ?? "";
        var reason = SoftwareReason(name, GlRenderer);
        if (reason == null) return Renderer(renderer, "accelerated", out choice);
        SDL_DestroyRenderer(renderer);
        renderer = null;
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        if (SDL_GetWindowSurface(window) != null) return Surface(window, reason, out choice);
        // No surface after all: the renderer it was, slow or not.
        var noSurface = SDL_GetError();
        renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null) throw new HostInitException($"SDL could give neither a window surface ({noSurface}) nor a renderer: {SDL_GetError()}");
        return Renderer(renderer, $"no window surface: {noSurface}", out choice);
    }

    static IFramePresenter Renderer(SDL_Renderer* renderer, string why, out string choice)
    {
        var p = new FramePresenter(renderer);
        choice = $"Frames are shown through {p.Describe} ({why})";
        return p;
    }

    static IFramePresenter Surface(SDL_Window* window, string why, out string choice)
    {
        // Otherwise SDL may back the window surface with a GL texture of its own, the very cost avoided here.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        choice = $"Frames are shown through the window surface ({why})";
        return new SurfacePresenter(window);
    }

    /// <summary>
    /// Why a Linux machine has no GPU to draw with (no DRM device node, no NVIDIA node), or null when it may have one.
    /// <paramref name="exists"/> tells whether a device path exists.
    /// </summary>
    internal static string? NoGpuDevice(Func<string, bool> exists)
    {
        foreach (var node in new[] { "/dev/dri", "/dev/nvidiactl", "/dev/nvidia0" })
            if (exists(node)) return null;
        return "no GPU device: no /dev/dri or /dev/nvidia*";
    }

    /// <summary>Why the renderer draws in software, or null when it has hardware behind it.</summary>
    internal static string? SoftwareReason(string rendererName, Func<string?> glRenderer)
    {
        if (rendererName == "software") return "SDL's renderer draws in software";
        if (!rendererName.StartsWith("opengl", StringComparison.Ordinal)) return null;
        var gl = glRenderer();
        if (gl == null) return null;
        foreach (var soft in new[] { "llvmpipe", "softpipe", "swrast", "software rasterizer" })
            if (gl.Contains(soft, StringComparison.OrdinalIgnoreCase)) return $"GL renderer \"{gl}\" runs in software";
        return null;
    }

    // The renderer's GL context is current on this thread once it is made.
    static string? GlRenderer()
    {
        const uint GL_RENDERER = 0x1F01;
        var get = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        if (get == null) return null;
        var text = get(GL_RENDERER);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }
}
