/*
 * Turns tagged label text into plain text plus a style index for each plain character, in one
 * left-to-right pass. Parse offers each bracketed run to TryTag, which changes a bold counter or
 * one of three stacks when it accepts the tag. Restyle then folds that state into the index given
 * to the characters that follow, while a refused tag is copied through as text.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>Parses the tags of a rich label into plain text and a style per character. Unknown tags stay as text.</summary>
internal static class RichText
{
    internal sealed class Parsed
    {
        public required string Source;
        public required string Plain;
        public required TextStyle[] Styles;
        /// <summary>
        /// Runs parallel to Plain: entry i is the index in Styles for character i, since Parse
        /// appends to both together.
        /// </summary>
        public required int[] CharStyle;
    }

    public static Parsed Parse(string source)
    {
        var plain = new StringBuilder(source.Length);
        // Style 0 carries no overrides, so text before the first tag has a valid index.
        var styles = new List<TextStyle> { new(false, 0, null, null) };
        var charStyle = new List<int>(source.Length);
        int bold = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var links = new Stack<string>();
        var current = 0;

        void Restyle()
        {
            // The innermost open tag wins and closing it uncovers the outer one: sizes 20, then
            // 30, then a closing tag give 20 again.
            var st = new TextStyle(bold > 0, sizes.Count > 0 ? sizes.Peek() : 0, colors.Count > 0 ? colors.Peek() : null, links.Count > 0 ? links.Peek() : null);
            var idx = styles.IndexOf(st);
            if (idx < 0) { styles.Add(st); idx = styles.Count - 1; }
            current = idx;
        }

        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                // In "a < b <b>c" the first run is " b <b", which is refused; only its '<' is
                // copied, so the real tag is still found.
                var close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    Restyle();
                    continue;
                }
            }
            // Drops the '\r' of a pair, while a lone '\r' becomes '\n' below.
            if (c == '\r' && i + 1 < source.Length && source[i + 1] == '\n') { i++; continue; }
            plain.Append(c == '\r' ? '\n' : c == '\t' ? ' ' : c);
            charStyle.Add(current);
            i++;
        }
        return new Parsed { Source = source, Plain = plain.ToString(), Styles = styles.ToArray(), CharStyle = charStyle.ToArray() };

        bool TryTag(ReadOnlySpan<char> tag)
        {
            tag = tag.Trim();
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold > 0) bold--; return true; }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { colors.TryPop(out _); return true; }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { sizes.TryPop(out _); return true; }
            if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase)) { links.TryPop(out _); return true; }
            var eq = tag.IndexOf('=');
            if (eq <= 0) return false;
            var name = tag[..eq].Trim();
            var value = Unquote(tag[(eq + 1)..].Trim());
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (!Color.TryParseHtmlString(value.ToString(), out var col)) return false;
                colors.Push(col); return true;
            }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                // Zero is refused because a size of 0 means "no override" in a style.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return false;
                sizes.Push(size); return true;
            }
            if (name.Equals("link", StringComparison.OrdinalIgnoreCase)) { links.Push(value.ToString()); return true; }
            return false;
        }
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length test keeps a lone quote from being sliced with its end before its start.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }
}
