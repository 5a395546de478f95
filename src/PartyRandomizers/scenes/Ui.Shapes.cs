using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

// Coloured shapes on rectangles: panels, discs, badges.
public static partial class Ui
{
    /// <summary>Gives an existing rectangle a (rounded) coloured image.</summary>
    public static Image Paint(RectTransform rt, Color color, float radius = Theme.RadiusCard, bool raycast = false, Color? top = null, float shadow = 0)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Shape = radius > 0 ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        img.GradientTop = top;
        img.ShadowSize = shadow;
        return img;
    }

    /// <summary>A new panel under a parent.</summary>
    public static Image Panel(string name, Transform parent, Color color, float radius = 0, bool raycast = false)
        => Paint(Create(name, parent), color, radius, raycast);

    /// <summary>Gives an existing rectangle a round image; it catches no pointer.</summary>
    public static Image Disc(RectTransform rt, Color color, Color? top = null, float shadow = 0)
    {
        var img = Paint(rt, color, 0, raycast: false, top, shadow);
        img.Shape = ImageShape.Circle;
        return img;
    }

    /// <summary>A new circle of the given diameter under a parent.</summary>
    public static Image Circle(string name, Transform parent, Color color, float diameter)
    {
        var img = Disc(Create(name, parent), color);
        img.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        return img;
    }

    /// <summary>A coloured round badge with a glyph, for the left end of a row.</summary>
    public static Image Badge(string name, Transform parent, string glyph, Color color, float diameter = 64)
    {
        var badge = Circle(name, parent, color, diameter);
        FitText("Glyph", badge.Transform, glyph, diameter * 0.5f, Theme.TextPrimary, bold: true);
        return badge;
    }
}
