/*
 * Builds the keyboard shortcut popup and hands its parts to a ShortcutHelp component on the
 * managers object. The rows are not made here: ShortcutHelp gets an empty Rows area and two label
 * factories that carry the shell's look. The managers object must exist before Build runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Keyboard;

namespace PartyRandomizers.Scenes;

internal static class ShortcutHelpBuilder
{
    public static void Build(MainSceneContext ctx)
    {
        // The parts just fit the height: ten rows run from 124 to 764 below the card's top, and
        // the close button starts at 776. An eleventh row would run under the button.
        const float width = 660, height = 900, rowHeight = 64;
        var (overlay, card) = PopupsBuilder.Popup("ShortcutHelp", ctx.CanvasRoot, height, width, fitsWindow: true);
        var backdrop = overlay.AddComponent<Button>();
        // Keeps keyboard focus off the backdrop, which is a button only so that a click on it can
        // close the help.
        backdrop.Focusable = false;

        var title = ShellUi.Text("Title", card, "Keyboard shortcuts", ShellStyle.HeaderSize - 4, ShellStyle.Text, bold: true);
        title.RectTransform.PlaceTop(-36, width - 80, 64);
        var rows = ShellUi.Rect("Rows", card);
        rows.PlaceTop(-124, width - 60, rowHeight * 10);

        var close = ShellUi.Button("CloseHelp", card, ShellStyle.Accent, 44);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(420, 88));
        ShellUi.Keyed("Label", close.Transform, "KeysHelpClose", "Got it", ShellStyle.BodySize, ShellStyle.Text, bold: true);

        // The help listens for its keys while hidden, so it lives on an object that stays active.
        var help = ctx.Managers!.AddComponent<ShortcutHelp>();
        help.Overlay = overlay;
        help.Rows = rows;
        help.Title = title;
        help.Card = card;
        help.CloseButton = close;
        help.RowHeight = rowHeight;
        // The key column runs from 10 to 220 in a 600-wide row, and the action column from 232 to
        // 590, so changing one width means moving the other.
        help.MakeKeyLabel = (row, name, text) =>
        {
            var l = ShellUi.Text(name, row, text, ShellStyle.SmallSize, ShellStyle.Yellow, bold: true, align: TextAnchor.MiddleLeft);
            l.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(210, rowHeight - 6));
            return l;
        };
        help.MakeActionLabel = (row, name, text) =>
        {
            var l = ShellUi.Text(name, row, text, ShellStyle.SmallSize - 2, ShellStyle.Text, align: TextAnchor.MiddleLeft);
            l.Wrap = true;
            l.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(232, 0), new Vector2(width - 60 - 242, rowHeight - 4));
            return l;
        };
        // Only the backdrop is wired here; the close button is handed over through CloseButton.
        backdrop.OnClick.AddListener(help.Close);
        ctx.Managers.AddComponent<ScreenLogger>();
        overlay.SetActive(false);
    }
}
