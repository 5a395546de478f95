using Engine;
using LegacyShell;
using SkiaSharp;

namespace PartyRandomizers.Tests.Legacy;

/// <summary>Renders the shell's screens to test-output/ for a person to look at, and checks what must be drawn.</summary>
public class LegacyScreenshotTests
{
    static int DistinctColours(SKBitmap bmp, int y0, int y1)
    {
        var seen = new HashSet<uint>();
        for (var y = y0; y < y1; y += 7)
            for (var x = 0; x < bmp.Width; x += 7)
            {
                var c = bmp.GetPixel(x, y);
                seen.Add((uint)(c.Red >> 4) << 8 | (uint)(c.Green >> 4) << 4 | (uint)(c.Blue >> 4));
            }
        return seen.Count;
    }

    [Fact]
    public void The_roulette_tab_shows_the_wheel_the_title_and_the_tab_bar()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-roulette-tab");
        using var bmp = rig.Rt.Render();
        Assert.Equal("Who pays?", menu.m_RollGame!.m_RollName!.Text);
        Assert.Equal(8, menu.m_RollGame.m_PartsList.Count);
        // The wheel's band holds the eight sector colours and more; a blank screen holds one or two.
        Assert.True(DistinctColours(bmp, 300, 900) > 40);
    }

    [Fact]
    public void The_roulette_menu_lists_templates_with_icons_and_the_users_roulettes()
    {
        using var rig = new LegacyRig();
        rig.WriteList(LegacyRig.UserRoulette("Board game night", 4, "a", "b", "c", "d"), LegacyRig.UserRoulette("Who cooks?", 11, "a", "b", "c", "d"));
        var menu = rig.StartShell();
        menu.MenuButtonClick();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-menu-roulettes");
        var item = EngineObject.FindFirstObjectByType<RouletteScrollScript>()!.m_RollItemsList[0];
        item.Swipe(-100);
        rig.Rt.Step(2);
        rig.Rt.SaveScreenshot("legacy-menu-item-open");
        Assert.True(item.m_Actions!.ActiveSelf);
        RouletteMenu.Instance.CreateRollButtonClick();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-menu-templates");
        RouletteMenu.Instance.CreateNewRollButtonClick();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-menu-create");
        Assert.Equal(RouletteMenuTypes.Create, RouletteMenu.Instance.CurrentMenu);
    }

    [Fact]
    public void The_other_tabs_and_the_settings_render()
    {
        using var rig = new LegacyRig();
        var menu = rig.StartShell();
        foreach (var (toggle, name) in new[] { (menu.m_CoinToggle!, "coin"), (menu.m_FingerToggle!, "finger"), (menu.m_RandomizerToggle!, "numbers") })
        {
            toggle.IsOn = true;
            rig.Rt.StepSeconds(0.5f);
            rig.Rt.SaveScreenshot("legacy-tab-" + name);
        }
        menu.SettingsButtonClick();
        rig.Rt.StepSeconds(0.3f);
        rig.Rt.SaveScreenshot("legacy-settings");
        Assert.True(menu.m_SettingsContainer!.ActiveSelf);
    }

    [Fact]
    public void In_russian_the_shell_speaks_russian_and_shows_a_russian_roulette()
    {
        using var rig = new LegacyRig();
        Prefs.SetString("Language", "Русский");
        var menu = rig.StartShell();
        menu.MenuButtonClick();
        RouletteMenu.Instance.CreateRollButtonClick();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-menu-templates-ru");
        RouletteMenu.Instance.SetDefaultmenuState();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-roulette-tab-ru");

        Assert.Equal("Кто платит?", menu.m_RollGame!.m_RollName!.Text);
        Assert.Equal("Рулетка", menu.m_RollToggle!.GetComponentsInChildren<Engine.UI.Label>().Single(l => l.GameObject.Name == "Label").Text);
        Assert.Equal("Крутить!", menu.m_RollGame.m_PinButton!.GetComponentInChildren<Engine.UI.Label>()!.Text);
    }
}
