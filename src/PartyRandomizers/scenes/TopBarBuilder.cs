/*
 * Builds the bar at the top of the canvas and connects it to a TopBarController, which switches
 * between its containers and buttons. The switch, coin and roulette areas are left empty and
 * stored in the context for other code to fill. Build needs the canvas root and the screen changer
 * in the context, and must run before FindReturnButton can find anything.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

internal static class TopBarBuilder
{
    public static void Build(MainSceneContext ctx)
    {
        var bar = ShellUi.Panel("TopBar", ctx.CanvasRoot, ShellStyle.Bar, raycast: true); // catches touches, so no finger or wheel drag starts under the bar
        bar.GradientTop = ShellStyle.BackgroundTop;
        // Anchor and pivot are both top centre, so the bar hangs from the canvas's upper edge and
        // grows downwards.
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720, ShellStyle.TopBarHeight));
        var controller = bar.GameObject.AddComponent<TopBarController>();

        var tab = ShellUi.Rect("TabContainer", bar.Transform);
        tab.Stretch();
        var header = ShellUi.Text("Header", tab, "", ShellStyle.HeaderSize, ShellStyle.Text, bold: true);
        // Each round button reaches 110 in from its end (30 inset plus 80 wide), so an inset of
        // 130 keeps the title clear by 20.
        header.RectTransform.Stretch(130, 0, 130, 0);

        var coinAndGenerator = ShellUi.Rect("CoinAndGeneratorContainer", bar.Transform);
        coinAndGenerator.Stretch();
        var switchArea = ShellUi.Rect("SwitchArea", coinAndGenerator);
        switchArea.Stretch(); // the whole bar: the switch sits in the middle, its reset button at the right end
        ctx.TopBarSwitchArea = switchArea;

        // A child of the bar and not of the container above, so the controller can show or hide it
        // separately. It shares the right end with the settings button.
        var coin = ShellUi.Rect("CoinContainer", bar.Transform);
        coin.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(100, 100));
        ctx.TopBarCoinArea = coin;

        var roulette = ShellUi.Rect("RouletteContainer", bar.Transform);
        roulette.Stretch();
        ctx.TopBarRouletteArea = roulette;

        // Added after the full-width containers, so both buttons lie above them.
        var settings = RoundIconButton("SettingsButton", bar.Transform, "⚙", new Vector2(1f, 0.5f), new Vector2(-30, 0));
        var back = RoundIconButton("ReturnButton", bar.Transform, "←", new Vector2(0f, 0.5f), new Vector2(30, 0));

        // The references must all be set before SetState below, which works on them.
        controller._tabContainer = tab.GameObject;
        controller._coinAndGeneratorContainer = coinAndGenerator.GameObject;
        controller._rouletteContainer = roulette.GameObject;
        controller._coinContainer = coin.GameObject;
        controller._settingsButton = settings.GameObject.AddComponent<SettingButton>();
        controller._returnButton = back.GameObject.AddComponent<ReturnButton>();
        controller._header = header;
        // The start state until the screen changer draws the first screen.
        controller.SetState(TopBarState.Tab, "");
        ctx.Changer!._topBarController = controller;
    }

    /// <summary>The top bar's return button (hidden while a screen's overlay is open).</summary>
    public static GameObject? FindReturnButton(MainSceneContext ctx)
    {
        // Inactive objects are searched too, because the button may be hidden at the time. The
        // match is by name, so renaming the button in Build would make this return null.
        foreach (var t in ctx.CanvasRoot.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.GameObject.Name == "ReturnButton") return t.GameObject;
        return null;
    }

    static Button RoundIconButton(string name, Transform parent, string glyph, Vector2 anchor, Vector2 pos)
    {
        // The radius is 0 because the circle shape set below does the rounding.
        var button = ShellUi.Button(name, parent, ShellStyle.IconBubble, 0);
        var img = button.GetComponent<Image>()!;
        img.Shape = ImageShape.Circle;
        // The pivot takes the anchor's X, so the offset is measured from the button's outer edge:
        // anchor 1 with -30 leaves a gap of 30 at the right, and anchor 0 with 30 does the same at
        // the left.
        button.RectTransform.Place(anchor, new Vector2(anchor.X, 0.5f), pos, new Vector2(80, 80));
        ShellUi.Text("Glyph", button.Transform, glyph, 44, ShellStyle.Text, bold: true);
        return button;
    }
}
