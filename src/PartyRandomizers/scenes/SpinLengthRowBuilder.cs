/*
 * Builds one settings row with a segmented choice of spin length. The caption table sets the
 * number, order and width of the segments, and SpinLengthChoice receives the buttons in that same
 * order along with the on and off colours.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

internal static class SpinLengthRowBuilder
{
    /// <summary>
    /// A caption's position is its button's index in m_Buttons, so reordering the table changes
    /// which index each caption stands for.
    /// </summary>
    static readonly (string Key, string Designed)[] SpinLengthCaptions =
    {
        ("SettingsSpinShort", "Short"), ("SettingsSpinNormal", "Normal"), ("SettingsSpinLong", "Long"),
    };

    /// <summary>The settings row that chooses how long the wheel spins.</summary>
    public static void Build(Transform parent, float y)
    {
        var card = ShellUi.Panel("SpinLengthRow", parent, ShellStyle.Card, ShellStyle.Radius);
        card.RectTransform.PlaceTop(y, ShellStyle.CardWidth, ShellStyle.RowHeight);
        const float segment = 106, gap = 4, height = 60;
        // Three segments, two gaps and a margin of 4 at each end give 318 + 8 + 8 = 334. The row
        // content is passed 368 as its right value, which covers the track and its inset of 22
        // with 12 to spare.
        var width = SpinLengthCaptions.Length * segment + (SpinLengthCaptions.Length - 1) * gap + 8;
        SettingsScreenBuilder.RowContent(card.Transform, "↻", ShellStyle.Yellow, "SettingsSpinLength", "Spin", right: width + 34);

        var track = ShellUi.Panel("Choices", card.Transform, ShellStyle.SwitchOff, 32);
        track.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(width, height + 8));
        var choice = card.GameObject.AddComponent<SpinLengthChoice>();
        var buttons = new Button[SpinLengthCaptions.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (key, designed) = SpinLengthCaptions[i];
            var button = ShellUi.Button("Choice" + i, track.Transform, Color.Clear, 28);
            // The buttons start at 4, 114 and 224; the last ends at 330, leaving the same margin
            // of 4 on the right.
            button.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4 + i * (segment + gap), 0), new Vector2(segment, height));
            ShellUi.Keyed("Label", button.Transform, key, designed, ShellStyle.SmallSize - 2, ShellStyle.Text, bold: true).RectTransform.Stretch(6, 0, 6, 0);
            buttons[i] = button;
        }
        choice.m_Buttons = buttons;
        choice.m_OnColor = ShellStyle.Accent;
        // A clear off colour lets the track show through the segments that are not chosen.
        choice.m_OffColor = Color.Clear;
    }
}
