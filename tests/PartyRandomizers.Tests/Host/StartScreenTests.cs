/*
 * Boots the program on a temporary data folder, adds a StartScreen component and steps one second,
 * after which the named screen must be open. The order matters: preferences are written before the
 * boot, and the opener is configured before any further frame runs.
 */
using System.Text;
using Engine;
using PartyRandomizers.Scenes;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using UIControl.Main;

namespace PartyRandomizers.Tests.Host;

/// <summary>The <c>--screen</c> option's opener on the real boot and main scene.</summary>
[Collection(NotificationScenes.Name)]
public class StartScreenTests
{
    [Theory]
    [InlineData("games", ScreenType.Games)]
    [InlineData("roulettes", ScreenType.Roulette)]
    [InlineData("spin", ScreenType.RoulettePlay)]
    [InlineData("coin", ScreenType.Coin)]
    [InlineData("generator", ScreenType.Generator)]
    [InlineData("settings", ScreenType.Settings)]
    [InlineData("finger", ScreenType.FingerGame)]
    [InlineData("editor", ScreenType.CreateRoulette)]
    public void Each_name_opens_its_screen_and_the_opener_goes_away(string name, ScreenType expected)
    {
        using var data = new DataFolder();
        // With the policy marked as shown and a language chosen, the boot starts as it would for a
        // returning user.
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"English\"}}"), "prefs.json");
        using var rig = new BootRig(data.Path);
        Assert.True(rig.ReachedMainScene, rig.Log);
        var opener = new GameObject("StartScreen");
        var start = opener.AddComponent<StartScreen>();
        start.Screen = name;
        start.MainScene = MainSceneBuilder.SceneName;
        // The opener now survives scene loads, so its absence at the end shows that it removed
        // itself.
        EngineObject.DontDestroyOnLoad(opener);

        rig.Test.StepSeconds(1f);

        Assert.Equal(expected, rig.Screen);
        Assert.Contains($"Start screen: {name}", rig.Log);
        Assert.Null(EngineObject.FindFirstObjectByType<StartScreen>());
    }
}
