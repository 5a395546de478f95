/*
 * Walks the shell through its screens, saving a screenshot of each for viewing by eye, and asserts
 * the parts a program can judge. Those are the titles and wheel, a count of drawn colours, the
 * active panels, the Russian texts and the fit of the menu header. DistinctColours measures
 * rendered pixels, while ScreenXs turns a rectangle into its horizontal span for the header check.
 */
using Engine;
using LegacyShell;
using SkiaSharp;

namespace PartyRandomizers.Tests.Legacy;

/// <summary>Renders the shell's screens to test-output/ for a person to look at, and checks what must be drawn.</summary>
public class LegacyScreenshotTests
{
    /// <summary>
    /// Samples every seventh pixel across and down, from y0 up to but not including y1. Each
    /// channel keeps its top four bits, so near-equal shades count once: red FF, green 4F, blue 7B
    /// becomes F47. Rows 300 to 900 give 86 sampled lines.
    /// </summary>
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
        // Moves the face by the full -100 directly, without a touch, which uncovers the action
        // buttons checked below.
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
            // Setting the toggle's value switches the tab through its change handling, with no tap
            // involved.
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
        // The language has to be set after the rig exists and before the shell starts, so that the
        // texts and the first roulette are chosen in Russian.
        Prefs.SetString("Language", "Русский");
        var menu = rig.StartShell();
        menu.MenuButtonClick();
        RouletteMenu.Instance.CreateRollButtonClick();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-menu-templates-ru");
        // Leaves the roulette menu, so the second screenshot shows the main view with its wheel.
        RouletteMenu.Instance.SetDefaultmenuState();
        rig.Rt.StepSeconds(0.5f);
        rig.Rt.SaveScreenshot("legacy-roulette-tab-ru");

        Assert.Equal("Кто платит?", menu.m_RollGame!.m_RollName!.Text);
        Assert.Equal("Рулетка", menu.m_RollToggle!.GetComponentsInChildren<Engine.UI.Label>().Single(l => l.GameObject.Name == "Label").Text);
        Assert.Equal("Крутить!", menu.m_RollGame.m_PinButton!.GetComponentInChildren<Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their X values are the two sides; Min and Max
    /// make the result independent of which comes first.
    /// </summary>
    static (float Min, float Max) ScreenXs(RectTransform rt)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rt.GetWorldCorners(c);
        return (MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Русский")]
    public void The_menu_header_shows_whole_titles_at_one_size_on_every_panel(string language)
    {
        using var rig = new LegacyRig();
        Prefs.SetString("Language", language);
        var menu = rig.StartShell();
        menu.MenuButtonClick();
        rig.Rt.StepSeconds(0.5f);
        var roulettes = RouletteMenu.Instance;
        // The check runs before each opening: first on the starting panel, then on the templates,
        // then on the create panel. The last action does nothing, as no panel is left to open.
        foreach (var open in new Action[] { roulettes.CreateRollButtonClick, roulettes.CreateNewRollButtonClick, () => { } })
        {
            var header = roulettes.m_AnimationScript!;
            var area = ScreenXs(header.RectTransform.Parent!.GameObject.RectTransform!);
            foreach (var label in new[] { header.m_RouletteText!, header.m_NewRouletteText!, header.m_CreateText! })
            {
                var x = ScreenXs(label.RectTransform);
                // The empty margin on either side of a centred title. A 300 wide rectangle with
                // 200 of text gives 50; text wider than its rectangle gives a negative margin,
                // which widens the span. Rectangle units are taken as screen units.
                var text = (label.RectTransform.Rect.Width - label.PreferredWidth) / 2;
                // The glyphs' own span: a title is wholly in the header's view or wholly out of it.
                float left = x.Min + text, right = x.Max - text;
                // Half a unit of tolerance absorbs rounding at the edges.
                var inside = left >= area.Min - 0.5f && right <= area.Max + 0.5f;
                var outside = right <= area.Min + 0.5f || left >= area.Max - 0.5f;
                Assert.True(inside || outside, $"'{label.Text}' spans {left}..{right}, the header shows {area.Min}..{area.Max}");
                // A label shrunk to fit would render below its set size and fail here.
                Assert.Equal(label.FontSize, label.RenderedFontSize, 1);
            }
            open();
            rig.Rt.StepSeconds(0.5f);
        }
        rig.Rt.SaveScreenshot($"legacy-menu-create-{language}");
    }
}
