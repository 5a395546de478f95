using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

public class NavigationTests
{
    /// <summary>
    /// Runs steps ("go:Screen", "return", "lang:Name") from the start of the main scene and checks the current and
    /// previous screens, the header and the marker's place.
    /// </summary>
    [Theory]
    [InlineData("", "Games", "Games", "Игры", -200)]
    [InlineData("return", "Games", "Games", "Игры", -200)]
    [InlineData("go:Games", "Games", "Games", "Игры", -200)]
    [InlineData("go:Settings", "Settings", "Games", "Настройки", -200)]
    [InlineData("go:Settings return", "Games", "Settings", "Игры", -200)]
    [InlineData("go:Settings return return", "Settings", "Games", "Настройки", -200)]
    [InlineData("go:Settings go:Settings", "Settings", "Settings", "Настройки", -200)]
    [InlineData("lang:English", "Games", "Games", "Games", -200)]
    [InlineData("go:Settings lang:English", "Settings", "Games", "Settings", -200)]
    // Entering the coin tab enables the coin/generator switch inside the redraw, and the switch's own
    // navigation to the coin side makes the coin screen its own previous screen.
    [InlineData("go:Roulette go:Coin lang:English", "Coin", "Coin", "Coin", -200)]
    [InlineData("go:RoulettePlay lang:English", "RoulettePlay", "Games", "Roulette", -200)]
    [InlineData("go:FingerGame lang:English return", "Games", "FingerGame", "Games", -200)]
    [InlineData("go:CreateRoulette lang:English", "CreateRoulette", "Games", "Your roulette", -200)]
    [InlineData("go:Settings lang:Русский", "Settings", "Games", "Настройки", -200)]
    public void NavigationSequences(string steps, string current, string previous, string header, float markerX)
    {
        using var s = new ShellScene(systemLanguage: "ru");
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "return") s.Changer.Return();
            else if (step.StartsWith("go:")) s.Changer.GoToScreen(Enum.Parse<ScreenType>(step[3..]));
            else if (step.StartsWith("lang:")) s.Languages.LanguageSet(step[5..]);
            s.Rt.Step();
        }

        Assert.Equal(Enum.Parse<ScreenType>(current), s.Changer.CurrentScreen);
        Assert.Equal(Enum.Parse<ScreenType>(previous), s.Changer.PreviousScreen);
        Assert.Equal(header, s.Header);
        Assert.Equal(markerX, s.Marker.AnchoredPosition.X);
        foreach (var type in Enum.GetValues<ScreenType>())
            Assert.Equal(type == s.Changer.CurrentScreen, s.Find(type + "Screen").ActiveSelf);
    }
}
