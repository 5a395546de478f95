/*
 * Breaks a text into lines and styled runs for a rectangle and keeps the result until an input
 * changes. Update compares its arguments with the stored ones and calls Build, which runs
 * BuildOnce to measure characters and place lines, repeats it at smaller scales for ShrinkToFit,
 * or lets Cut shorten the text and lay it out again. MakeFrags then groups each line's characters
 * into runs of one style and typeface. Line and run positions are indexes into Display, and _adv,
 * _face and _charStyle follow the same indexes, so they only hold for the text laid out last.
 */
using SkiaSharp;

namespace Engine.UI;

/// <summary>Style of a stretch of text: bold, an absolute size (0 = the label's), a colour, a link id.</summary>
internal readonly record struct TextStyle(bool Bold, float Size, Color? Color, string? Link);

/// <summary>What a layout depends on besides the text; equal settings and text reuse the cached lines.</summary>
internal readonly record struct TextSettings(float FontSize, float MinFontSize, bool Bold, float Width, float Height,
    bool Wrap, TextOverflow Overflow, float LineSpacing);

/// <summary>
/// Line breaking, fitting (shrink, ellipsis, truncate) and glyph runs of a text, cached until the text or the
/// settings change, so a static label draws without allocating.
/// </summary>
internal sealed partial class TextLayout
{
    public struct Line { public int Start, Length; public float Width, Top, Height, Baseline; }
    public struct Frag { public int Line, Start, Length, Style; public float X, Width; public SKTextBlob? Blob; }

    sealed class FontEntry { public bool Bold; public float Size; public int Face; public SKFont Font = null!; public float Ascent, Descent, Leading; }

    public readonly List<Line> Lines = new();
    public readonly List<Frag> Frags = new();
    readonly List<FontEntry> _fonts = new();

    string? _source;
    object? _stylesKey;
    TextSettings _settings;
    bool _blobs;
    bool _valid;

    TextStyle[] _styles = [new TextStyle(false, 0, null, null)];
    int[]? _charStyle;
    float[] _adv = [];
    int[] _face = [];
    /// <summary>
    /// Can differ from the string given to Update: unstyled text has its line endings and tabs
    /// replaced, and Cut drops characters and may add an ellipsis.
    /// </summary>
    public string Display { get; private set; } = "";
    public float TotalHeight { get; private set; }
    public float MaxWidth { get; private set; }
    /// <summary>Factor applied to every size by ShrinkToFit (1 when the text fits as set).</summary>
    public float Scale { get; private set; } = 1f;
    public TextStyle StyleAt(int styleIndex) => _styles[styleIndex];
    public IReadOnlyList<TextStyle> Styles => _styles;

    static readonly TextStyle[] PlainStyles = [new TextStyle(false, 0, null, null)];

    /// <summary>Rebuilds when anything changed; true when it did.</summary>
    public bool Update(string text, TextStyle[]? styles, int[]? charStyle, object? stylesKey, in TextSettings s, bool blobs)
    {
        // The style arrays themselves are not compared; stylesKey stands for them by reference, so
        // after editing them in place a caller needs a new key or a call to Invalidate.
        if (_valid && _blobs == blobs && _settings == s && ReferenceEquals(_stylesKey, stylesKey)
            && (ReferenceEquals(_source, text) || string.Equals(_source, text, StringComparison.Ordinal))) return false;
        _source = text; _stylesKey = stylesKey; _settings = s; _blobs = blobs; _valid = true;
        Build(text, styles ?? PlainStyles, charStyle, s, blobs);
        return true;
    }

    public void Invalidate() => _valid = false;

    void Build(string text, TextStyle[] styles, int[]? charStyle, in TextSettings s, bool blobs)
    {
        // Text with per-character styles is not normalised below, because turning "\r\n" into one
        // character would shift later indexes away from their charStyle entries.
        _styles = styles;
        // Carriage returns and tabs have no glyph: a new line and a space are what was meant.
        if (charStyle == null && text.AsSpan().IndexOfAny('\r', '\t') >= 0)
            text = text.Replace("\r\n", "\n").Replace('\r', '\n').Replace('\t', ' ');
        var scale = 1f;
        // A font size of 20 with a minimum of 10 gives 0.5, so the loop tries 1, 0.93, 0.865 and
        // so on, and its tenth step is clamped to 0.5. That last size is kept even if the text
        // still does not fit. A minimum above the font size gives 1, which means no shrinking.
        var minScale = s.FontSize > 0 ? Math.Min(1f, s.MinFontSize / s.FontSize) : 1f;
        for (var guard = 0; ; guard++)
        {
            BuildOnce(text, charStyle, s, scale, s.Wrap);
            if (s.Overflow != TextOverflow.ShrinkToFit || scale <= minScale || guard > 40) break;
            // Half a unit of slack absorbs rounding in the summed sizes. Width is only tested
            // without wrapping, since wrapping already breaks lines at the width.
            var fits = TotalHeight <= s.Height + 0.5f && (s.Wrap || MaxWidth <= s.Width + 0.5f);
            if (fits) break;
            scale = Math.Max(minScale, scale * 0.93f);
        }
        // Must be set before MakeFrags, which reads Scale to choose the same font sizes the
        // characters were measured with.
        Scale = scale;
        if (s.Overflow is TextOverflow.Ellipsis or TextOverflow.Truncate) Cut(text, charStyle, s, scale);
        MakeFrags(blobs);
    }

