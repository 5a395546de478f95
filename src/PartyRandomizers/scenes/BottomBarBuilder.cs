/*
 * Builds the bar along the bottom of the main canvas: a raised panel, an accent light and three
 * tabs that share one toggle group, so choosing one clears the others. Build reads the canvas root
 * and the screen changer from the context, so both must be set before it runs. It gives the light
 * to the bar's controller and the whole bar to the changer, while AddTab ties each tab to the
 * screen it opens.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

/// <summary>The bottom bar: the three tabs and the light that slides under the chosen one.</summary>
internal static class BottomBarBuilder
{
    public static void Build(MainSceneContext ctx)
    {
        var canvas = ctx.CanvasRoot;
        var bar = ShellUi.Panel("BottomBar", canvas, ShellStyle.Bar, 40, raycast: true);
        // The rounded bottom corners sit below the screen edge.
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(720, ShellStyle.BottomBarHeight + 40));
        bar.ShadowSize = 18;
        var controller = bar.GameObject.AddComponent<BotBarController>();

        var light = ShellUi.Panel("Light", bar.Transform, ShellStyle.Accent, 32);
        light.GradientTop = ShellStyle.AccentTop;
        // Same height and size as the Games tab, which starts switched on, so the light begins
        // exactly under it. Change these numbers together with those in AddTab.
        light.RectTransform.PlaceCenter(-ShellStyle.TabOffset, 20, 184, 112);
        controller._light = light.RectTransform;

        var group = bar.GameObject.AddComponent<ToggleGroup>();
        AddTab(bar.Transform, group, ScreenType.Games, -ShellStyle.TabOffset, "⚄", "TabGames", "Games", isOn: true);
        AddTab(bar.Transform, group, ScreenType.Roulette, 0, "◎", "TabRoulette", "Roulettes", isOn: false);
        AddTab(bar.Transform, group, ScreenType.Coin, ShellStyle.TabOffset, "◐", "TabCoin", "Coin", isOn: false);
        ctx.Changer!._bottomContainer = bar.GameObject;
    }

    static void AddTab(Transform bar, ToggleGroup group, ScreenType screen, float x, string glyph, string key, string designed, bool isOn)
    {
        // The panel is invisible but takes presses, so the full 184 by 112 area works as the tab,
        // not just the glyph and label.
        var hit = ShellUi.Panel(screen + "Tab", bar, Color.Clear, 32, raycast: true);
        hit.RectTransform.PlaceCenter(x, 20, 184, 112);
        var toggle = hit.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Group = group;
        // Sets the starting state silently, so building the bar does not count as a press.
        toggle.SetIsOnWithoutNotify(isOn);
        hit.GameObject.AddComponent<ScrennChangeButton>()._screenType = screen;
        // Switching tabs raises this event on the tab going off as well as the one going on; the
        // check gives one vibration per switch.
        toggle.OnValueChanged.AddListener(on => { if (on) TapticEngine.Instance?.VibroHandle(); });

        var icon = ShellUi.Text("Icon", hit.Transform, glyph, 46, ShellStyle.Text, bold: true);
        icon.RectTransform.PlaceCenter(0, 18, 184, 56);
        var label = ShellUi.Keyed("Label", hit.Transform, key, designed, ShellStyle.SmallSize - 2, ShellStyle.Text, bold: true);
        label.RectTransform.PlaceCenter(0, -30, 176, 34);
    }
}
