using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

// Buttons, text fields and switches built on rectangles the caller places.
public static partial class Ui
{
    /// <summary>Makes an existing rectangle a rounded button; its image is the hit area and takes the pressed tint.</summary>
    public static Button ButtonOn(RectTransform rt, Color color, float radius, Color? top = null, float shadow = 0)
    {
        var img = Paint(rt, color, radius, raycast: true, top, shadow);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        return button;
    }

    /// <summary>A new rounded button under a parent, with no caption.</summary>
    public static Button PlainButton(string name, Transform parent, Color color, float radius)
        => ButtonOn(Create(name, parent), color, radius);

    /// <summary>Makes an existing rectangle a rounded button with a centred caption.</summary>
    public static Button CaptionButton(RectTransform rt, string caption, Color color, Color? top = null, float textSize = Theme.FontLabel, float radius = Theme.RadiusCard)
    {
        var button = ButtonOn(rt, color, radius, top, shadow: 6);
        if (!string.IsNullOrEmpty(caption)) Caption(Stretched("Caption", rt, 12, 4, 12, 4), caption, textSize, bold: true);
        return button;
    }

    /// <summary>Makes an existing rectangle a one-line text field; long text keeps its size and scrolls with the caret.</summary>
    public static InputField Field(RectTransform rt, string placeholder, int limit, float textSize = Theme.FontLabel)
    {
        var bg = Paint(rt, Theme.Field, Theme.RadiusField, raycast: true);
        bg.OutlineColor = Theme.Outline;
        bg.OutlineWidth = 2;
        var field = rt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.CharacterLimit = limit;
        const float inset = 22, edge = 6, counterRoom = 78;
        var area = Stretched("TextArea", rt, inset, edge, inset, edge);
        area.GameObject.AddComponent<RectMask>();
        var text = Caption(Stretched("Text", area), "", textSize, align: TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.Overflow = TextOverflow.Overflow;
        var hint = Caption(Stretched("Placeholder", area), placeholder, textSize, align: TextAnchor.MiddleLeft, color: Theme.TextSecondary.WithAlpha(0.7f));
        hint.Wrap = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        if (limit > 0)
        {
            var counterRect = Rect("LengthCounter", rt, MiddleRight, new(-inset - counterRoom / 2 + 6, 0), new(counterRoom - 6, 40));
            var counter = Caption(counterRect, "", Theme.FontSmall, bold: true, align: TextAnchor.MiddleRight, color: Theme.TextSecondary);
            counterRect.GameObject.SetActive(false);
            var watch = rt.GameObject.AddComponent<LengthCounter>();
            watch.Field = field;
            watch.Counter = counter;
            watch.TextArea = area;
            watch.Insets = (inset, edge, inset, edge);
            watch.CounterRoom = counterRoom;
            watch.Calm = Theme.TextSecondary;
            watch.AtLimit = Theme.Primary;
        }
        return field;
    }

    /// <summary>A pill-shaped on/off switch: the knob slides right and the track lights up while on.</summary>
    public static Toggle Switch(string name, Transform parent, bool isOn)
    {
        var track = Panel(name, parent, Theme.SwitchOff, 30, raycast: true);
        track.RectTransform.SizeDelta = new Vector2(112, 60);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.SetIsOnWithoutNotify(isOn);
        var knob = Circle("Knob", track.Transform, Theme.TextPrimary, 48);
        knob.ShadowSize = 4;
        var view = track.GameObject.AddComponent<SwitchView>();
        view._toggle = toggle; view._track = track; view._knob = knob.RectTransform;
        view._onColor = Theme.Primary; view._offColor = Theme.SwitchOff; view._travel = 26;
        view.Refresh();
        return toggle;
    }
}
