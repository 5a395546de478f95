/*
 * Draws the laid-out fragments and maps between character indices and places in the rectangle.
 * Lines are stored with y growing down from the top of the block, while callers work in y-up local
 * space, so each method converts between the two. BlockOffset and LineX apply the alignment for
 * drawing, fragment boxes, the caret and hit-testing alike, which keeps them in agreement.
 */
using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

internal sealed partial class TextLayout
{
    /// <summary>
    /// One paint per thread, reused between calls; its colour must be set before each draw, as it
    /// keeps the last one.
    /// </summary>
    [ThreadStatic] static SKPaint? _paint;

    static SKPaint Paint => _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>Offset of the block's top below the rectangle's top (y down), by vertical alignment.</summary>
    public float BlockOffset(Rect rect, TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (rect.Height - TotalHeight) / 2,
        _ => rect.Height - TotalHeight,
    };

    /// <summary>Left edge of a line in local space, by horizontal alignment.</summary>
    public float LineX(int lineIndex, Rect rect, TextAnchor a, float scrollX)
    {
        var w = Lines[lineIndex].Width;
        var x = a switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.XMin,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.XMin + (rect.Width - w) / 2,
            _ => rect.XMax - w,
        };
        // A positive scroll shifts the text left.
        return x - scrollX;
    }

    /// <summary>Draws in y-up local space (flips itself for the glyphs).</summary>
    public void Draw(SKCanvas canvas, Rect rect, TextAnchor align, Color color, float alpha, float scrollX = 0)
    {
        if (Frags.Count == 0) return;
        var paint = Paint;
        canvas.Save();
        canvas.Scale(1, -1);
        // After the flip the rectangle's top lies at -YMax, so a top edge at 50 becomes -50 and
        // lines add to it going down.
        var top = -rect.YMax + BlockOffset(rect, align);
        for (var i = 0; i < Frags.Count; i++)
        {
            var f = Frags[i];
            if (f.Blob == null) continue;
            var st = _styles[f.Style];
            var c = st.Color ?? color;
            paint.Color = c.WithAlpha(c.A * alpha).ToSK();
            var line = Lines[f.Line];
            var x = LineX(f.Line, rect, align, scrollX) + f.X;
            var y = top + line.Baseline;
            canvas.DrawText(f.Blob, x, y, paint);
            if (st.Link != null)
            {
                // The underline scales with the line: at height 40 it is 2 thick and starts 3
                // below the baseline.
                var thick = Math.Max(1f, line.Height * 0.05f);
                canvas.DrawRect(x, y + thick * 1.5f, f.Width, thick, paint);
            }
        }
        canvas.Restore();
    }

    /// <summary>A fragment's box in y-up local space.</summary>
    public Rect FragRect(int fragIndex, Rect rect, TextAnchor align, float scrollX = 0)
    {
        var f = Frags[fragIndex];
        var line = Lines[f.Line];
        var topDown = BlockOffset(rect, align) + line.Top;
        var x = LineX(f.Line, rect, align, scrollX) + f.X;
        // The box is given by its bottom edge, hence the line height is subtracted as well.
        return new Rect(x, rect.YMax - topDown - line.Height, f.Width, line.Height);
    }

    /// <summary>The line holding a caret index.</summary>
    public int LineOfIndex(int index)
    {
        for (var li = 0; li < Lines.Count; li++)
        {
            var l = Lines[li];
            // An index at the end of a line belongs to that line, even if the next one starts at
            // the same index.
            if (index <= l.Start + l.Length) return li;
            // An index in a gap between two lines, covered by neither, goes to the earlier one.
            if (li + 1 < Lines.Count && index < Lines[li + 1].Start) return li;
        }
        return Math.Max(0, Lines.Count - 1);
    }

    /// <summary>The caret's box (x, bottom, height) in y-up local space.</summary>
    public (float X, float Bottom, float Height) CaretBox(int index, Rect rect, TextAnchor align, float scrollX)
    {
        // Without lines there is no height to use, so the caret is 20 tall and centred vertically
        // at the left edge.
        if (Lines.Count == 0) return (rect.XMin, rect.Center.Y - 10, 20);
        var li = LineOfIndex(index);
        var line = Lines[li];
        var x = LineX(li, rect, align, scrollX) + XOf(li, index);
        var topDown = BlockOffset(rect, align) + line.Top;
        return (x, rect.YMax - topDown - line.Height, line.Height);
    }

    /// <summary>The character boundary nearest a y-up local point.</summary>
    public int IndexAt(Vector2 local, Rect rect, TextAnchor align, float scrollX)
    {
        if (Lines.Count == 0) return 0;
        // Points above the block fall to the first line and points below it to the last.
        var yDown = rect.YMax - local.Y - BlockOffset(rect, align);
        var li = 0;
        while (li < Lines.Count - 1 && yDown > Lines[li].Top + Lines[li].Height) li++;
        var line = Lines[li];
        var x = local.X - LineX(li, rect, align, scrollX);
        float acc = 0;
        for (var i = line.Start; i < line.Start + line.Length; i++)
        {
            var a = _adv[i];
            // The middle of a character decides: if the first is 10 wide, x = 4 gives the index
            // before it and x = 6 the one after.
            if (x < acc + a / 2) return i;
            acc += a;
        }
        return line.Start + line.Length;
    }
}
