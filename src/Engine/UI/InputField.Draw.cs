/*
 * Draws the parts of a text field that surround its label's glyphs: the selection boxes beneath
 * the text and the caret above it. DrawBehindText also works out the label's horizontal scroll,
 * which DrawOverText then reads to place the caret, so it has to run first. Both clamp the caret
 * index, because the stored one may lie past the end of the text.
 */
using SkiaSharp;

namespace Engine.UI;

public partial class InputField
{
    /// <summary>
    /// Built on first use per thread, since an initializer on a thread-static field runs on one
    /// thread only; set the colour before each draw.
    /// </summary>
    [ThreadStatic] static SKPaint? _paint;
    static SKPaint Paint => _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>Keeps the caret in view (single line) and draws the selection under the text.</summary>
    internal void DrawBehindText(SKCanvas canvas, Label label, TextLayout layout, Rect rect, float alpha)
    {
        if (!label.Wrap && layout.Lines.Count > 0)
        {
            var li = layout.LineOfIndex(Clamp(CaretPosition));
            var caretX = layout.LineX(li, rect, label.Alignment, 0) + layout.XOf(li, Clamp(CaretPosition)) - rect.XMin;
            var scroll = label.ScrollX;
            // With width 100, caret width 3 and the caret at 140, scroll becomes 43, which puts
            // the caret flush with the right edge.
            if (caretX - scroll > rect.Width - CaretWidth) scroll = caretX - rect.Width + CaretWidth;
            if (caretX - scroll < 0) scroll = caretX;
            // The upper bound pulls the text back after it gets shorter, and leaves room for a
            // caret at its end.
            var maxScroll = Math.Max(0, layout.MaxWidth - rect.Width + CaretWidth);
            label.ScrollX = Math.Clamp(scroll, 0, maxScroll);
        }
        else label.ScrollX = 0;

        if (!IsFocused || !HasSelection) return;
        var p = Paint;
        p.Color = SelectionColor.WithAlpha(SelectionColor.A * alpha).ToSK();
        int s = SelectionStart, e = SelectionEnd;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var a = Math.Max(s, line.Start);
            var b = Math.Min(e, line.Start + line.Length);
            // An empty line strictly inside the selection is kept and drawn 4 wide; other lines
            // with nothing selected are skipped.
            if (a > b || (a == b && !(s < line.Start && e > line.Start + line.Length))) continue;
            var x0 = layout.LineX(li, rect, label.Alignment, label.ScrollX) + layout.XOf(li, a);
            var x1 = layout.LineX(li, rect, label.Alignment, label.ScrollX) + layout.XOf(li, b);
            var top = rect.YMax - layout.BlockOffset(rect, label.Alignment) - line.Top;
            canvas.DrawRect(new SKRect(x0, top - line.Height, Math.Max(x1, x0 + 4), top), p);
        }
    }

    /// <summary>Draws the blinking caret over the text while focused with nothing selected.</summary>
    internal void DrawOverText(SKCanvas canvas, Label label, TextLayout layout, Rect rect, float alpha)
    {
        if (!IsFocused || HasSelection) return;
        var now = Runtime.Current?.Clock.UnscaledTime ?? 0;
        var period = CaretBlinkRate > 0 ? 1.0 / CaretBlinkRate : double.PositiveInfinity;
        // An infinite period keeps the remainder below the half, so a rate of zero gives a steady
        // caret.
        if (((now - _blinkStart) % period) > period * 0.5) return;
        var (x, bottom, height) = layout.CaretBox(Clamp(CaretPosition), rect, label.Alignment, label.ScrollX);
        if (layout.Lines.Count == 0 || _text.Length == 0)
        {
            // Empty text has no usable line height, so font size 20 gives a caret box 24 high,
            // placed by the alignment.
            height = label.FontSize * 1.2f;
            bottom = label.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax - height,
                TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.YMin,
                _ => rect.Center.Y - height / 2,
            };
        }
        var p = Paint;
        var c = CaretColor;
        p.Color = c.WithAlpha(c.A * alpha).ToSK();
        var inset = height * 0.12f;
        canvas.DrawRoundRect(new SKRect(x - CaretWidth / 2, bottom + inset, x + CaretWidth / 2, bottom + height - inset), CaretWidth / 2, CaretWidth / 2, p);
    }
}
