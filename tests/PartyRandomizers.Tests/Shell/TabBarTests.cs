/*
 * Drives the bottom tab bar and the top bar buttons of the real scene by simulated input, and
 * checks the screen, the previous screen and the marker together. Marker positions are -200 for
 * Games, 0 for Roulette and 200 for Coin. Each test builds its own ShellScene, which opens on
 * Games, so expected previous screens are counted from there.
 */
using Engine.Testing;
using Engine.UI;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

public class TabBarTests
{
    /// <summary>
    /// Clicks the middle of the tab, then runs three frames so that the click, the navigation and
    /// the redraw are all done before a test looks.
    /// </summary>
    void ClickTab(ShellScene s, ScreenType tab)
    {
        s.Rt.Input.Click(TestRuntime.CenterOf(s.Tab(tab).RectTransform));
        s.Rt.Step(3);
    }

    [Theory]
    [InlineData(ScreenType.Roulette, ScreenType.Games, 0)]
    [InlineData(ScreenType.Coin, ScreenType.Coin, 200)] // the coin/generator switch navigates again inside the redraw
    [InlineData(ScreenType.Games, ScreenType.Games, -200)]
    public void Clicking_a_tab_opens_its_screen_with_the_old_tab_previous_and_the_marker_under_it(ScreenType tab, ScreenType previous, float markerX)
    {
        using var s = new ShellScene(systemLanguage: "ru");
        ClickTab(s, tab);
        Assert.Equal((tab, previous), (s.Changer.CurrentScreen, s.Changer.PreviousScreen));
        Assert.Equal(markerX, s.Marker.AnchoredPosition.X);
        Assert.True(s.Tab(tab).IsOn);
        // Games is already on at the start, so clicking it changes nothing and plays no haptic;
        // the other tabs play exactly one.
        Assert.Equal(tab == ScreenType.Games ? 0 : 1, s.Haptics.Played.Count);
        // The type filter comes first and short-circuits, so Tab is not asked for screens without
        // a tab, where Find would throw.
        Assert.Single(Enum.GetValues<ScreenType>(), t => t is ScreenType.Games or ScreenType.Roulette or ScreenType.Coin && s.Tab(t).IsOn);
    }

    [Fact]
    public void Switching_between_two_tabs_reports_the_old_one_first()
    {
        using var s = new ShellScene(systemLanguage: "ru");
        ClickTab(s, ScreenType.Roulette);
        var order = new List<ScreenType>();
        // Subscribed after the first click, so the list holds only what the second switch reports.
        foreach (var t in new[] { ScreenType.Games, ScreenType.Roulette, ScreenType.Coin })
            s.Find(t + "Tab").GetComponent<ScrennChangeButton>()!.OnScreenChange += order.Add;

        ClickTab(s, ScreenType.Coin);

        // The tab being left reports before the one being opened; in the other order the old tab's
        // navigation would come last.
        Assert.Equal(new[] { ScreenType.Roulette, ScreenType.Coin }, order);
        Assert.Equal((ScreenType.Coin, ScreenType.Coin), (s.Changer.CurrentScreen, s.Changer.PreviousScreen));
        Assert.Equal(200, s.Marker.AnchoredPosition.X);
        Assert.Equal("Монетка", s.Header);
        Assert.False(s.Find("TabContainer").ActiveSelf);
        Assert.True(s.Find("CoinAndGeneratorContainer").ActiveSelf);
    }

    [Theory]
    [InlineData(ScreenType.RoulettePlay)]
    [InlineData(ScreenType.FingerGame)]
    [InlineData(ScreenType.Settings)]
    [InlineData(ScreenType.CreateRoulette)]
    public void Navigation_from_elsewhere_leaves_the_marker_and_hides_the_bar(ScreenType screen)
    {
        using var s = new ShellScene(systemLanguage: "ru");
        ClickTab(s, ScreenType.Roulette);
        s.Changer.GoToScreen(screen);
        s.Rt.Step();
        // 0 is Roulette's place from the click above: navigation that did not come from a tab must
        // not move the marker.
        Assert.Equal(0, s.Marker.AnchoredPosition.X);
        Assert.False(s.Find("BottomBar").ActiveSelf);
        Assert.True(s.Find("ReturnButton").ActiveSelf);
        Assert.False(s.Find("SettingsButton").ActiveSelf);

        // Escape acts as the return button, and the screen just left becomes the previous one.
        s.Rt.Input.Press(Engine.KeyCode.Escape);
        s.Rt.Step(3);
        Assert.Equal((ScreenType.Roulette, screen), (s.Changer.CurrentScreen, s.Changer.PreviousScreen));
        Assert.True(s.Find("BottomBar").ActiveSelf);
        Assert.True(s.Tab(ScreenType.Roulette).IsOn);
    }

    [Fact]
    public void Settings_and_return_buttons_work_by_click()
    {
        using var s = new ShellScene(systemLanguage: "en", privacyAccepted: false);
        // The notice shows in this scene and has to be accepted before the buttons below can be
        // clicked.
        s.Rt.Input.Click(TestRuntime.CenterOf(s.Find("AcceptButton").RectTransform!));
        s.Rt.Step(3);
        s.Rt.Input.Click(TestRuntime.CenterOf(s.Find("SettingsButton").RectTransform!));
        s.Rt.Step(3);
        Assert.Equal((ScreenType.Settings, "Settings"), (s.Changer.CurrentScreen, s.Header));
        s.Rt.Input.Click(TestRuntime.CenterOf(s.Find("ReturnButton").RectTransform!));
        s.Rt.Step(3);
        Assert.Equal((ScreenType.Games, ScreenType.Settings), (s.Changer.CurrentScreen, s.Changer.PreviousScreen));
    }
}
