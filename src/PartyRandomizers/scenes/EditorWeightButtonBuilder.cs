/*
 * Adds the weight button to an option row and gives the button, its label and the starting weight
 * to the row's script.
 */
using Engine;
using Engine.UI;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

internal static class EditorWeightButtonBuilder
{
    /// <summary>
    /// Public because the row template also uses it to keep its text field clear of this button.
    /// </summary>
    public const float Width = 80f;

    /// <summary>The row's weight: a small "×1" button before the delete button; each press adds one, up to 10.</summary>
    public static void Build(RectTransform row, VariantItemScript script)
    {
        // With a width of 80 the centre is 136 from the right edge, so the button spans 96 to 176
        // and leaves the delete button free.
        var button = RouletteUi.Button(RouletteUi.Place("Weight", row, new(1, 0.5f), new(-96 - Width / 2, 0), new(Width, 64)), "", RouletteTheme.Field, radius: 20);
        var image = (Image)button.TargetGraphic!;
        image.OutlineColor = RouletteTheme.CardOutline;
        image.OutlineWidth = 2;
        var label = RouletteUi.Text(RouletteUi.Stretch("Caption", button.RectTransform, 6, 4, 6, 4), "", RouletteTheme.SmallSize + 2, bold: true, color: RouletteTheme.AccentTop);
        script.m_WeightButton = button;
        script.m_WeightLabel = label;
        // Set after the button and label are assigned, so the script already has both when the
        // weight arrives.
        script.Weight = DataSystem.Models.RouletteVariant.MinWeight;
    }
}
