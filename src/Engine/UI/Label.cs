using System.Numerics;

namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextOverflow { Overflow, Truncate, Ellipsis, ShrinkToFit }

/// <summary>Plain text drawn with a system font that carries Cyrillic.</summary>
public class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public virtual string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    /// <summary>Smallest size ShrinkToFit may go down to.</summary>
    public float MinFontSize { get; set; } = 10;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Height the text needs at the element's current width (canvas units).</summary>
    public virtual float PreferredHeight => 0;
    public virtual float PreferredWidth => 0;
}

/// <summary>Text with &lt;b&gt;, &lt;color=#hex&gt;, &lt;size=n&gt; and &lt;link="id"&gt; tags.</summary>
public class RichLabel : Label
{
    /// <summary>The id of the link under a screen point, or null.</summary>
    public virtual string? FindLinkAt(Vector2 screenPoint) => null;
    /// <summary>Distance in screen pixels from a screen point to the nearest link's box, or +inf without links.</summary>
    public virtual float DistanceToNearestLink(Vector2 screenPoint, out string? linkId) { linkId = null; return float.PositiveInfinity; }
    /// <summary>The text without tags.</summary>
    public virtual string PlainText => Text;
}
