/*
 * Adds the import, export, notice and shortcut-help layers to the main scene, one after another,
 * so later ones draw above earlier ones. The shortcut help is laid out here: a dimmed full-screen
 * panel with a card on it. Its ShortcutHelp component receives the empty rows area and two label
 * factories, and so creates the row texts itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Keyboard;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>The import window, the note bar and the keyboard help, over everything (built last so they stay on top).</summary>
    static void BuildKeyboard(MainSceneContext ctx)
    {
        BuildImport(ctx);
        BuildExport(ctx);
        BuildNoticeBar(ctx);
        BuildShortcutHelp(ctx);
    }

    static void BuildShortcutHelp(MainSceneContext ctx)
    {
        const float width = 660, height = 900, rowHeight = 64;
        var dim = ShellUi.Panel("ShortcutHelp", ctx.CanvasRoot, ShellStyle.Dim, raycast: true);
        dim.RectTransform.Stretch();
        // Turns the whole dimmed area into a button that closes the help; it is kept out of focus
        // so that keyboard navigation does not land on it.
        var backdrop = dim.GameObject.AddComponent<Button>();
        backdrop.Focusable = false;
        var card = ShellUi.Panel("Card", dim.Transform, ShellStyle.Card, 40);
        card.GradientTop = ShellStyle.CardRaised;
        card.ShadowSize = 30;
        card.RaycastTarget = true;
        card.RectTransform.PlaceCenter(0, 0, width, height);
        PartyRandomizers.Keyboard.CardFit.Follow(card.RectTransform);

        var title = ShellUi.Text("Title", card.Transform, "Keyboard shortcuts", ShellStyle.HeaderSize - 4, ShellStyle.Text, bold: true);
        title.RectTransform.PlaceTop(-36, width - 80, 64);
        var rows = ShellUi.Rect("Rows", card.Transform);
        // Room for ten rows of 64: the area ends at 764 from the card's top and the close button
        // starts at 776. An eleventh row would run into the button.
        rows.PlaceTop(-124, width - 60, rowHeight * 10);

        var close = ShellUi.Button("CloseHelp", card.Transform, ShellStyle.Accent, 44);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(420, 88));
        ShellUi.Keyed("Label", close.Transform, "KeysHelpClose", "Got it", ShellStyle.BodySize, ShellStyle.Text, bold: true);

        // The help listens for its keys while hidden, so it lives on an object that stays active.
        var help = ctx.Managers!.AddComponent<ShortcutHelp>();
        help.Overlay = dim.GameObject;
        help.Rows = rows;
        help.Title = title;
        help.Card = card.RectTransform;
        help.CloseButton = close;
        help.RowHeight = rowHeight;
        help.MakeKeyLabel = (row, name, text) =>
        {
            var l = ShellUi.Text(name, row, text, ShellStyle.SmallSize, ShellStyle.Yellow, bold: true, align: TextAnchor.MiddleLeft);
            l.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(210, rowHeight - 6));
            return l;
        };
        // The key label spans 10 to 220 and the action 232 to 590 within a row 600 wide, so a
        // wider key column needs both factories changed.
        help.MakeActionLabel = (row, name, text) =>
        {
            var l = ShellUi.Text(name, row, text, ShellStyle.SmallSize - 2, ShellStyle.Text, align: TextAnchor.MiddleLeft);
            l.Wrap = true;
            l.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(232, 0), new Vector2(width - 60 - 242, rowHeight - 4));
            return l;
        };
        backdrop.OnClick.AddListener(help.Close);
        ctx.Managers.AddComponent<ScreenLogger>();
        dim.GameObject.SetActive(false);
    }
}
