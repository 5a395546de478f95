using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>
/// Draws straight into the window's own surface and shows it with SDL_UpdateWindowSurface: no texture upload and no
/// GL, which is what costs least where GL runs in software. A surface in another pixel format gets a copy.
/// </summary>
internal sealed unsafe class SurfacePresenter : IFramePresenter
{
    readonly SDL_Window* _window;
    SDL_Surface* _target;
    SKSurface? _surface;
    // Set when the window's format is not Skia's: drawn here, then copied over.
    SDL_Surface* _staging;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public string Describe => _staging != null ? "the window surface (through a copy)" : "the window surface";

    public SurfacePresenter(SDL_Window* window) => _window = window;

    public SKCanvas Canvas => (_surface ?? throw new InvalidOperationException("No back buffer yet")).Canvas;

    public void EnsureSize(int width, int height)
    {
        // The window's surface is made anew when the window changes size, so it is asked for every time.
        var target = SDL_GetWindowSurface(_window);
        if (target == null) throw new InvalidOperationException($"SDL gave no window surface: {SDL_GetError()}");
        if (_surface != null && target == _target && target->w == Width && target->h == Height) return;
        Release();
        _target = target;
        Width = Math.Max(1, target->w);
        Height = Math.Max(1, target->h);
        var info = new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        if (target->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888)
        {
            // BGRA in memory is SDL's (X)RGB8888 on little-endian machines: Skia draws in place.
            _surface = SKSurface.Create(info, target->pixels, target->pitch);
        }
        else
        {
            _staging = SDL_CreateSurface(Width, Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
            if (_staging == null) throw new InvalidOperationException($"SDL could not make a {Width}x{Height} surface: {SDL_GetError()}");
            _surface = SKSurface.Create(info, _staging->pixels, _staging->pitch);
        }
        if (_surface == null) throw new InvalidOperationException($"Skia could not draw on a {Width}x{Height} window surface");
    }

    public void Present()
    {
        if (_surface == null) return;
        _surface.Flush();
        if (_staging != null && !SDL_BlitSurface(_staging, null, _target, null)) Debug.LogWarning($"Frame copy failed: {SDL_GetError()}");
        if (!SDL_UpdateWindowSurface(_window)) Debug.LogWarning($"Window update failed: {SDL_GetError()}");
    }

    public bool SavePng(string path) => PngWriter.Save(_surface, path);

    void Release()
    {
        _surface?.Dispose();
        _surface = null;
        if (_staging != null) { SDL_DestroySurface(_staging); _staging = null; }
        _target = null;
    }

    public void Dispose() => Release();
}
