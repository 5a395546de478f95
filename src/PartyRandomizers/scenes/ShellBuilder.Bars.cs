/*
 * Builds the bars along the top and bottom of the canvas and wires their controllers. BuildTopBar
 * stacks several containers in one bar and hands them to a TopBarController, which is told the
 * state to start in; empty areas for the coin, switch and roulette controls go out through ctx.
 * BuildBottomBar puts three toggles in one group over a highlight panel. BuildShell calls both and
 * gives the results to its ScreenChanger. ArrangeBars later finds the bars, the light and the tabs
 * by object name, so renaming one drops it from the landscape arrangement.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    static TopBarController BuildTopBar(MainSceneContext ctx)
    {
        var bar = ShellUi.Panel("TopBar", ctx.CanvasRoot, ShellStyle.Bar, raycast: true); // catches touches, so no finger or wheel drag starts under the bar
        bar.GradientTop = ShellStyle.BackgroundTop;
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720, ShellStyle.TopBarHeight));
        var controller = bar.GameObject.AddComponent<TopBarController>();

        var tab = ShellUi.Rect("TabContainer", bar.Transform);
        tab.Stretch();
        var header = ShellUi.Text("Header", tab, "", ShellStyle.HeaderSize, ShellStyle.Text, bold: true);
        // The side insets keep the title off the round buttons: each is 80 wide and starts 30 from
        // its edge, so it ends at 110, leaving 20 units before the text area at 130.
        header.RectTransform.Stretch(130, 0, 130, 0);

        var coinAndGenerator = ShellUi.Rect("CoinAndGeneratorContainer", bar.Transform);
        coinAndGenerator.Stretch();
        var switchArea = ShellUi.Rect("SwitchArea", coinAndGenerator);
        switchArea.Stretch(); // the whole bar: the switch sits in the middle, its reset button at the right end
        ctx.TopBarSwitchArea = switchArea;

        var coin = ShellUi.Rect("CoinContainer", bar.Transform);
        // Shares the right end with the settings button (24 to 124 units from the edge against 30
        // to 110), so the two overlap if both are active.
        coin.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(100, 100));
        ctx.TopBarCoinArea = coin;

        var roulette = ShellUi.Rect("RouletteContainer", bar.Transform);
        roulette.Stretch();
        ctx.TopBarRouletteArea = roulette;

        var settings = RoundIconButton("SettingsButton", bar.Transform, "⚙", new Vector2(1f, 0.5f), new Vector2(-30, 0));
        var back = RoundIconButton("ReturnButton", bar.Transform, "←", new Vector2(0f, 0.5f), new Vector2(30, 0));

        controller._tabContainer = tab.GameObject;
        controller._coinAndGeneratorContainer = coinAndGenerator.GameObject;
        controller._rouletteContainer = roulette.GameObject;
        controller._coinContainer = coin.GameObject;
        controller._settingsButton = settings.GameObject.AddComponent<SettingButton>();
        controller._returnButton = back.GameObject.AddComponent<ReturnButton>();
        controller._header = header;
        // The start state until the screen changer draws the first screen.
        controller.SetState(TopBarState.Tab, "");
        return controller;
    }

    static Button RoundIconButton(string name, Transform parent, string glyph, Vector2 anchor, Vector2 pos)
    {
        var button = ShellUi.Button(name, parent, ShellStyle.IconBubble, 0);
        var img = button.GetComponent<Image>()!;
        img.Shape = ImageShape.Circle;
        // The pivot's X equals the anchor's, so pos is the gap between the button and its own
        // edge: anchor 1 with -30 leaves 30 units on the right, anchor 0 with 30 the same on the
        // left.
        button.RectTransform.Place(anchor, new Vector2(anchor.X, 0.5f), pos, new Vector2(80, 80));
        ShellUi.Text("Glyph", button.Transform, glyph, 44, ShellStyle.Text, bold: true);
        return button;
    }

    static RectTransform BuildBottomBar(RectTransform canvas)
    {
        var bar = ShellUi.Panel("BottomBar", canvas, ShellStyle.Bar, 40, raycast: true);
        // The rounded bottom corners sit below the screen edge.
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(720, ShellStyle.BottomBarHeight + 40));
        bar.ShadowSize = 18;
        var controller = bar.GameObject.AddComponent<BotBarController>();

        var light = ShellUi.Panel("Light", bar.Transform, ShellStyle.Accent, 32);
        light.GradientTop = ShellStyle.AccentTop;
        // The bar reaches 40 units below the screen, so the middle of its visible part is 20 above
        // its own centre. The light starts under the Games tab, the one created as on, and matches
        // a tab's size.
        light.RectTransform.PlaceCenter(-ShellStyle.TabOffset, 20, 184, 112);
        controller._light = light.RectTransform;

        var group = bar.GameObject.AddComponent<ToggleGroup>();
        AddTab(bar.Transform, group, ScreenType.Games, -ShellStyle.TabOffset, "⚄", "TabGames", "Games", isOn: true);
        AddTab(bar.Transform, group, ScreenType.Roulette, 0, "◎", "TabRoulette", "Roulettes", isOn: false);
        AddTab(bar.Transform, group, ScreenType.Coin, ShellStyle.TabOffset, "◐", "TabCoin", "Coin", isOn: false);
        return bar.RectTransform;
    }

    /// <summary>
    /// The object name is the enum name plus "Tab", as in "GamesTab", which ArrangeBars looks up.
    /// The clear panel is the touch area for the whole tab, icon and label included.
    /// </summary>
    static void AddTab(Transform bar, ToggleGroup group, ScreenType screen, float x, string glyph, string key, string designed, bool isOn)
    {
        var hit = ShellUi.Panel(screen + "Tab", bar, Color.Clear, 32, raycast: true);
        hit.RectTransform.PlaceCenter(x, 20, 184, 112);
        var toggle = hit.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Group = group;
        // Set before the listener is added and without notifying, so building the bar causes no
        // vibration.
        toggle.SetIsOnWithoutNotify(isOn);
        hit.GameObject.AddComponent<ScrennChangeButton>()._screenType = screen;
        // Changing tabs also turns the previous toggle off; reacting only to on gives one
        // vibration per change.
        toggle.OnValueChanged.AddListener(on => { if (on) TapticEngine.Instance?.VibroHandle(); });

        var icon = ShellUi.Text("Icon", hit.Transform, glyph, 46, ShellStyle.Text, bold: true);
        icon.RectTransform.PlaceCenter(0, 18, 184, 56);
        var label = ShellUi.Keyed("Label", hit.Transform, key, designed, ShellStyle.SmallSize - 2, ShellStyle.Text, bold: true);
        label.RectTransform.PlaceCenter(0, -30, 176, 34);
    }
}
