/*
 * Shortens a finished layout to its rectangle and lays the result out again. Cut counts the lines
 * that fit, copies their text and styles into new buffers with dots where needed, and passes these
 * to BuildOnce. It reads Lines and _adv from the earlier layout, so that must have been built from
 * the same text.
 */
namespace Engine.UI;

internal sealed partial class TextLayout
{
    /// <summary>Drops the lines below the rectangle; with Ellipsis ends the last kept (or too long) line with "…".</summary>
    void Cut(string text, int[]? charStyle, in TextSettings s, float scale)
    {
        var keep = Lines.Count;
        if (TotalHeight > s.Height + 0.5f)
        {
            keep = 0;
            while (keep < Lines.Count && Lines[keep].Top + Lines[keep].Height <= s.Height + 0.5f) keep++;
            // Keeps one line even when the rectangle is too short for it.
            keep = Math.Max(1, keep);
        }
        var anyLong = false;
        if (s.Overflow == TextOverflow.Ellipsis)
            for (var i = 0; i < keep; i++) if (Lines[i].Width > s.Width + 0.5f) anyLong = true;
        if (keep == Lines.Count && !anyLong) return;

        var sb = new System.Text.StringBuilder(text.Length + 2);
        var styles = charStyle != null ? new List<int>(text.Length + 2) : null;
        for (var li = 0; li < keep; li++)
        {
            var line = Lines[li];
            // The added line break needs a style entry too, or later styles would slip by one
            // character.
            if (li > 0) { sb.Append('\n'); styles?.Add(styles.Count > 0 ? styles[^1] : 0); }
            var end = line.Start + line.Length;
            var needsDots = s.Overflow == TextOverflow.Ellipsis && (line.Width > s.Width + 0.5f || (li == keep - 1 && keep < Lines.Count));
            if (needsDots)
            {
                var lastStyle = end > line.Start && charStyle != null ? charStyle[end - 1] : 0;
                var dots = FontOf(Math.Max(line.Start, end - 1), s, scale).Font.MeasureText("…");
                float w = 0;
                for (var i = line.Start; i < end; i++) w += _adv[i];
                // With advances of 10, dots of 12 and a width of 50, six characters shrink to
                // three: 30 + 12 fits where 40 + 12 does not.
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
        // Wrapping is off because the kept lines are already separated by line breaks.
        BuildOnce(sb.ToString(), styles?.ToArray(), s, scale, wrap: false);
    }
}
