using System.Text;
using Engine;
using Engine.UI;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using SkiaSharp;
using UIControl.Main;
using Xunit.Abstractions;

namespace PartyRandomizers.Tests.Keyboard;

[Collection(NotificationScenes.Name)]
public class ScratchExplore(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"English\"}}"), "prefs.json");
        using var rig = new BootRig(data.Path, width: 540, height: 960);
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        foreach (var s in new[] { ScreenType.Games, ScreenType.Roulette, ScreenType.Coin, ScreenType.Generator, ScreenType.FingerGame, ScreenType.CreateRoulette, ScreenType.Settings })
        {
            changer.GoToScreen(s);
            rig.Test.StepSeconds(1.2f);
            var list = rig.Test.Runtime.EventSystem.FocusableControls();
            output.WriteLine($"== {s}: " + string.Join(", ", list.Select(c => c.GameObject.Name + ":" + c.GetType().Name)));
        }
    }
}