    void BuildOnce(string text, int[]? charStyle, in TextSettings s, float scale, bool wrap)
    {
        Display = text;
        _charStyle = charStyle;
        var n = text.Length;
        // The arrays only grow and are reused between builds, so entries past the current text
        // length are left over from earlier texts.
        if (_adv.Length < n) { _adv = new float[Math.Max(n, _adv.Length * 2)]; _face = new int[_adv.Length]; }
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            _face[i] = 0;
            if (c == '\n') { _adv[i] = 0; continue; }
            // The high half of a surrogate pair carries the whole advance. The low half gets zero
            // and copies its neighbour's face, so a face change cannot split the pair into two
            // runs.
            if (char.IsLowSurrogate(c)) { _adv[i] = 0; if (i > 0) _face[i] = _face[i - 1]; continue; }
            var pair = char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(text[i + 1]);
            var cp = pair ? char.ConvertToUtf32(c, text[i + 1]) : c;
            // The face has to be stored before FontOf is called, because FontOf reads _face[i] to
            // pick the font.
            _face[i] = UiFonts.FaceFor(cp, s.Bold || StyleOf(i).Bold);
            var f = FontOf(i, s, scale).Font;
            _adv[i] = f.MeasureText(text.AsSpan(i, pair ? 2 : 1));
        }
        Lines.Clear();
        var maxW = wrap && s.Width > 0 ? s.Width : float.PositiveInfinity;
        int lineStart = 0, lastSpace = -1;
        float lineW = 0;
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            if (c == '\n') { AddLine(lineStart, i - lineStart); lineStart = i + 1; lineW = 0; lastSpace = -1; continue; }
            // A space may hang over the edge instead of starting a new line, and i > lineStart
            // leaves at least one character on a line however narrow the rectangle is.
            if (lineW + _adv[i] > maxW && i > lineStart && c != ' ' && !char.IsLowSurrogate(c))
            {
                if (lastSpace >= lineStart)
                {
                    // The space at the break belongs to neither line. With advances of 10 and a
                    // width of 45, "ab cd" overflows at 'd': the line becomes "ab", the next
                    // starts at 'c', and lineW restarts at 10 before 'd' is added.
                    AddLine(lineStart, lastSpace - lineStart);
                    lineStart = lastSpace + 1;
                    lineW = 0;
                    for (var k = lineStart; k < i; k++) lineW += _adv[k];
                }
                else { AddLine(lineStart, i - lineStart); lineStart = i; lineW = 0; }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            lineW += _adv[i];
        }
        // Runs even when nothing is left, so an empty text has one empty line and "a\n" has two
        // lines.
        AddLine(lineStart, n - lineStart);

