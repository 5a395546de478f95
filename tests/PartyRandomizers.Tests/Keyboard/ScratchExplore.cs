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
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Русский", "ru")]
    public void Explore(string language, string tag)
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
        using var rig = new BootRig(data.Path, width: 540, height: 960);
        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        Directory.CreateDirectory("/tmp/kb-shots");
        foreach (var s in new[] { ScreenType.Games, ScreenType.Roulette, ScreenType.Coin, ScreenType.Generator, ScreenType.FingerGame, ScreenType.CreateRoulette, ScreenType.Settings })
        {
            changer.GoToScreen(s);
            rig.Test.StepSeconds(1.2f);
            var list = rig.Test.Runtime.EventSystem.FocusableControls();
            output.WriteLine($"== {s}: " + string.Join(", ", list.Select(c => c.GameObject.Name + ":" + c.GetType().Name)));
            rig.Test.Input.Press(KeyCode.Tab).Press(KeyCode.Tab);
            rig.Test.Step(6);
            Save(rig, $"{tag}-{s}-ring");
            rig.Test.Input.Press(KeyCode.F1);
            rig.Test.Step(4);
            Save(rig, $"{tag}-{s}-help");
            rig.Test.Input.Press(KeyCode.Escape);
            rig.Test.Step(4);
            output.WriteLine($"   after esc: {changer.CurrentScreen}");
        }
    }

    static void Save(BootRig rig, string name)
    {
        using var bmp = rig.Test.Render();
        using var image = SKImage.FromBitmap(bmp);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes($"/tmp/kb-shots/{name}.png", png.ToArray());
    }
}
