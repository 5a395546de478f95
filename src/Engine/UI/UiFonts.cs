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
