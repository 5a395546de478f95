using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Draws an element's subtree from one cached image while nothing inside it changes, so turning the element (a
/// spinning wheel) costs one image draw instead of one per child. Any change inside the subtree redraws the cache.
/// </summary>
public sealed class RenderCache : Behaviour
{
    /// <summary>The area to capture, in the element's own units (children may reach outside its rectangle).</summary>
    Rect _captureRect;
    bool _oval;

    public Rect CaptureRect { get => _captureRect; set => SetDrawn(ref _captureRect, value); }

    /// <summary>Everything inside lies within the ellipse inscribed in <see cref="CaptureRect"/> (a wheel): its corners are skipped.</summary>
    public bool Oval { get => _oval; set => SetDrawn(ref _oval, value); }

    [NotCloned] internal SKSurface? Surface;
    [NotCloned] internal SKImage? Image;
    [NotCloned] internal long Stamp;
    [NotCloned] internal (int W, int H, float Alpha, System.Numerics.Vector2 Size) Shape;
    /// <summary>Counts the pictures made, so the screen-pixel copy of the turned picture knows when it is stale.</summary>
    [NotCloned] internal int Generation;
    [NotCloned] internal SKMatrix LastMatrix;
    [NotCloned] internal PixelCache<int>? Still;

    protected internal override void OnDestroy()
    {
        Image?.Dispose();
        Surface?.Dispose();
        Still?.Dispose();
        Still = null;
        Image = null;
        Surface = null;
    }
}
