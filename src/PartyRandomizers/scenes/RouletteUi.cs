/*
 * Forwards each call to the matching Ui factory, so the roulette builders share the look and
 * behaviour of the other users of Ui. Nothing is kept here; only names and default arguments
 * differ.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

/// <summary>The roulette screens' older names for <see cref="Ui"/>'s factories.</summary>
internal static class RouletteUi
{
    public static RectTransform Rect(string name, Transform parent) => Ui.Rect(name, parent);

    /// <summary>
    /// The insets run left, bottom, right, top, so "24, 12, 24, 12" means 24 at the sides and 12
    /// above and below.
    /// </summary>
    public static RectTransform Stretch(string name, Transform parent, float l = 0, float b = 0, float r = 0, float t = 0)
        => Ui.Stretched(name, parent, l, b, r, t);

    /// <summary>
    /// A null pivot is passed on, which leaves the choice to Ui.Rect.
    /// </summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
        => Ui.Rect(name, parent, anchor, pos, size, pivot);

    public static RectTransform TopBand(string name, Transform parent, float top, float height, float side = 24)
        => Ui.TopBand(name, parent, top, height, side);

    public static RectTransform BottomBand(string name, Transform parent, float bottom, float height, float side = 24)
        => Ui.BottomBand(name, parent, bottom, height, side);

    /// <summary>
    /// The defaults written here are passed on explicitly, so changing Ui.Paint's own defaults does
    /// not affect these callers. Raycast is off unless asked for.
    /// </summary>
    public static Image Panel(RectTransform rt, Color color, float radius = Theme.RadiusCard, bool raycast = false, Color? top = null, float shadow = 0)
        => Ui.Paint(rt, color, radius, raycast, top, shadow);

    public static Image Circle(RectTransform rt, Color color, Color? top = null, float shadow = 0) => Ui.Disc(rt, color, top, shadow);

    public static Label Text(RectTransform rt, string text, float size, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
        => Ui.Caption(rt, text, size, bold, align, color);

    /// <summary>
    /// textSize comes before radius, so a caller that sets only the radius must name it, as the
    /// spin button does.
    /// </summary>
    public static Button Button(RectTransform rt, string caption, Color color, Color? top = null, float textSize = Theme.FontLabel, float radius = Theme.RadiusCard)
        => Ui.CaptionButton(rt, caption, color, top, textSize, radius);

    public static InputField Field(RectTransform rt, string placeholder, int limit, float textSize = Theme.FontLabel)
        => Ui.Field(rt, placeholder, limit, textSize);
}
