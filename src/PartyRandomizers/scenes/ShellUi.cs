using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using Localization;

namespace PartyRandomizers.Scenes;

/// <summary>Small factories for the shell's interface objects (rectangles, panels, labels, buttons, switches).</summary>
internal static class ShellUi
{
    public static RectTransform Rect(string name, Transform parent)
        => GameObject.CreateUI(name, parent).RectTransform!;

    /// <summary>Places a rectangle: anchors, pivot, position and size in one call.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        rt.AnchorMin = anchor; rt.AnchorMax = anchor; rt.Pivot = pivot;
        rt.AnchoredPosition = pos; rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Anchored to the top centre of its parent, hanging down from y.</summary>
    public static RectTransform PlaceTop(this RectTransform rt, float y, float width, float height)
        => rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(width, height));

    public static RectTransform PlaceCenter(this RectTransform rt, float x, float y, float width, float height)
        => rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));

    public static Image Panel(string name, Transform parent, Color color, float radius = 0, bool raycast = false)
    {
        var img = Rect(name, parent).GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = raycast;
        if (radius > 0) { img.Shape = ImageShape.RoundedRectangle; img.CornerRadius = radius; }
        return img;
    }

    public static Image Circle(string name, Transform parent, Color color, float diameter)
    {
        var img = Rect(name, parent).GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        img.Shape = ImageShape.Circle;
        img.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        return img;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent).GameObject.AddComponent<Label>();
        label.Text = text; label.FontSize = size; label.Color = color; label.Bold = bold; label.Alignment = align;
        label.Overflow = TextOverflow.ShrinkToFit;
        label.Wrap = false;
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>A label whose text comes from the localisation tables (the designed text shows until then).</summary>
    public static Label Keyed(string name, Transform parent, string key, string designed, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Text(name, parent, designed, size, color, bold, align);
        label.GameObject.AddComponent<TextJsonLocalization>()._key = key;
        return label;
    }

    public static RichLabel KeyedRich(string name, Transform parent, string key, string designed, float size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent).GameObject.AddComponent<RichLabel>();
        label.Text = designed; label.FontSize = size; label.Color = color; label.Alignment = align;
        label.RectTransform.Stretch();
        label.GameObject.AddComponent<TMPJsonLocalization>()._key = key;
        return label;
    }

    /// <summary>A rounded button; its image is the hit area and takes the pressed tint.</summary>
    public static Button Button(string name, Transform parent, Color color, float radius)
    {
        var img = Panel(name, parent, color, radius, raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        return button;
    }

    /// <summary>A pill-shaped on/off switch.</summary>
    public static Toggle Switch(string name, Transform parent, bool isOn)
    {
        var track = Panel(name, parent, ShellStyle.SwitchOff, 30, raycast: true);
        track.RectTransform.SizeDelta = new Vector2(112, 60);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.SetIsOnWithoutNotify(isOn);
        var knob = Circle("Knob", track.Transform, ShellStyle.Text, 48);
        knob.ShadowSize = 4;
        var view = track.GameObject.AddComponent<SwitchView>();
        view._toggle = toggle; view._track = track; view._knob = knob.RectTransform;
        view._onColor = ShellStyle.Accent; view._offColor = ShellStyle.SwitchOff; view._travel = 26;
        view.Refresh();
        return toggle;
    }

    /// <summary>A coloured round badge with a glyph, for the left end of a row.</summary>
    public static Image Badge(string name, Transform parent, string glyph, Color color, float diameter = 64)
    {
        var badge = Circle(name, parent, color, diameter);
        Text("Glyph", badge.Transform, glyph, diameter * 0.5f, ShellStyle.Text, bold: true);
        return badge;
    }
}
