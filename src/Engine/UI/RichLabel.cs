using System.Numerics;

namespace Engine.UI;

/// <summary>Text with &lt;b&gt;, &lt;color=#hex&gt;, &lt;size=n&gt; and &lt;link="id"&gt; tags.</summary>
public class RichLabel : Label
{
    [NotCloned] RichText.Parsed? _parsed;

    RichText.Parsed Parsed
    {
        get
        {
            var text = Text ?? "";
            if (_parsed == null || !string.Equals(_parsed.Source, text, StringComparison.Ordinal)) _parsed = RichText.Parse(text);
            return _parsed;
        }
    }

    internal override void GetContent(out string text, out TextStyle[]? styles, out int[]? charStyle, out object? key)
    {
        var p = Parsed;
        text = p.Plain; styles = p.Styles; charStyle = p.CharStyle; key = p;
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public virtual string? FindLinkAt(Vector2 screenPoint)
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        var layout = LayoutFor(rect);
        var local = rt.InverseTransformPoint(screenPoint);
        for (var i = 0; i < layout.Frags.Count; i++)
        {
            var link = layout.StyleAt(layout.Frags[i].Style).Link;
            if (link != null && layout.FragRect(i, rect, Alignment, ScrollX).Contains(local)) return link;
        }
        return null;
    }

    /// <summary>Distance in screen pixels from a screen point to the nearest link's box, or +inf without links.</summary>
    public virtual float DistanceToNearestLink(Vector2 screenPoint, out string? linkId)
    {
        linkId = null;
        var rt = RectTransform;
        var rect = rt.Rect;
        var layout = LayoutFor(rect);
        var local = rt.InverseTransformPoint(screenPoint);
        var m = rt.LocalToWorld;
        var scale = new Vector2(m.M11, m.M12).Length();
        var best = float.PositiveInfinity;
        for (var i = 0; i < layout.Frags.Count; i++)
        {
            var link = layout.StyleAt(layout.Frags[i].Style).Link;
            if (link == null) continue;
            var r = layout.FragRect(i, rect, Alignment, ScrollX);
            var dx = Math.Max(0, Math.Max(r.XMin - local.X, local.X - r.XMax));
            var dy = Math.Max(0, Math.Max(r.YMin - local.Y, local.Y - r.YMax));
            var d = MathF.Sqrt(dx * dx + dy * dy) * scale;
            if (d < best) { best = d; linkId = link; }
        }
        return best;
    }

    /// <summary>The first link's id in reading order (what Enter opens from the keyboard), or null.</summary>
    public virtual string? FirstLinkId
    {
        get
        {
            foreach (var style in Parsed.Styles) if (!string.IsNullOrEmpty(style.Link)) return style.Link;
            return null;
        }
    }

    /// <summary>The text without tags.</summary>
    public virtual string PlainText => Parsed.Plain;
}
