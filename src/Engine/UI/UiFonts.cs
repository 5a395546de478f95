using SkiaSharp;

namespace Engine.UI;

/// <summary>The system typefaces the interface draws with: one that carries Cyrillic, and its bold variant.</summary>
public static class UiFonts
{
    static readonly object Gate = new();
    static SKTypeface? _regular, _bold;

    public static SKTypeface Regular { get { Ensure(); return _regular!; } }
    public static SKTypeface Bold { get { Ensure(); return _bold!; } }

    public static SKTypeface Get(bool bold) => bold ? Bold : Regular;

    // Typefaces that carry characters the main one lacks (symbols, other scripts); index 0 is the main typeface.
    static readonly List<SKTypeface> Faces = new();
    static readonly Dictionary<(int, bool), int> FaceOfChar = new();
    static SKFont? _probe, _probeBold;

    /// <summary>0 for the main typeface, else the index of a system typeface that has the character.</summary>
    public static int FaceFor(int codePoint, bool bold)
    {
        if (codePoint < 0x0530) return 0; // Latin, Greek, Cyrillic: the main typeface has them
        Ensure();
        lock (Gate)
        {
            if (FaceOfChar.TryGetValue((codePoint, bold), out var idx)) return idx;
            var probe = bold ? (_probeBold ??= new SKFont(_bold)) : (_probe ??= new SKFont(_regular));
            idx = 0;
            if (!probe.ContainsGlyph(codePoint))
            {
                var mgr = SKFontManager.Default;
                var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
                var t = mgr.MatchCharacter(null, style, null, codePoint);
                if (t != null && t.FamilyName != (bold ? _bold! : _regular!).FamilyName)
                {
                    if (Faces.Count == 0) Faces.Add(_regular!);
                    idx = Faces.FindIndex(f => f.FamilyName == t.FamilyName && f.FontStyle.Weight == t.FontStyle.Weight);
                    if (idx <= 0) { Faces.Add(t); idx = Faces.Count - 1; }
                }
            }
            FaceOfChar[(codePoint, bold)] = idx;
            return idx;
        }
    }

    /// <summary>The typeface for a face index of <see cref="FaceFor"/>.</summary>
    public static SKTypeface Face(int index, bool bold)
    {
        if (index == 0) return Get(bold);
        lock (Gate) return Faces[index];
    }

    static bool HasCyrillic(SKTypeface t)
    {
        using var f = new SKFont(t);
        return f.ContainsGlyphs("Жж");
    }

    /// <summary>Finds the fonts now; throws with a clear message when the system has none with Cyrillic letters.</summary>
    public static void Ensure()
    {
        if (_bold != null) return;
        lock (Gate)
        {
            if (_bold != null) return;
            var mgr = SKFontManager.Default;
            var regular = mgr.MatchCharacter('Ж');
            if (regular == null || !HasCyrillic(regular))
                throw new InvalidOperationException(
                    "No system font with Cyrillic letters was found. Install one (for example DejaVu Sans: the fonts-dejavu package) so that fontconfig can find it.");
            var bold = mgr.MatchFamily(regular.FamilyName, SKFontStyle.Bold);
            if (bold == null || !HasCyrillic(bold)) bold = mgr.MatchCharacter(regular.FamilyName, SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, null, 'Ж') ?? regular;
            _regular = regular;
            _bold = bold;
        }
    }
}
