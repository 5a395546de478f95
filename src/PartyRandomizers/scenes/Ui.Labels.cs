using Engine;
using Engine.UI;
using Localization;

namespace PartyRandomizers.Scenes;

// Texts: plain, shrinking to fit, and bound to the localisation tables.
public static partial class Ui
{
    static Label LabelOn(RectTransform rt, string text, float size, Color color, bool bold, TextAnchor align)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        return label;
    }

    /// <summary>A one-line text stretched over its parent that shrinks to fit.</summary>
    public static Label FitText(string name, Transform parent, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = LabelOn(Create(name, parent), text, size, color, bold, align);
        label.Overflow = TextOverflow.ShrinkToFit;
        label.Wrap = false;
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>A text on an existing rectangle that shrinks to fit and catches no pointer.</summary>
    public static Label Caption(RectTransform rt, string text, float size, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = LabelOn(rt, text, size, color ?? Theme.TextPrimary, bold, align);
        label.Overflow = TextOverflow.ShrinkToFit;
        label.MinFontSize = Math.Min(14, size);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A centred text stretched over its parent that catches no pointer, bound to a key when one is given.</summary>
    public static Label Label(Transform parent, string name, string text, float size, bool bold, Color color, string? key = null)
    {
        var label = Text(parent, text, size, color, bold, TextAnchor.MiddleCenter, name);
        label.RaycastTarget = false;
        if (key != null) Localize(label, key);
        return label;
    }

    /// <summary>Binds a label to a key of the localisation tables.</summary>
    public static void Localize(Label label, string key) => label.GameObject.AddComponent<TextJsonLocalization>()._key = key;

    /// <summary>A label whose text comes from the localisation tables (the designed text shows until then).</summary>
    public static Label Keyed(string name, Transform parent, string key, string designed, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = FitText(name, parent, designed, size, color, bold, align);
        Localize(label, key);
        return label;
    }

    /// <summary>A rich text whose text comes from the localisation tables.</summary>
    public static RichLabel KeyedRich(string name, Transform parent, string key, string designed, float size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Create(name, parent).GameObject.AddComponent<RichLabel>();
        label.Text = designed; label.FontSize = size; label.Color = color; label.Alignment = align;
        label.RectTransform.Stretch();
        label.GameObject.AddComponent<TMPJsonLocalization>()._key = key;
        return label;
    }
}
