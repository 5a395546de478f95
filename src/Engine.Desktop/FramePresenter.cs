using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>
/// The back buffer: a Skia raster surface that the engine draws on, copied each frame into an SDL streaming
/// texture and presented. Both are kept between frames and made again when the size changes.
/// </summary>
internal sealed unsafe class FramePresenter : IFramePresenter
{
    readonly SDL_Renderer* _renderer;
    SDL_Texture* _texture;
    SKSurface? _surface;
    SKPixmap? _pixels;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public FramePresenter(SDL_Renderer* renderer) => _renderer = renderer;

    public string Describe => $"the {SDL_GetRendererName(_renderer)} renderer";

    public SKCanvas Canvas => (_surface ?? throw new InvalidOperationException("No back buffer yet")).Canvas;

    public void EnsureSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_surface != null && width == Width && height == Height) return;
        Release();
        // BGRA premultiplied in memory is SDL's ARGB8888 on little-endian machines: no conversion on upload.
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        _surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"Skia could not make a {width}x{height} surface");
        _pixels = _surface.PeekPixels();
        _texture = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, width, height);
        if (_texture == null) throw new InvalidOperationException($"SDL could not make a {width}x{height} texture: {SDL_GetError()}");
        SDL_SetTextureBlendMode(_texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        // The texture always matches the output pixel for pixel: no filtering.
        SDL_SetTextureScaleMode(_texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        Width = width;
        Height = height;
    }

    public void Present()
    {
        if (_surface == null || _pixels == null) return;
        _surface.Flush();
        if (!SDL_UpdateTexture(_texture, null, _pixels.GetPixels(), _pixels.RowBytes))
            Debug.LogWarning($"Texture upload failed: {SDL_GetError()}");
        SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
        SDL_RenderClear(_renderer);
        SDL_RenderTexture(_renderer, _texture, null, null);
        SDL_RenderPresent(_renderer);
    }

    /// <summary>Writes what was last drawn as PNG (atomically); false with a log line on failure.</summary>
    public bool SavePng(string path) => PngWriter.Save(_surface, path);

    void Release()
    {
        _pixels?.Dispose();
        _pixels = null;
        _surface?.Dispose();
        _surface = null;
        if (_texture != null) { SDL_DestroyTexture(_texture); _texture = null; }
    }

    public void Dispose() => Release();
}
