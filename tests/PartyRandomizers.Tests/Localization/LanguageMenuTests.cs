/*
 * Exercises the language menu on the settings screen of a full shell scene started with a Russian
 * system language. OpenClose is a toggle: it builds one button per language table and pushes the
 * cards below down, and a second call undoes both. Each test goes to the settings screen and steps
 * once before looking up the menu, then steps again after an action so that its effects can be
 * checked.
 */
using Engine;
using Engine.UI;
using Localization;
using PartyRandomizers.Tests.Shell;
using UIControl.Main;

namespace PartyRandomizers.Tests.Localization;

public class LanguageMenuTests
{
    [Fact]
    public void Opening_lists_the_tables_in_order_and_moves_the_containers_down_closing_puts_them_back()
    {
        using var s = new ShellScene(systemLanguage: "ru");
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        var menu = EngineObject.FindFirstObjectByType<LocalizationSet>()!;
        var mid = s.Find("LinksCard").RectTransform!;
        var bot = s.Find("SocialContainer").RectTransform!;
        // The resting positions are taken before opening, as both the shift of 273 and the return
        // are measured against them.
        var (midY, botY, midX) = (mid.AnchoredPosition.Y, bot.AnchoredPosition.Y, mid.AnchoredPosition.X);

        menu.OpenClose();
        s.Rt.Step();
        Assert.True(s.Find("LanguagesList").ActiveSelf);
        Assert.Equal(new[] { "Русский", "English" }, menu.Buttons.Select(b => b.Language));
        Assert.Equal(new[] { "Русский", "English" }, menu.Buttons.Select(b => b.GetComponentInChildren<Label>()!.Text));
        Assert.All(menu.Buttons, b => Assert.True(b.GameObject.ActiveInHierarchy));
        Assert.Equal((midY - 273, botY - 273, midX), (mid.AnchoredPosition.Y, bot.AnchoredPosition.Y, mid.AnchoredPosition.X));
        // Only the button of the language in use carries the visible mark.
        Assert.Equal(new[] { true, false }, menu.Buttons.Select(b => b.Transform.Find("Mark")!.GameObject.ActiveSelf));

        // Closing empties menu.Buttons, so a copy is needed to check afterwards that the old
        // buttons were really destroyed.
        var created = menu.Buttons.ToList();
        menu.OpenClose();
        s.Rt.Step();
        Assert.False(s.Find("LanguagesList").ActiveSelf);
        Assert.Empty(menu.Buttons);
        Assert.All(created, b => Assert.True(b.GameObject.IsDestroyed));
        Assert.Equal((midY, botY), (mid.AnchoredPosition.Y, bot.AnchoredPosition.Y));
    }

    [Fact]
    public void Leaving_the_settings_screen_closes_the_menu()
    {
        using var s = new ShellScene(systemLanguage: "ru");
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        var menu = EngineObject.FindFirstObjectByType<LocalizationSet>()!;
        menu.OpenClose();
        s.Changer.Return();
        s.Rt.Step();
        Assert.False(menu.IsOpened);
        // Inactive children are searched too, and each button's own ActiveSelf is tested, so a
        // button left behind would still count even if only the screen around it were hidden.
        Assert.Equal(0, s.Find("SettingsScreen").GetComponentsInChildren<LanguageButton>(true).Count(b => !b.IsDestroyed && b.GameObject.ActiveSelf));
    }

    [Fact]
    public void Tapping_a_language_closes_the_menu_stores_it_and_relabels_the_screen()
    {
        using var s = new ShellScene(systemLanguage: "ru");
        s.Changer.GoToScreen(ScreenType.Settings);
        s.Rt.Step();
        var menu = EngineObject.FindFirstObjectByType<LocalizationSet>()!;
        // Opens the menu through the row's own click event rather than OpenClose, which also
        // proves the wiring between them.
        s.Find("LanguageRow").GetComponent<Button>()!.OnClick.Invoke();
        s.Rt.Step();

        menu.Buttons.Single(b => b.Language == "English").GetComponent<Button>()!.OnClick.Invoke();
        s.Rt.Step();

        Assert.False(menu.IsOpened);
        Assert.False(s.Find("LanguagesList").ActiveSelf);
        Assert.Equal("English", Prefs.GetString(LanguageSetUper.PrefKey));
        Assert.Equal("Settings", s.Header);
        Assert.Equal("English", s.Find("LanguageRow").Transform.Find("Current")!.GameObject.GetComponent<Label>()!.Text);
        // Choosing a language must not navigate: the screen stays on Settings and its way back
        // still leads to Games.
        Assert.Equal((ScreenType.Settings, ScreenType.Games), (s.Changer.CurrentScreen, s.Changer.PreviousScreen));
    }
}
