using RollSystem.UI;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

/// <summary>Small builders of interface pieces for the roulette screens.</summary>
internal static class RouletteUi
{
    public static RectTransform Rect(string name, Transform parent) => GameObject.CreateUI(name, parent).RectTransform!;

    public static RectTransform Stretch(string name, Transform parent, float l = 0, float b = 0, float r = 0, float t = 0)
    {
        var rt = Rect(name, parent);
        rt.Stretch(l, b, r, t);
        return rt;
    }

    /// <summary>A rectangle anchored at one point of the parent.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var rt = Rect(name, parent);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A full-width band anchored to the top (y measured down from the top edge).</summary>
    public static RectTransform TopBand(string name, Transform parent, float top, float height, float side = 24)
    {
        var rt = Rect(name, parent);
        rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(-2 * side, height);
        rt.AnchoredPosition = new Vector2(0, -top);
        return rt;
    }

    public static RectTransform BottomBand(string name, Transform parent, float bottom, float height, float side = 24)
    {
        var rt = Rect(name, parent);
        rt.AnchorMin = new Vector2(0, 0); rt.AnchorMax = new Vector2(1, 0); rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(-2 * side, height);
        rt.AnchoredPosition = new Vector2(0, bottom);
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float radius = RouletteTheme.Radius, bool raycast = false, Color? top = null, float shadow = 0)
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

    public static Image Circle(RectTransform rt, Color color, Color? top = null, float shadow = 0)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Shape = ImageShape.Circle;
        img.RaycastTarget = false;
        img.GradientTop = top;
        img.ShadowSize = shadow;
        return img;
    }

    public static Label Text(RectTransform rt, string text, float size, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = align;
        label.Color = color ?? RouletteTheme.Text;
        label.Overflow = TextOverflow.ShrinkToFit;
        label.MinFontSize = Math.Min(14, size);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; returns the button (its image is the target graphic).</summary>
    public static Button Button(RectTransform rt, string caption, Color color, Color? top = null, float textSize = RouletteTheme.BodySize, float radius = RouletteTheme.Radius)
    {
        var img = Panel(rt, color, radius, raycast: true, top: top, shadow: 6);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (!string.IsNullOrEmpty(caption)) Text(Stretch("Caption", rt, 12, 4, 12, 4), caption, textSize, bold: true);
        return button;
    }

    public static InputField Field(RectTransform rt, string placeholder, int limit, float textSize = RouletteTheme.BodySize)
    {
        var bg = Panel(rt, RouletteTheme.Field, 20, raycast: true);
        bg.OutlineColor = RouletteTheme.CardOutline;
        bg.OutlineWidth = 2;
        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.CharacterLimit = limit;
        // Long text keeps its size and scrolls with the caret inside a clipped area, instead of shrinking.
        const float inset = 22, edge = 6, counterRoom = 78;
        var area = Stretch("TextArea", rt, inset, edge, inset, edge);
        area.GameObject.AddComponent<RectMask>();
        var text = Text(Stretch("Text", area), "", textSize, align: TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.Overflow = TextOverflow.Overflow;
        var hint = Text(Stretch("Placeholder", area), placeholder, textSize, align: TextAnchor.MiddleLeft, color: RouletteTheme.TextMuted.WithAlpha(0.7f));
        hint.Wrap = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        if (limit > 0)
        {
            var counterRect = Place("LengthCounter", rt, new(1, 0.5f), new(-inset - counterRoom / 2 + 6, 0), new(counterRoom - 6, 40));
            var counter = Text(counterRect, "", RouletteTheme.SmallSize, bold: true, align: TextAnchor.MiddleRight, color: RouletteTheme.TextMuted);
            counterRect.GameObject.SetActive(false);
            var watch = rt.GameObject.AddComponent<LengthCounter>();
            watch.Field = field;
            watch.Counter = counter;
            watch.TextArea = area;
            watch.Insets = (inset, edge, inset, edge);
            watch.CounterRoom = counterRoom;
            watch.Calm = RouletteTheme.TextMuted;
            watch.AtLimit = RouletteTheme.Accent;
        }
        return field;
    }
}
