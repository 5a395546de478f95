namespace Engine.Desktop;

/// <summary>Where the window was and how large, in screen points; no position means centred.</summary>
public readonly record struct WindowPlacement(int? X, int? Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The smallest window the app allows; every screen fits it in either language.</summary>
    public const int MinWidth = 360, MinHeight = 540;
    /// <summary>Larger than any display; a stored size above it is not a real one.</summary>
    public const int MaxSide = 16384;

    public bool HasPosition => X.HasValue && Y.HasValue;

    /// <summary>
    /// A placement that shows the whole window on one of the displays (given by their usable areas): an absurd size
    /// becomes <paramref name="fallbackWidth"/> x <paramref name="fallbackHeight"/>, a size larger than the display
    /// is shrunk to it, and a position off every display is dropped (centred). Each change is said in <paramref name="notes"/>.
    /// </summary>
    public WindowPlacement Checked(IReadOnlyList<(int X, int Y, int W, int H)> displays, int fallbackWidth, int fallbackHeight, List<string> notes)
    {
        int w = Width, h = Height;
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            notes.Add($"stored window size {w}x{h} is not usable; {fallbackWidth}x{fallbackHeight} instead");
            w = fallbackWidth; h = fallbackHeight;
        }
        int? x = X, y = Y;
        (int X, int Y, int W, int H)? home = null;
        if (x is int px && y is int py)
        {
            // The window counts as on a display when a good part of its top (where it is grabbed) is on it.
            foreach (var d in displays)
            {
                var overlapW = Math.Min(px + w, d.X + d.W) - Math.Max(px, d.X);
                var overlapH = Math.Min(py + 48, d.Y + d.H) - Math.Max(py, d.Y);
                if (overlapW >= Math.Min(120, w) && overlapH >= 24) { home = d; break; }
            }
            if (home == null)
            {
                notes.Add($"stored window position {px},{py} is off every display; centred instead");
                x = y = null;
            }
        }
        var fit = home ?? (displays.Count > 0 ? displays[0] : ((int, int, int, int)?)null);
        if (fit is var (_, _, dw, dh) && dw > 0 && dh > 0 && (w > dw || h > dh))
        {
            notes.Add($"window {w}x{h} is larger than the display ({dw}x{dh}); shrunk to fit");
            w = Math.Max(MinWidth, Math.Min(w, dw));
            h = Math.Max(MinHeight, Math.Min(h, dh));
            if (x is int qx && y is int qy && home is var (hx, hy, hw, hh))
            {
                x = Math.Clamp(qx, hx, Math.Max(hx, hx + hw - w));
                y = Math.Clamp(qy, hy, Math.Max(hy, hy + hh - h));
            }
        }
        return new WindowPlacement(x, y, w, h, FullScreen);
    }
}
