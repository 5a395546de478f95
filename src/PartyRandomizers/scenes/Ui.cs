using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

/// <summary>
/// Small factories for the common widgets in the app's look, so screen builders stay short. Each returns the
/// main component; sizes are canvas units; place the result with <see cref="At"/> or <see cref="Fill"/>.
/// </summary>
public static partial class Ui
{
    public static readonly Vector2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomCenter = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>An empty interface object under a parent.</summary>
    public static RectTransform Create(string name, Transform parent) => GameObject.CreateUI(name, parent).RectTransform!;

    /// <summary>Anchors and pivots at one point of the parent, offset by pos, with a fixed size.</summary>
    public static T At<T>(this T c, Vector2 anchor, Vector2 pos, Vector2 size) where T : Component
    {
        var rt = c.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return c;
    }

    /// <summary>Stretches over the parent with insets (left, bottom, right, top).</summary>
    public static T Fill<T>(this T c, float left = 0, float bottom = 0, float right = 0, float top = 0) where T : Component
    {
        c.RectTransform.Stretch(left, bottom, right, top);
        return c;
    }

    /// <summary>Sets the size a layout group gives this element.</summary>
    public static T Preferred<T>(this T c, float height, float width = -1) where T : Component
    {
        var le = c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
        le.PreferredWidth = width;
        c.RectTransform.SizeDelta = new Vector2(width >= 0 ? width : c.RectTransform.SizeDelta.X, height);
        return c;
    }

    public static Image Panel(Transform parent, Color color, float radius = 0, string name = "Panel")
        => Paint(Create(name, parent), color, radius, raycast: true);

