/*
 * Picks the style and font for a character and caches the fonts by weight, size and face.
 */
using SkiaSharp;

namespace Engine.UI;

internal sealed partial class TextLayout
{
    /// <summary>
    /// Characters beyond the style map fall back to style 0.
    /// </summary>
    TextStyle StyleOf(int charIndex) => _charStyle != null && charIndex < _charStyle.Length ? _styles[_charStyle[charIndex]] : _styles[0];

    FontEntry FontOf(int charIndex, in TextSettings s, float scale)
    {
        var st = StyleOf(charIndex);
        var size = (st.Size > 0 ? st.Size : s.FontSize) * scale;
        return FontFor(s.Bold || st.Bold, size, charIndex < _face.Length ? _face[charIndex] : 0);
    }

    FontEntry FontFor(bool bold, float size, int face = 0)
    {
        size = Math.Max(1f, size);
        foreach (var f in _fonts) if (f.Bold == bold && f.Size == size && f.Face == face) return f;
        var font = new SKFont(UiFonts.Face(face, bold), size) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
        // Thickens a fallback face artificially only when its typeface is not bold itself.
        if (face != 0 && bold) font.Embolden = !UiFonts.Face(face, bold).IsBold;
        font.GetFontMetrics(out var m);
        // Skia reports ascent as negative above the baseline, so it is stored negated.
        var e = new FontEntry { Bold = bold, Size = size, Face = face, Font = font, Ascent = -m.Ascent, Descent = m.Descent, Leading = Math.Max(0, m.Leading) };
        // Makes room by dropping the font added first, not the one least recently used.
        if (_fonts.Count > 8) { _fonts[0].Font.Dispose(); _fonts.RemoveAt(0); }
        _fonts.Add(e);
        return e;
    }
}
