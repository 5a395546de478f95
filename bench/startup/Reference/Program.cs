/*
 * Gives a floor for start-up time: the least work that puts a picture made by SkiaSharp into an
 * SDL window. Skia draws into memory, the pixels are copied to a streaming texture, and the
 * renderer presents it. The time is printed once the first present has returned, and after that
 * the program only answers events.
 */
using System.Diagnostics;
using System.Globalization;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

// A bare SDL3 + SkiaSharp window of the app's size: draws a circle and a text once, says when that frame was on
// screen (the app's own start-up mark format), then sleeps on the event queue until closed.
unsafe
{
    const int Width = 540, Height = 960;
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) { Console.Error.WriteLine($"SDL: {SDL_GetError()}"); return 1; }
    var window = SDL_CreateWindow("Bare reference", Width, Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
    // A failed window leaves the renderer null too, so one check covers both.
    var renderer = window == null ? null : SDL_CreateRenderer(window, (byte*)null);
    if (renderer == null) { Console.Error.WriteLine($"SDL: {SDL_GetError()}"); return 1; }
    SDL_SetRenderVSync(renderer, 1);
    int pixelWidth, pixelHeight;
    SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight);
    // Draw captures these copies, because C# does not let a local function capture a local whose
    // address is taken.
    int pw = pixelWidth, ph = pixelHeight;

    var info = new SKImageInfo(pw, ph, SKColorType.Bgra8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    // This is a view of the surface's own memory, so later drawing shows through it without
    // another peek.
    var pixels = surface.PeekPixels();
    // ARGB8888 names a packed 32-bit value, which on a little-endian machine lies in memory as B,
    // G, R, A, the order of the Skia surface, so rows are copied unconverted.
    var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, pw, ph);
    using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x4F, 0x8B) };
    using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
    using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 48);

    void Draw()
    {
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x1E, 0x14, 0x3C));
        canvas.DrawCircle(pw / 2f, ph / 2f, pw / 3f, fill);
        canvas.DrawText("Party Randomizers", pw / 2f, ph / 5f, SKTextAlign.Center, font, ink);
        surface.Flush();
        SDL_UpdateTexture(texture, null, pixels.GetPixels(), pixels.RowBytes);
        SDL_RenderClear(renderer);
        // Null rectangles stretch the whole texture over the whole window, so after a resize the
        // picture is scaled.
        SDL_RenderTexture(renderer, texture, null, null);
        SDL_RenderPresent(renderer);
    }

    Draw();
    var monotonic = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[startup] first-frame (monotonic {monotonic:F6})"));

    SDL_Event e;
    while (SDL_WaitEvent(&e))
    {
        var type = (SDL_EventType)e.type;
        if (type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) break;
        if (type is SDL_EventType.SDL_EVENT_WINDOW_EXPOSED) Draw();
    }
    // Released from the inside out: the texture belongs to the renderer, and the renderer to the
    // window.
    SDL_DestroyTexture(texture);
    SDL_DestroyRenderer(renderer);
    SDL_DestroyWindow(window);
    SDL_Quit();
    return 0;
}
