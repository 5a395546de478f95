using PartyRandomizers.Keyboard;
using PartyRandomizers.Notice;

namespace RollSystem.UI
{
    public sealed partial class CreateRouletteMenu
    {
        /// <summary>
        /// A pasted list: its lines (trimmed, blank ones skipped) fill the row pasted into and the rows after it,
        /// adding rows up to the limit; what does not fit is left out with a note. Text without a line break is
        /// the field's own paste (false).
        /// </summary>
        internal bool PasteLines(VariantItemScript row, string text)
        {
            if (text.IndexOfAny(LineBreaks) < 0) return false;
            var start = m_Variants.IndexOf(row);
            if (start < 0) return false;
            var lines = SplitLines(text);
            if (lines.Count == 0) return true;
            var placed = 0;
            for (var i = 0; i < lines.Count; i++)
            {
                var at = start + i;
                if (at >= MaxRows) break;
                if (at >= m_Variants.Count) AddVariantButtonClick();
                if (at >= m_Variants.Count) break;
                m_Variants[at].VariantText = lines[i];
                placed++;
            }
            var leftOut = lines.Count - placed;
            if (leftOut > 0)
                NoticeBar.Current?.Show(AppText.Format("PasteLeftOut", "{0} lines left out: a roulette holds at most {1} options.", leftOut, MaxRows), 7f);
            return true;
        }

        static readonly char[] LineBreaks = ['\n', '\r', '\u2028', '\u2029', '\u0085'];

        /// <summary>The non-blank lines, trimmed (any of \r\n, \n, \r and the Unicode line separators end a line).</summary>
        internal static List<string> SplitLines(string text)
        {
            var lines = new List<string>();
            foreach (var raw in text.Split(LineBreaks))
            {
                var line = raw.Trim();
                if (line.Length > 0) lines.Add(line);
            }
            return lines;
        }
    }
}
