/*
 * Turns the strip behind a user roulette's row into a two-by-two grid of buttons and connects the
 * new ones to the presenter. Add computes one cell size from the slide distance and the row
 * height; Regrid fits the existing edit and delete buttons to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem.RouletteList;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

internal static class MineToolsBuilder
{
    /// <summary>A user roulette's extra buttons (duplicate, export), its keys, and the line that tells same names apart.</summary>
    public static void Add(UserRoulettePresenter presenter, RectTransform actions, RectTransform content, Label kind, Button edit, Button remove)
    {
        // The uncovered strip keeps its width; its buttons go two by two: edit and delete above, duplicate and export below.
        var slide = UserRoulettePresenter.SlideDistance;
        // Each column is half the slide wide, less 6 for gaps: a slide of 200 would give 94-unit
        // buttons centred 150 and 50 from the right edge. The rows are 6 apart and leave 12 units
        // above and below.
        var size = new Vector2(slide / 2 - 6, (RouletteListScreenBuilder.ListItemHeight - 24) / 2 - 3);
        var up = size.Y / 2 + 3;
        Regrid(edit, new(-slide * 0.75f, up), size, 26);
        Regrid(remove, new(-slide * 0.25f, up), size, 24);
        var duplicate = RouletteUi.Button(RouletteUi.Place("Duplicate", actions, new(1, 0.5f), new(-slide * 0.75f, -up), size), "❐", RouletteTheme.Secondary, textSize: 26, radius: 14);
        var export = RouletteUi.Button(RouletteUi.Place("Export", actions, new(1, 0.5f), new(-slide * 0.25f, -up), size), "⇩", RouletteTheme.Secondary, textSize: 26, radius: 14);
        duplicate.OnClick.AddListener(presenter.Duplicate);
        export.OnClick.AddListener(presenter.Export);
        presenter._detail = kind.GetComponent<TemplateKeyText>();
        kind.Overflow = TextOverflow.Ellipsis;
        kind.RectTransform.SizeDelta = new Vector2(440, kind.RectTransform.SizeDelta.Y);
        presenter._firstAction = edit;
        content.GameObject.AddComponent<UserRouletteKeys>().Presenter = presenter;
    }

    /// <summary>
    /// Changes position and size but not the anchors, so the button must already hang from the
    /// middle of the right edge, like the two new ones.
    /// </summary>
    static void Regrid(Button button, Vector2 position, Vector2 size, float textSize)
    {
        var rt = button.RectTransform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        // Only lowers the radius: 30 becomes 14, while 10 stays 10.
        if (button.TargetGraphic is Image img) img.CornerRadius = Math.Min(img.CornerRadius, 14);
        foreach (var label in button.GetComponentsInChildren<Label>(includeInactive: true)) label.FontSize = textSize;
    }
}
