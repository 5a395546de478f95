using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The reference rectangle of a canvas that follows the window's shape: portrait windows are at least 720 x 1280
/// units (the longer side grows with the window), landscape windows are 720 units high and as wide as the window
/// asks. Units scale uniformly, so the rectangle always fills the window with no bars.
/// </summary>
public static class CanvasShape
{
    public const float ShortSide = 720f;
    public const float PortraitLongSide = 1280f;

    /// <summary>Windows at least this much wider than high get the landscape arrangement.</summary>
    public const float LandscapeAspect = 1.0f;

    public static bool IsLandscape(float width, float height) => height > 0 && width / height > LandscapeAspect;

    /// <summary>The reference size for a window of the given size (in any unit).</summary>
    public static Vector2 Reference(float width, float height)
    {
        if (!(width > 0) || !(height > 0) || !float.IsFinite(width) || !float.IsFinite(height))
            return new Vector2(ShortSide, PortraitLongSide);
        if (IsLandscape(width, height)) return new Vector2(ShortSide * width / height, ShortSide);
        // Narrower than 9:16 grows taller; between 9:16 and square keeps 1280 high and grows wider.
        return width / height <= ShortSide / PortraitLongSide
            ? new Vector2(ShortSide, ShortSide * height / width)
            : new Vector2(PortraitLongSide * width / height, PortraitLongSide);
    }

    /// <summary>Window units per canvas unit for a window of the given size.</summary>
    public static float Scale(float width, float height)
    {
        var r = Reference(width, height);
        var s = MathF.Min(width / r.X, height / r.Y);
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }
}
