using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem.RouletteList;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>A user roulette's extra buttons (duplicate, export), its keys, and the line that tells same names apart.</summary>
    static void AddMineTools(UserRoulettePresenter presenter, RectTransform actions, RectTransform content, Label kind, Button edit)
    {
        var slide = UserRoulettePresenter.SlideDistance;
        var size = new Vector2(slide / 4 - 6, ListItemHeight - 24);
        var duplicate = RouletteUi.Button(RouletteUi.Place("Duplicate", actions, new(1, 0.5f), new(-slide * 0.625f, 0), size), "❐", RouletteTheme.Secondary, textSize: 32, radius: 16);
        var export = RouletteUi.Button(RouletteUi.Place("Export", actions, new(1, 0.5f), new(-slide * 0.375f, 0), size), "⇩", RouletteTheme.Secondary, textSize: 32, radius: 16);
        duplicate.OnClick.AddListener(presenter.Duplicate);
        export.OnClick.AddListener(presenter.Export);
        presenter._detail = kind.GetComponent<TemplateKeyText>();
        kind.Overflow = TextOverflow.Ellipsis;
        kind.RectTransform.SizeDelta = new Vector2(440, kind.RectTransform.SizeDelta.Y);
        presenter._firstAction = edit;
        content.GameObject.AddComponent<UserRouletteKeys>().Presenter = presenter;
    }
}
