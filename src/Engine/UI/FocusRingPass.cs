/*
 * Outlines the control with keyboard focus by stroking one rounded box twice, a wide dark line and
 * then a narrower coloured one over it. Render takes the control and colour from the EventSystem
 * and measures the control's screen rectangle on each call, so the ring follows layout changes.
 */
using SkiaSharp;

namespace Engine.UI;

/// <summary>Draws the keyboard focus ring around the focused control, above the interface.</summary>
internal sealed class FocusRingPass : IRenderPass
{
    public int Order => 250;
    readonly SKPaint _edge = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(0, 0, 0, 140) };
    readonly SKPaint _ring = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        var events = runtime.EventSystem;
        if (!events.FocusedIsDrawable()) return;
        var control = events.FocusedControl!;
        var r = FocusGeometry.ScreenRect(control.RectTransform);
        // Line widths and padding follow the canvas scale but stop shrinking at half size.
        var scale = Math.Max(0.5f, control.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        var pad = 5f * scale;
        // Screen pixels have y up; the canvas has y down.
        var box = new SKRect(r.XMin - pad, height - r.YMax - pad, r.XMax + pad, height - r.YMin + pad);
        // Adding the padding keeps the ring parallel to the corner: radius 8 at scale 2 gives 16 +
        // 10 = 26.
        var radius = RadiusOf(control) * scale + pad;
        radius = Math.Min(radius, Math.Min(box.Width, box.Height) / 2);
        var c = events.FocusRingColor;
        _ring.Color = new SKColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
        _ring.StrokeWidth = 3.5f * scale;
        // At scale 1 the dark line shows 1.5 pixels on either side of the coloured one.
        _edge.StrokeWidth = 6.5f * scale;
        canvas.Save();
        try
        {
            canvas.DrawRoundRect(box, radius, radius, _edge);
            canvas.DrawRoundRect(box, radius, radius, _ring);
        }
        finally { canvas.Restore(); }
    }

    static float RadiusOf(Selectable control)
    {
        // The huge radius is cut to half the box's shorter side in Render, which rounds the ends
        // fully.
        if (control.TargetGraphic is Image { Shape: ImageShape.Circle } || control.GetComponent<Image>() is { Shape: ImageShape.Circle })
            return 10000f;
        if (control.TargetGraphic is Image t && t.CornerRadius > 0) return t.CornerRadius;
        return control.GetComponent<Image>()?.CornerRadius ?? 0f;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