        float top = 0, maxWidth = 0;
        var lineSpacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;
        for (var li = 0; li < Lines.Count; li++)
        {
            var line = Lines[li];
            float asc = 0, desc = 0, lead = 0, w = 0, trail = 0;
            if (line.Length == 0)
            {
                // An empty line has no characters to take metrics from, so the base font gives it
                // its height.
                var fe = FontFor(s.Bold, s.FontSize * scale);
                asc = fe.Ascent; desc = fe.Descent; lead = fe.Leading;
            }
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var fe = FontOf(i, s, scale);
                asc = Math.Max(asc, fe.Ascent); desc = Math.Max(desc, fe.Descent); lead = Math.Max(lead, fe.Leading);
                w += _adv[i];
                // Holds the width of the spaces at the end so far and drops to 0 at any other
                // character. Two letters and two spaces of 10 each give w 40, trail 20 and a line
                // width of 20.
                trail = text[i] == ' ' ? trail + _adv[i] : 0;
            }
            line.Width = w - trail;
            line.Height = (asc + desc + lead) * lineSpacing;
            line.Top = top;
            // Leading and extra line spacing are split evenly above and below the glyphs. With
            // ascent 16, descent 4, no leading and spacing 1.5, the height is 30 and the baseline
            // lies 5 + 16 = 21 below the top.
            line.Baseline = top + (line.Height - (asc + desc)) / 2 + asc;
            top += line.Height;
            maxWidth = Math.Max(maxWidth, line.Width);
            // Line is a struct, so the changes were made to a copy and must be stored back.
            Lines[li] = line;
        }
        TotalHeight = top;
        MaxWidth = maxWidth;
    }

    void AddLine(int start, int length)
    {
        // Spaces at the end of a wrapped line do not count towards its width or get drawn.
        Lines.Add(new Line { Start = start, Length = Math.Max(0, length) });
    }

    /// <summary>Drops the lines below the rectangle; with Ellipsis ends the last kept (or too long) line with "…".</summary>
    void Cut(string text, int[]? charStyle, in TextSettings s, float scale)
    {
        var keep = Lines.Count;
        if (TotalHeight > s.Height + 0.5f)
        {
            // Counts the lines whose bottom edge is inside the rectangle; the first line is kept
            // even when it is too tall.
            keep = 0;
            while (keep < Lines.Count && Lines[keep].Top + Lines[keep].Height <= s.Height + 0.5f) keep++;
            keep = Math.Max(1, keep);
        }
        var anyLong = false;
        if (s.Overflow == TextOverflow.Ellipsis)
            for (var i = 0; i < keep; i++) if (Lines[i].Width > s.Width + 0.5f) anyLong = true;
        if (keep == Lines.Count && !anyLong) return;

        // The kept lines are joined with '\n', which turns wrap points into hard breaks. Each
        // added character also needs an entry in styles, or the two would drift apart.
        var sb = new System.Text.StringBuilder(text.Length + 2);
        var styles = charStyle != null ? new List<int>(text.Length + 2) : null;
        for (var li = 0; li < keep; li++)
        {
            var line = Lines[li];
            if (li > 0) { sb.Append('\n'); styles?.Add(styles.Count > 0 ? styles[^1] : 0); }
            var end = line.Start + line.Length;
            var needsDots = s.Overflow == TextOverflow.Ellipsis && (line.Width > s.Width + 0.5f || (li == keep - 1 && keep < Lines.Count));
            if (needsDots)
            {
                var lastStyle = end > line.Start && charStyle != null ? charStyle[end - 1] : 0;
                var dots = FontOf(Math.Max(line.Start, end - 1), s, scale).Font.MeasureText("…");
                float w = 0;
                // Summed again because line.Width leaves out trailing spaces, which are still in
                // the range being trimmed.
                for (var i = line.Start; i < end; i++) w += _adv[i];
                // With five characters of 10, dots of 10 and a width of 45, two characters go: 30
                // + 10 fits where 40 + 10 did not.
                while (end > line.Start && w + dots > s.Width) { end--; w -= _adv[end]; }
                while (end > line.Start && (text[end - 1] == ' ' || char.IsHighSurrogate(text[end - 1]))) end--;
                sb.Append(text, line.Start, end - line.Start).Append('…');
                if (styles != null) { for (var i = line.Start; i < end; i++) styles.Add(charStyle![i]); styles.Add(lastStyle); }
            }
            else
            {
                sb.Append(text, line.Start, end - line.Start);
                if (styles != null) for (var i = line.Start; i < end; i++) styles.Add(charStyle![i]);
            }
        }
        // Wrapping is off because the breaks are already in the text; wrapping again could move
        // them.
        BuildOnce(sb.ToString(), styles?.ToArray(), s, scale, wrap: false);
    }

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
        if (face != 0 && bold) font.Embolden = !UiFonts.Face(face, bold).IsBold;
        font.GetFontMetrics(out var m);
        var e = new FontEntry { Bold = bold, Size = size, Face = face, Font = font, Ascent = -m.Ascent, Descent = m.Descent, Leading = Math.Max(0, m.Leading) };
        // Removes the entry added first, not the one used least recently, and disposes its font.
        // Use a returned FontEntry before the next FontFor call rather than keeping it.
        if (_fonts.Count > 8) { _fonts[0].Font.Dispose(); _fonts.RemoveAt(0); }
        _fonts.Add(e);
        return e;
    }

    void MakeFrags(bool blobs)
    {
        // The blobs are native objects owned by Frags, so a Blob taken from the list must not be
        // used after a rebuild.
        foreach (var f in Frags) f.Blob?.Dispose();
        Frags.Clear();
        var text = Display;
        for (var li = 0; li < Lines.Count; li++)
        {
            var line = Lines[li];
            var i = line.Start;
            var end = line.Start + line.Length;
            float x = 0;
            while (i < end)
            {
                var st = StyleIndex(i);
                var j = i;
                float w = 0;
                var face = _face[i];
                while (j < end && StyleIndex(j) == st && _face[j] == face) { w += _adv[j]; j++; }
                var frag = new Frag { Line = li, Start = i, Length = j - i, Style = st, X = x, Width = w };
                if (blobs)
                {
                    var fe = FontOf(i, _settings, Scale);
                    var span = text.AsSpan(i, j - i);
                    // A run of white space gets no blob but keeps its width, so the runs after it
                    // stay in place.
                    if (!span.IsWhiteSpace()) frag.Blob = SKTextBlob.Create(span, fe.Font, SKPoint.Empty);
                }
                Frags.Add(frag);
                x += w;
                i = j;
            }
        }
    }

    int StyleIndex(int i) => _charStyle != null && i < _charStyle.Length ? _charStyle[i] : 0;

    /// <summary>Sum of the advances of the display text from a line's start up to a character index.</summary>
    public float XOf(int lineIndex, int index)
    {
        var line = Lines[lineIndex];
        float x = 0;
        var end = Math.Min(index, line.Start + line.Length);
        for (var i = line.Start; i < end; i++) x += _adv[i];
        return x;
    }

    /// <summary>
    /// Checked against Display rather than _adv, whose tail may hold advances of an earlier, longer
    /// text.
    /// </summary>
    public float Advance(int index) => index >= 0 && index < Display.Length ? _adv[index] : 0;
}
