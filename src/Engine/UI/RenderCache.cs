using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Draws an element's subtree from one cached image while nothing inside it changes, so turning the element (a
/// spinning wheel) costs one image draw instead of one per child. Any change inside the subtree redraws the cache.
/// </summary>
public sealed class RenderCache : Behaviour
{
    /// <summary>The area to capture, in the element's own units (children may reach outside its rectangle).</summary>
    public Rect CaptureRect { get; set; }

    /// <summary>Everything inside lies within the ellipse inscribed in <see cref="CaptureRect"/> (a wheel): its corners are skipped.</summary>
    public bool Oval { get; set; }

    [NotCloned] internal SKSurface? Surface;
    [NotCloned] internal SKImage? Image;
    [NotCloned] internal int Key;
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
