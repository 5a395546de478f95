using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

/// <summary>Draws every active canvas, lowest sort order first, elements in sibling order (last on top).</summary>
internal sealed partial class CanvasRenderPass : IRenderPass
{
    public int Order => 100;
    readonly List<Canvas> _canvases = new();
    SKMatrix _base;

    // Finding the fonts when the runtime starts turns a machine without Cyrillic fonts into a clear startup error.
    public CanvasRenderPass() => UiFonts.Ensure();
    Matrix3x2 _flip;

    public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        UiTree.Prepare(runtime, _canvases);
        _base = canvas.TotalMatrix;
        // Screen pixels have y up; Skia's canvas has y down.
        _flip = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, height);
        canvas.Save();
        try
        {
            foreach (var c in _canvases)
            {
                var rt = c.RectTransform;
                DrawNode(canvas, rt, rt.RootWorld, default, 1f);
            }
        }
        finally
        {
            canvas.Restore();
        }
    }

    void DrawNode(SKCanvas canvas, RectTransform rt, in Matrix3x2 parentWorld, in Rect parentRect, float alpha)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var world = rt.LocalMatrixGiven(parentRect) * parentWorld;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        if (alpha <= 0.002f) return;
        if (!_capturing && CacheOf(comps) is RenderCache cache && DrawCached(canvas, rt, cache, world, parentRect, alpha)) return;
        DrawContent(canvas, rt, world, parentRect, alpha);
    }

    /// <summary>The element's graphics and children at the given world matrix (alpha already includes its groups).</summary>
    void DrawContent(SKCanvas canvas, RectTransform rt, in Matrix3x2 world, in Rect parentRect, float alpha)
    {
        var go = rt.GameObject;
        var comps = go.ComponentList;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.Enabled) mask = m;
        var rect = rt.RectGiven(parentRect);
        var matrix = SKMatrix.Concat(_base, UiTree.ToSK(world * _flip));
        canvas.SetMatrix(matrix);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed) continue;
            if (!Visible(canvas, matrix, rect)) break;
            try { gr.Draw(canvas, rect, alpha); }
            catch (Exception e)
            {
                if (!gr.DrawFailed) Debug.LogError($"Drawing {go.Name} ({gr.GetType().Name}) failed: {e}");
                gr.DrawFailed = true;
            }
            canvas.SetMatrix(matrix);
        }
        var children = rt.ChildList;
        if (children.Count == 0) return;
        if (mask != null)
        {
            canvas.Save();
            var r = new SKRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax);
            var radius = Math.Min(mask.CornerRadius, Math.Min(rect.Width, rect.Height) / 2);
            if (radius > 0)
            {
                var rr = mask.Clip ??= new SKRoundRect();
                rr.SetRect(r, radius, radius);
                canvas.ClipRoundRect(rr, SKClipOperation.Intersect, true);
            }
            else canvas.ClipRect(r, SKClipOperation.Intersect, true);
            if (canvas.DeviceClipBounds.IsEmpty) { canvas.Restore(); return; }
        }
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) DrawNode(canvas, child, world, rect, alpha);
        if (mask != null) canvas.Restore();
    }

    /// <summary>Skips graphics wholly outside the clip (rows of a long scrolled list).</summary>
    static bool Visible(SKCanvas canvas, in SKMatrix m, Rect rect)
    {
        var bounds = m.MapRect(new SKRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax));
        var clip = canvas.DeviceClipBounds;
        // Generous margin: shadows and glyphs may reach a little outside the rectangle.
        const float pad = 64;
        return bounds.Right + pad >= clip.Left && bounds.Left - pad <= clip.Right && bounds.Bottom + pad >= clip.Top && bounds.Top - pad <= clip.Bottom;
    }
}
