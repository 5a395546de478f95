/*
 * Arranges the active children of a rectangle as a column, a row or a grid. Each group works in
 * two modes over the same item list: measuring (PreferredSize, Measure) reports the room the
 * content needs and moves nothing, while Rebuild writes the children's sizes and positions through
 * Place. LayoutRunner measures when a fitter or an outer group needs a size, and calls Rebuild
 * once this rectangle's own size is settled. CollectItems refills one list per group, so a list
 * taken earlier changes at the next call.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children one under another, top to bottom.</summary>
public class VerticalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize => Measure(RectTransform.Rect.Width);

    /// <summary>
    /// The width is a parameter because a fitter asks for the height at a width it has not applied
    /// to the rectangle yet.
    /// </summary>
    internal Vector2 Measure(float width)
    {
        var items = CollectItems();
        var inner = width - Padding.Left - Padding.Right;
        float h = 0, w = 0;
        for (var i = 0; i < items.Count; i++)
        {
            // Must pick widths by the same rule as Rebuild, or wrapped text would be measured at
            // one width and placed at another. With an inner width of 280, a controlled,
            // unexpanded child preferring 350 gets 280 and one preferring 120 keeps 120.
            var cw = ChildControlWidth ? (ChildForceExpandWidth ? inner : Math.Min(inner, LayoutRunner.PreferredWidth(items[i]))) : items[i].Size.X;
            h += ChildHeight(items[i], cw);
            w = Math.Max(w, cw);
        }
        // Gaps lie only between items, and the Max keeps an empty column from subtracting one.
        // Three items of 40 with spacing 10 and padding 5 above and below need 120 + 20 + 10 =
        // 150.
        h += Math.Max(0, items.Count - 1) * Spacing + Padding.Top + Padding.Bottom;
        return new Vector2(w + Padding.Left + Padding.Right, h);
    }

    /// <summary>
    /// Parents are laid out before their children, so a child's own fitter has not run yet in this
    /// pass; FittedHeight works out the height it will take.
    /// </summary>
    float ChildHeight(RectTransform c, float width)
        => ChildControlHeight ? LayoutRunner.PreferredHeight(c, width) : LayoutRunner.FittedHeight(c, width);

    public override void Rebuild()
    {
        var rect = RectTransform.Rect;
        var items = CollectItems();
        var inner = rect.Width - Padding.Left - Padding.Right;
        float total = 0, flexTotal = 0;
        // Short lists use the stack to spare an allocation on each pass; above 256 items the heap
        // keeps stack use bounded.
        Span<float> heights = items.Count <= 256 ? stackalloc float[items.Count] : new float[items.Count];
        Span<float> widths = items.Count <= 256 ? stackalloc float[items.Count] : new float[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            widths[i] = ChildControlWidth ? (ChildForceExpandWidth ? inner : Math.Min(inner, LayoutRunner.PreferredWidth(c))) : c.Size.X;
            heights[i] = ChildHeight(c, widths[i]);
            total += heights[i];
            // Without height control flexTotal stays 0, which also switches off the sharing of
            // spare height below.
            if (ChildControlHeight) flexTotal += LayoutRunner.Flexible(c, ChildForceExpandHeight);
        }
        total += Math.Max(0, items.Count - 1) * Spacing;
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        var spare = innerH - total;
        if (spare > 0 && flexTotal > 0)
        {
            // Spare height is split by weight: 100 spare with weights 1 and 3 adds 25 and 75. A
            // column that is too tall is not shrunk; it runs past the bottom.
            for (var i = 0; i < items.Count; i++) heights[i] += spare * LayoutRunner.Flexible(items[i], ChildForceExpandHeight) / flexTotal;
            total = innerH;
        }
        // Alignment only uses height left over, so an overflowing column still starts at the top
        // padding.
        var y = Padding.Top + Math.Max(0, innerH - total) * AlignY(ChildAlignment);
        for (var i = 0; i < items.Count; i++)
        {
            // Not clamped: a centred child of 260 in an inner width of 200 starts 30 left of the
            // padding edge and overhangs both sides equally.
            var x = Padding.Left + (inner - widths[i]) * AlignX(ChildAlignment);
            Place(items[i], x, y, widths[i], heights[i]);
            y += heights[i] + Spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public class HorizontalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize
    {
        get
        {
            var items = CollectItems();
            float w = 0, h = 0;
            foreach (var c in items)
            {
                w += ChildControlWidth ? LayoutRunner.PreferredWidth(c) : c.Size.X;
                h = Math.Max(h, ChildControlHeight ? LayoutRunner.PreferredHeight(c, c.Size.X) : c.Size.Y);
            }
            w += Math.Max(0, items.Count - 1) * Spacing + Padding.Left + Padding.Right;
            return new Vector2(w, h + Padding.Top + Padding.Bottom);
        }
    }

    public override void Rebuild()
    {
        var rect = RectTransform.Rect;
        var items = CollectItems();
        var innerW = rect.Width - Padding.Left - Padding.Right;
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        Span<float> widths = items.Count <= 256 ? stackalloc float[items.Count] : new float[items.Count];
        float total = 0;
        for (var i = 0; i < items.Count; i++)
        {
            widths[i] = ChildControlWidth ? LayoutRunner.PreferredWidth(items[i]) : items[i].Size.X;
            total += widths[i];
        }
        total += Math.Max(0, items.Count - 1) * Spacing;
        var spare = innerW - total;
        // Otherwise the widths stand as they are and any spare room goes to the alignment below.
        if (ChildControlWidth && items.Count > 0 && (spare < 0 || ChildForceExpandWidth))
        {
            var gaps = Math.Max(0, items.Count - 1) * Spacing;
            if (ChildForceExpandWidth)
                for (var i = 0; i < items.Count; i++) widths[i] = Math.Max(0, (innerW - gaps) / items.Count);
            else
            {
                // Too wide: every child gives up the same share of its width.
                var k = Math.Max(0, innerW - gaps) / Math.Max(0.001f, total - gaps);
                // Gaps keep their full size. Widths 200 and 100 with spacing 10 in 160 give k =
                // 150 / 300, so 100 and 50.
                for (var i = 0; i < items.Count; i++) widths[i] *= k;
            }
            total = innerW;
        }
        var x = Padding.Left + Math.Max(0, innerW - total) * AlignX(ChildAlignment);
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            // Measured at the final width, since a narrowed child may wrap onto more lines.
            var h = ChildControlHeight ? (ChildForceExpandHeight ? innerH : Math.Min(innerH, LayoutRunner.PreferredHeight(c, widths[i]))) : c.Size.Y;
            var y = Padding.Top + (innerH - h) * AlignY(ChildAlignment);
            Place(c, x, y, widths[i], h);
            x += widths[i] + Spacing;
        }
    }
}

/// <summary>Places active children in a grid of fixed cells, row by row.</summary>
public class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100);
    public Vector2 CellSize { get => _cellSize; set => SetLaidOut(ref _cellSize, value); }
    /// <summary>
    /// The grid spaces its cells by this and does not read the inherited Spacing.
    /// </summary>
    Vector2 _gridSpacing;
    public Vector2 GridSpacing { get => _gridSpacing; set => SetLaidOut(ref _gridSpacing, value); }
    int _constraintColumns;
    /// <summary>0 for as many as fit.</summary>
    public int ConstraintColumns { get => _constraintColumns; set => SetLaidOut(ref _constraintColumns, value); }

    int Columns(float width, int count)
    {
        if (ConstraintColumns > 0) return ConstraintColumns;
        var inner = width - Padding.Left - Padding.Right;
        // The last column needs no gap after it, so one gap is added before dividing: (320 + 10) /
        // 110 gives 3 columns of 100 with gaps of 10. The 0.01 absorbs float rounding on an exact
        // fit.
        var cols = (int)MathF.Floor((inner + GridSpacing.X + 0.01f) / Math.Max(1f, CellSize.X + GridSpacing.X));
        return Math.Max(1, Math.Min(cols, Math.Max(1, count)));
    }

    public override Vector2 PreferredSize => Measure(RectTransform.Rect.Width);

    internal Vector2 Measure(float width)
    {
        var n = CollectItems().Count;
        var cols = Columns(width, n);
        // Division rounded up: 7 items in 3 columns take 3 rows, and no items take none.
        var rows = (n + cols - 1) / cols;
        return new Vector2(
            Padding.Left + Padding.Right + cols * CellSize.X + Math.Max(0, cols - 1) * GridSpacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * GridSpacing.Y);
    }

    public override void Rebuild()
    {
        var rect = RectTransform.Rect;
        var items = CollectItems();
        var cols = Columns(rect.Width, items.Count);
        var rows = (items.Count + cols - 1) / Math.Max(1, cols);
        var usedW = cols * CellSize.X + Math.Max(0, cols - 1) * GridSpacing.X;
        var usedH = rows * CellSize.Y + Math.Max(0, rows - 1) * GridSpacing.Y;
        // The block is aligned as a whole, so a short last row starts at the first column.
        var x0 = Padding.Left + Math.Max(0, rect.Width - Padding.Left - Padding.Right - usedW) * AlignX(ChildAlignment);
        var y0 = Padding.Top + Math.Max(0, rect.Height - Padding.Top - Padding.Bottom - usedH) * AlignY(ChildAlignment);
        for (var i = 0; i < items.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(items[i], x0 + col * (CellSize.X + GridSpacing.X), y0 + row * (CellSize.Y + GridSpacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
