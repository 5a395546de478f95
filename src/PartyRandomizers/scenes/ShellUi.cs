/*
 * Passes every call on to Ui with its arguments unchanged, so no state or styling is kept here.
 * Two names differ from their targets: Text leads to FitText and Button leads to PlainButton.
 */
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

/// <summary>The shell's older names for <see cref="Ui"/>'s factories (placing extensions now live in <see cref="Ui"/>).</summary>
internal static class ShellUi
{
    public static RectTransform Rect(string name, Transform parent) => Ui.Rect(name, parent);

    public static Image Panel(string name, Transform parent, Color color, float radius = 0, bool raycast = false)
        => Ui.Panel(name, parent, color, radius, raycast);

    public static Image Circle(string name, Transform parent, Color color, float diameter) => Ui.Circle(name, parent, color, diameter);

    /// <summary>
    /// Shows the text as given, with no key attached; a caption that has a key goes through Keyed
    /// instead.
    /// </summary>
    public static Label Text(string name, Transform parent, string text, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
        => Ui.FitText(name, parent, text, size, color, bold, align);

    public static Label Keyed(string name, Transform parent, string key, string designed, float size, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
        => Ui.Keyed(name, parent, key, designed, size, color, bold, align);

    /// <summary>
    /// Unlike Keyed there is no bold option, because none is passed on to Ui.KeyedRich.
    /// </summary>
    public static RichLabel KeyedRich(string name, Transform parent, string key, string designed, float size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter)
        => Ui.KeyedRich(name, parent, key, designed, size, color, align);

    /// <summary>
    /// No caption is passed, so callers add their own child for it, as TopBarBuilder does with its
    /// Glyph text.
    /// </summary>
    public static Button Button(string name, Transform parent, Color color, float radius) => Ui.PlainButton(name, parent, color, radius);

    public static Toggle Switch(string name, Transform parent, bool isOn) => Ui.Switch(name, parent, isOn);

    public static Image Badge(string name, Transform parent, string glyph, Color color, float diameter = 64)
        => Ui.Badge(name, parent, glyph, color, diameter);
}
