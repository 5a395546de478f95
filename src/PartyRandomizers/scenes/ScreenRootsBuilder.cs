using Engine;
using Engine.UI;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>
/// The first step of the main scene: the backdrop, the screen changer and one root per screen, so every screen
/// builder finds its root made. The last step hides the placeholder of every screen that was filled.
/// </summary>
internal static class ScreenRootsBuilder
{
    /// <summary>Per screen: its top-bar state, whether the bottom bar shows, and its header key.</summary>
    internal static readonly (ScreenType Type, TopBarState Bar, BottomContainerState Bottom, string Key)[] Screens =
    {
        (ScreenType.Games, TopBarState.Tab, BottomContainerState.On, "HeaderGames"),
        (ScreenType.Roulette, TopBarState.Tab, BottomContainerState.On, "HeaderRoulette"),
        (ScreenType.Coin, TopBarState.Coin, BottomContainerState.On, "HeaderCoin"),
        (ScreenType.Generator, TopBarState.Generator, BottomContainerState.On, "HeaderGenerator"),
        (ScreenType.RoulettePlay, TopBarState.TabWithReturn, BottomContainerState.Off, "HeaderRoulettePlay"),
        (ScreenType.Settings, TopBarState.TabWithReturn, BottomContainerState.Off, "HeaderSettings"),
        (ScreenType.FingerGame, TopBarState.TabWithReturn, BottomContainerState.Off, "HeaderFingerGame"),
        (ScreenType.CreateRoulette, TopBarState.TabWithReturn, BottomContainerState.Off, "HeaderCreateRoulette"),
    };

    const string PlaceholderName = "Placeholder";

    public static void Build(MainSceneContext ctx)
    {
        var canvas = ctx.CanvasRoot;
        var background = ShellUi.Panel("Background", canvas, ShellStyle.Background);
        background.GradientTop = ShellStyle.BackgroundTop;
        background.RectTransform.Stretch();

        var changer = ctx.Changer = ctx.Managers.AddComponent<ScreenChanger>();
        foreach (var (type, bar, bottom, key) in Screens)
        {
            var root = ShellUi.Rect(type + "Screen", canvas);
            root.Stretch(0, bottom == BottomContainerState.On ? ShellStyle.BottomBarHeight : 0, 0, ShellStyle.TopBarHeight);
            AddPlaceholder(root);
            if (type != ScreenType.Games) root.GameObject.SetActive(false);
            ctx.ScreenRoots[type] = root;
            changer._screenModels.Add(new ScreenModel
            {
                ScreenObj = root.GameObject, ScreenTp = type, TopBarSt = bar, BottomContainerState = bottom, LocalizationKey = key,
            });
        }
    }

    /// <summary>Runs last but one: things that must sit above every screen (bars, pop-ups).</summary>
    public static void Finish(MainSceneContext ctx)
    {
        // A screen that another builder filled loses its placeholder.
        foreach (var root in ctx.ScreenRoots.Values)
            if (root.ChildCount > 1 && root.Find(PlaceholderName) is Transform placeholder) placeholder.GameObject.SetActive(false);
        // Bars and pop-ups stay above whatever the screens added to the canvas.
        foreach (var name in new[] { "TopBar", "BottomBar", "SoundNote", "PrivacyNotice", "RateWindow" })
            ctx.CanvasRoot.Find(name)?.SetAsLastSibling();
    }

    static void AddPlaceholder(RectTransform root)
    {
        var holder = ShellUi.Rect(PlaceholderName, root);
        holder.Stretch();
        var badge = ShellUi.Badge("Icon", holder, "✦", ShellStyle.CardRaised, 180);
        badge.RectTransform.PlaceCenter(0, 90, 180, 180);
        var text = ShellUi.Keyed("Text", holder, "PlaceholderSoon", "Coming soon", ShellStyle.BodySize, ShellStyle.TextMuted);
        text.RectTransform.PlaceCenter(0, -60, 560, 60);
    }
}
