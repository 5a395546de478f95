using System.Numerics;
using System.Text.Json;

namespace Engine.UI;

/// <summary>
/// One interface element as it is on the screen: its name, its path from the canvas, its bounding box and the part of
/// it that the clipping of scrolled lists leaves (both origin top left, y down; either may reach past the window).
/// Visible: drawn (not faded out) and partly inside the window.
/// </summary>
public readonly record struct LayoutEntry(
    string Name, string Path, float X, float Y, float Width, float Height,
    bool Visible, bool Interactive, string? Text, int Order, Rect Shown = default, bool Drawn = true)
{
    /// <summary>Whether a scrolled list's clipping hides any of it.</summary>
    public bool Clipped => Shown.Width < Width - 0.5f || Shown.Height < Height - 0.5f;
}

/// <summary>
/// Every active element of the live canvases with its rectangle in screen pixels (origin top left, y down),
/// laid out as the next frame draws it. Test drivers read it to find what to tap by name.
/// </summary>
public static class LayoutDump
{
    public static List<LayoutEntry> Collect(Runtime runtime)
    {
        var canvases = new List<Canvas>();
        UiTree.Prepare(runtime, canvases);
        var into = new List<LayoutEntry>();
        var screen = new Rect(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);
        var unclipped = new Rect(-1e7f, -1e7f, 2e7f, 2e7f);
        foreach (var c in canvases)
        {
            var rt = c.RectTransform;
            Walk(rt, "", unclipped, screen, 1f, true, runtime.ScreenHeight, into);
        }
        return into;
    }

    static void Walk(RectTransform rt, string parentPath, Rect clip, Rect screen, float alpha, bool interactable, int screenHeight, List<LayoutEntry> into)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var path = parentPath.Length == 0 ? go.Name : parentPath + "/" + go.Name;
        string? text = null;
        var raycast = false;
        Selectable? selectable = null;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled:
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                    if (!g.Interactable || !g.BlocksRaycasts) interactable = false;
                    break;
                case InputField f when f.Enabled:
                    text = f.Text;
                    break;
                case RichLabel r when r.Enabled:
                    text ??= r.PlainText;
                    break;
                case Label l when l.Enabled:
                    text ??= l.Text;
                    break;
            }
            if (comps[i] is Graphic gr && gr.Enabled && gr.RaycastTarget) raycast = true;
            if (comps[i] is Selectable s && s.Enabled) selectable = s;
        }

        var bounds = ScreenBounds(rt);
        var shown = Intersect(bounds, clip);
        var onScreen = Intersect(shown, screen);
        var drawn = alpha > 0.002f;
        var visible = drawn && onScreen.Width > 0.5f && onScreen.Height > 0.5f;
        var interactive = interactable && (selectable?.Interactable ?? raycast);
        // Screen pixels have y up; the dump reads like a picture, y down from the top.
        into.Add(new LayoutEntry(go.Name, path, bounds.X, screenHeight - bounds.YMax, bounds.Width, bounds.Height,
            visible, interactive, text, into.Count, new Rect(shown.X, screenHeight - shown.YMax, shown.Width, shown.Height), drawn));

        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.Enabled) clip = Intersect(clip, bounds);
        var children = rt.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Walk(child, path, clip, screen, alpha, interactable, screenHeight, into);
    }

    static Rect ScreenBounds(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        float x0 = corners[0].X, x1 = x0, y0 = corners[0].Y, y1 = y0;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, corners[i].X); x1 = MathF.Max(x1, corners[i].X);
            y0 = MathF.Min(y0, corners[i].Y); y1 = MathF.Max(y1, corners[i].Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Writes the entries as JSON: the screen's size and each element's rectangle divided by the given scale
    /// (pixels per window point), so the numbers are the window's own coordinates.
    /// </summary>
    public static byte[] ToJson(IReadOnlyList<LayoutEntry> entries, int screenWidth, int screenHeight, float scaleX = 1f, float scaleY = 1f)
    {
        scaleX = scaleX > 0 && float.IsFinite(scaleX) ? scaleX : 1f;
        scaleY = scaleY > 0 && float.IsFinite(scaleY) ? scaleY : 1f;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", MathF.Round(screenWidth / scaleX));
            w.WriteNumber("height", MathF.Round(screenHeight / scaleY));
            w.WriteNumber("pixelWidth", screenWidth);
            w.WriteNumber("pixelHeight", screenHeight);
            w.WriteStartArray("elements");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteString("name", e.Name);
                w.WriteString("path", e.Path);
                w.WriteNumber("x", Round(e.X / scaleX));
                w.WriteNumber("y", Round(e.Y / scaleY));
                w.WriteNumber("w", Round(e.Width / scaleX));
                w.WriteNumber("h", Round(e.Height / scaleY));
                w.WriteBoolean("visible", e.Visible);
                if (e.Clipped)
                {
                    w.WriteNumber("vx", Round(e.Shown.X / scaleX));
                    w.WriteNumber("vy", Round(e.Shown.Y / scaleY));
                    w.WriteNumber("vw", Round(e.Shown.Width / scaleX));
                    w.WriteNumber("vh", Round(e.Shown.Height / scaleY));
                }
                w.WriteBoolean("interactive", e.Interactive);
                if (e.Text != null) w.WriteString("text", e.Text);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    static float Round(float v) => float.IsFinite(v) ? MathF.Round(v, 1) : 0f;
}
