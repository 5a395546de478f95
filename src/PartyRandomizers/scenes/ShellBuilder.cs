/*
 * Builds the frame that the main scene's screens live in. BuildShell makes the background, one
 * root per row of Screens, the bars, the manager components and the pop-ups, and registers each
 * root both in ctx.ScreenRoots and with the ScreenChanger. Each root starts with a placeholder.
 * FinishShell has to run after the other builders have added their content, because it judges by
 * child count whether a screen was filled and then restores the drawing order.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using Localization;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>The shell of the main scene: the screen roots, the two bars, the settings screen and the pop-ups.</summary>
public static partial class MainSceneBuilder
{
    /// <summary>Per screen: its top-bar state, whether the bottom bar shows, and its header key.</summary>
    static readonly (ScreenType Type, TopBarState Bar, BottomContainerState Bottom, string Key)[] Screens =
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

    static partial void BuildShell(MainSceneContext ctx)
    {
        var canvas = ctx.CanvasRoot;
        var background = ShellUi.Panel("Background", canvas, ShellStyle.Background);
        background.GradientTop = ShellStyle.BackgroundTop;
        background.RectTransform.Stretch();

        // BuildLocalization creates the object in the same way, so whichever runs first makes it
        // and the other adds to it.
        var managers = ctx.Managers ??= new GameObject("Managers");
        var changer = managers.AddComponent<ScreenChanger>();
        foreach (var (type, bar, bottom, key) in Screens)
        {
            var root = ShellUi.Rect(type + "Screen", canvas);
            // Leaves room for the top bar on each screen, and for the bottom bar only where the
            // row turns it on; otherwise the root reaches the bottom edge.
            root.Stretch(0, bottom == BottomContainerState.On ? ShellStyle.BottomBarHeight : 0, 0, ShellStyle.TopBarHeight);
            AddPlaceholder(root);
            // Games alone starts active, in step with the tab that BuildBottomBar creates as on.
            if (type != ScreenType.Games) root.GameObject.SetActive(false);
            ctx.ScreenRoots[type] = root;
            changer._screenModels.Add(new ScreenModel
            {
                ScreenObj = root.GameObject, ScreenTp = type, TopBarSt = bar, BottomContainerState = bottom, LocalizationKey = key,
            });
        }

        // Built after the roots, so the bars are later siblings and draw over the screens.
        changer._topBarController = BuildTopBar(ctx);
        changer._bottomContainer = BuildBottomBar(canvas).GameObject;

        managers.AddComponent<EventManager>();
        managers.AddComponent<VibrationController>();
        managers.AddComponent<TapticEngine>();
        managers.AddComponent<MyTrackerController>();
        managers.AddComponent<FaceBookSetUper>();

        BuildSettings(ctx);
        BuildPrivacyNotice(ctx);
        BuildRateWindow(ctx);
        BuildDocumentReader(ctx);
        AddMuteShortcut(ctx);
    }

    static partial void BuildLocalization(MainSceneContext ctx)
        => (ctx.Managers ??= new GameObject("Managers")).AddComponent<LanguageSetUper>();

    /// <summary>
    /// A root holding only its placeholder has one child and keeps it; with a second child the
    /// placeholder is hidden, not destroyed. Each name in the list is moved to the end in turn, so
    /// RateWindow finishes above PrivacyNotice and both above the bars. A name that is not found is
    /// skipped.
    /// </summary>
    static partial void FinishShell(MainSceneContext ctx)
    {
        // A screen that another builder filled loses its placeholder.
        foreach (var root in ctx.ScreenRoots.Values)
            if (root.ChildCount > 1 && root.Find(PlaceholderName) is Transform placeholder) placeholder.GameObject.SetActive(false);
        // Bars and pop-ups stay above whatever the screens added to the canvas.
        foreach (var name in new[] { "TopBar", "BottomBar", "SoundNote", "PrivacyNotice", "RateWindow" })
            ctx.CanvasRoot.Find(name)?.SetAsLastSibling();
    }

    /// <summary>
    /// Icon and text hang under a single holder, so the placeholder counts as one child of the
    /// root, which FinishShell's test relies on, and one SetActive hides it all.
    /// </summary>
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