    /// <summary>The screen background: deep violet with a glow towards the top; catches no pointer.</summary>
    public static Image Background(Transform parent, string name = "Background")
    {
        var img = Panel(parent, AppTheme.Background, 0, name).Fill();
        img.GradientTop = AppTheme.BackgroundTop;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A rounded card with a soft shadow and a faint rim.</summary>
    public static Image Card(Transform parent, Color? color = null, float radius = AppTheme.RadiusLarge, string name = "Card")
    {
        var img = Panel(parent, color ?? AppTheme.Surface, radius, name);
        img.ShadowSize = AppTheme.ShadowSize;
        img.OutlineColor = AppTheme.Outline;
        img.OutlineWidth = 2;
        return img;
    }

    /// <summary>A text stretched over its parent.</summary>
    public static Label Text(Transform parent, string text, float size = AppTheme.FontBody, Color? color = null, bool bold = false,
        TextAnchor align = TextAnchor.MiddleCenter, string name = "Text")
    {
        var label = LabelOn(Create(name, parent), text, size, color ?? AppTheme.TextPrimary, bold, align);
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>Rich text (b, color, size, link tags) stretched over its parent; links are hit-testable.</summary>
    public static RichLabel RichText(Transform parent, string text, float size = AppTheme.FontBody, Color? color = null,
        TextAnchor align = TextAnchor.UpperLeft, string name = "RichText")
    {
        var label = Create(name, parent).GameObject.AddComponent<RichLabel>();
        label.RectTransform.Stretch();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? AppTheme.TextPrimary;
        label.Alignment = align;
        label.RaycastTarget = true;
        return label;
    }

    /// <summary>The bold pill button of a screen's main action.</summary>
    public static Button PrimaryButton(Transform parent, string text, Action? onClick = null, string name = "PrimaryButton")
        => MakeButton(parent, text, onClick, name, AppTheme.Primary, AppTheme.PrimaryTop, AppTheme.TextPrimary, outline: false);

    /// <summary>A quieter button for secondary actions.</summary>
    public static Button SecondaryButton(Transform parent, string text, Action? onClick = null, string name = "SecondaryButton")
        => MakeButton(parent, text, onClick, name, AppTheme.SurfaceRaised, null, AppTheme.TextPrimary, outline: true);

    /// <summary>A button in any accent colour (dark text on light accents).</summary>
    public static Button AccentButton(Transform parent, string text, Color color, Action? onClick = null, string name = "AccentButton")
        => MakeButton(parent, text, onClick, name, color, null, AppTheme.TextOnAccent, outline: false);

    static Button MakeButton(Transform parent, string text, Action? onClick, string name, Color fill, Color? top, Color textColor, bool outline)
    {
        var bg = Panel(parent, fill, AppTheme.RadiusPill, name);
        bg.GradientTop = top;
        bg.ShadowSize = AppTheme.ShadowSize * 0.8f;
        if (outline) { bg.OutlineColor = AppTheme.Outline; bg.OutlineWidth = 2; }
        bg.RectTransform.SizeDelta = new Vector2(360, AppTheme.ButtonHeight);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.HighlightedColor = Theme.TintHighlighted;
        button.PressedColor = Theme.TintPressed;
        button.DisabledColor = Theme.TintDisabled;
        var label = Text(bg.Transform, text, AppTheme.FontButton, textColor, bold: true, name: "Label").Fill(28, 6, 28, 6);
        label.Overflow = TextOverflow.ShrinkToFit;
        label.MinFontSize = 16;
        label.Wrap = false;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button showing a short glyph or a sprite.</summary>
    public static Button IconButton(Transform parent, string glyph, Sprite? icon = null, Action? onClick = null, float size = 88, string name = "IconButton")
    {
        var bg = Panel(parent, AppTheme.SurfaceRaised, 0, name);
        bg.Shape = ImageShape.Circle;
        bg.ShadowSize = AppTheme.ShadowSize * 0.6f;
        bg.RectTransform.SizeDelta = new Vector2(size, size);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        if (icon != null)
        {
            var img = Create("Icon", bg.Transform).GameObject.AddComponent<Image>().Fill(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
            img.Sprite = icon; img.PreserveAspect = true; img.RaycastTarget = false;
        }
        else Text(bg.Transform, glyph, size * 0.45f, AppTheme.TextPrimary, bold: true, name: "Glyph");
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A rounded text field with a placeholder; the text scrolls inside a clipped area.</summary>
    public static InputField Input(Transform parent, string placeholder, ContentType type = ContentType.Standard, int characterLimit = 0, string name = "Input")
    {
        var bg = Panel(parent, AppTheme.SurfaceSunken, AppTheme.RadiusMedium, name);
        bg.OutlineColor = AppTheme.Outline;
        bg.OutlineWidth = 2;
        bg.RectTransform.SizeDelta = new Vector2(560, AppTheme.InputHeight);
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.HighlightedColor = Theme.TintFieldHighlighted;
        field.PressedColor = Color.White;
        field.ContentType = type;
        field.CharacterLimit = characterLimit;
        field.CaretColor = AppTheme.Secondary;
        field.SelectionColor = AppTheme.Secondary.WithAlpha(0.35f);
        var area = Create("TextArea", bg.Transform);
        area.Stretch(24, 8, 24, 8);
        area.GameObject.AddComponent<RectMask>();
        var ph = Text(area, placeholder, AppTheme.FontBody, AppTheme.TextMuted, align: TextAnchor.MiddleLeft, name: "Placeholder");
        ph.Wrap = false;
        ph.Overflow = TextOverflow.Ellipsis;
        var text = Text(area, "", AppTheme.FontBody, AppTheme.TextPrimary, align: TextAnchor.MiddleLeft, name: "Text");
        text.Wrap = false;
        field.Placeholder = ph;
        field.TextComponent = text;
        return field;
    }

    /// <summary>An on/off switch with a sliding knob.</summary>
    public static Toggle Switch(Transform parent, bool isOn = false, Action<bool>? onChanged = null, string name = "Switch")
    {
        var toggle = Switch(name, parent, isOn);
        if (onChanged != null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A tab of a tab bar: a pill highlight shows while it is on.</summary>
    public static Toggle Tab(Transform parent, string text, ToggleGroup group, string name = "Tab")
    {
        var hit = Panel(parent, Color.Clear, AppTheme.RadiusPill, name);
        hit.RectTransform.SizeDelta = new Vector2(200, 72);
        var toggle = hit.GameObject.AddComponent<Toggle>();
        var on = Panel(hit.Transform, AppTheme.Primary, AppTheme.RadiusPill, "On").Fill();
        on.GradientTop = AppTheme.PrimaryTop;
        on.RaycastTarget = false;
        toggle.Graphic = on;
        toggle.TargetGraphic = on;
        Text(hit.Transform, text, AppTheme.FontBody, AppTheme.TextPrimary, bold: true, name: "Label").Overflow = TextOverflow.ShrinkToFit;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A vertical scrolling list: add rows under the returned content; it grows with them.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(Transform parent, float spacing = AppTheme.SpaceM, float padding = AppTheme.SpaceM, string name = "ScrollList")
    {
        var view = Create(name, parent);
        var hit = view.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // catches drags in the gaps between rows
        view.GameObject.AddComponent<RectMask>();
        var content = Create("Content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = Padding.All(padding);
        layout.ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        return (scroll, content);
    }

    /// <summary>A rounded progress bar; set FillAmount on the returned fill.</summary>
    public static Image ProgressBar(Transform parent, float value = 0, Color? color = null, string name = "Progress")
    {
        var track = Panel(parent, AppTheme.SurfaceSunken, AppTheme.RadiusPill, name);
        track.RectTransform.SizeDelta = new Vector2(480, 28);
        track.RaycastTarget = false;
        var fill = Panel(track.Transform, color ?? AppTheme.Secondary, AppTheme.RadiusPill, "Fill").Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = value;
        fill.RaycastTarget = false;
        return fill;
    }
}
