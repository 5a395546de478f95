using Engine.UI;
using Localization;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

/// <summary>The fixed texts of the roulette screens: a localisation key per label, with the English text until the tables speak.</summary>
internal static class RouletteTexts
{
    static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["RollSpin"] = "Spin!",
        ["RollSpinHint"] = "Press Spin or flick the wheel",
        ["RollCreate"] = "Create your own roulette",
        ["RollMyRoulette"] = "My roulette",
        ["RollEditorName"] = "Name",
        ["RollEditorNamePlaceholder"] = "For example, \"What's for dinner?\"",
        ["RollEditorOptions"] = "Options (2 to 10)",
        ["RollEditorOptionPlaceholder"] = "Option",
        ["RollEditorAdd"] = "+ Add an option",
        ["RollEditorSchemes"] = "Colour them all at once",
        ["RollEditorSave"] = "Save",
        ["RollEditorPickColor"] = "Pick a colour",
    };

    public static string Fallback(string key) => English.TryGetValue(key, out var text) ? text : "";

    /// <summary>A label of the scene: the language switcher rewrites it through its key.</summary>
    public static Label Bind(Label label, string key)
    {
        label.Text = Fallback(key);
        label.GameObject.AddComponent<TextJsonLocalization>()._key = key;
        return label;
    }

    /// <summary>A label inside a template: each copy looks its key up when it starts.</summary>
    public static Label BindTemplate(Label label, string key)
    {
        label.Text = Fallback(key);
        label.GameObject.AddComponent<TemplateKeyText>()._key = key;
        return label;
    }
}
