using System.Text;
using Engine;
using Engine.UI;
using PartyRandomizers.Keyboard;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Tests.BadInput;
using PartyRandomizers.Tests.Notifications;
using RollSystem.RouletteList;
using UIControl.Main;

namespace PartyRandomizers.Tests.Keyboard;

/// <summary>The real program driven by keys alone through every tab: no pointer event at all.</summary>
[Collection(NotificationScenes.Name)]
public class KeyboardOnlyJourneyTests
{
    sealed class Keys(BootRig rig)
    {
        public EventSystem Events => rig.Test.Runtime.EventSystem;
        public ScreenType Screen => EngineObject.FindFirstObjectByType<ScreenChanger>()!.CurrentScreen;
        public List<string> Analytics => ((RecordingAnalyticsService)AppServices.Current.Analytics).Events;

        public void Press(KeyCode key, int settle = 3)
        {
            rig.Test.Input.Press(key);
            rig.Test.Step(settle + 2);
        }

        public void Shift(KeyCode key)
        {
            rig.Test.Input.KeyDown(KeyCode.LeftShift).Press(key).KeyUp(KeyCode.LeftShift);
            rig.Test.Step(5);
        }

        public void Type(string text) { rig.Test.Input.Type(text); rig.Test.Step(2); }

        /// <summary>Tab until a control of that name has the focus (at least one press); false after a whole round.</summary>
        public bool TabTo(string name)
        {
            for (var i = 0; i < 80; i++)
            {
                Press(KeyCode.Tab, 0);
                if (Events.FocusedControl?.GameObject.Name == name) return true;
            }
            return false;
        }

        public void Settle(float seconds) => rig.Test.StepSeconds(seconds);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Русский")]
    public void Every_tab_and_screen_is_usable_from_the_keyboard_alone(string language)
    {
        using var data = new DataFolder();
        data.Write(Encoding.UTF8.GetBytes("{\"ints\":{\"PrivacyPolicyWasShown\":1},\"strings\":{\"Language\":\"" + language + "\"}}"), "prefs.json");
        using var rig = new BootRig(data.Path);
        Assert.True(rig.ReachedMainScene, rig.Log);
        var k = new Keys(rig);
        Assert.Equal(ScreenType.Games, k.Screen);

        // Help on the games screen, closed by Escape without leaving it.
        k.Press(KeyCode.F1);
        var help = EngineObject.FindFirstObjectByType<ShortcutHelp>()!;
        Assert.True(help.IsOpen);
        k.Press(KeyCode.Escape);
        Assert.False(help.IsOpen);
        Assert.Equal(ScreenType.Games, k.Screen);

        // Roulettes tab, a catalogue roulette, Space spins, Escape returns.
        Assert.True(k.TabTo("RouletteTab"));
        Assert.True(k.Events.FocusRingVisible);
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.Roulette, k.Screen);
        k.Shift(KeyCode.Slash);
        Assert.True(help.IsOpen);
        k.Press(KeyCode.F1);
        Assert.False(help.IsOpen);
        Assert.True(k.TabTo("RouletteItem"));
        k.Press(KeyCode.DownArrow);
        Assert.Equal("RouletteItem", k.Events.FocusedControl!.GameObject.Name);
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.RoulettePlay, k.Screen);
        k.Press(KeyCode.Space);
        Assert.Contains(k.Analytics, e => e.StartsWith("roll_"));
        k.Settle(14);
        k.Press(KeyCode.Escape);
        Assert.Equal(ScreenType.Roulette, k.Screen);

        // A new roulette typed in the editor and saved.
        Assert.True(k.TabTo("CreateButton"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.CreateRoulette, k.Screen);
        Assert.True(k.TabTo("NameField"));
        k.Type("Keys only");
        Assert.True(k.TabTo("Text"));
        k.Type("One");
        Assert.True(k.TabTo("Text"));
        k.Type("Two");
        Assert.True(k.TabTo("SaveButton"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.Roulette, k.Screen);
        var mine = EngineObject.FindFirstObjectByType<UserRouletteBase>()!.UserRollBase.UserRoulettes.Single();
        Assert.Equal("Keys only", mine.RouletteItem!.Name);
        Assert.Equal(["One", "Two"], mine.RouletteItem.Variants.Select(v => v.VariantText));

        // Delete it from the keyboard, then Undo, which has the focus.
        Assert.True(k.TabTo("Content"));
        k.Press(KeyCode.Delete);
        Assert.Empty(EngineObject.FindFirstObjectByType<UserRouletteBase>()!.UserRollBase.UserRoulettes);
        k.Press(KeyCode.Return);
        Assert.Single(EngineObject.FindFirstObjectByType<UserRouletteBase>()!.UserRollBase.UserRoulettes);

        // Export from the uncovered buttons: Left, then Tab to Export, Enter, and Enter again on Save.
        Assert.True(k.TabTo("Content"));
        k.Press(KeyCode.LeftArrow);
        Assert.True(k.TabTo("Export"));
        k.Press(KeyCode.Return);
        Assert.Equal("SaveExport", k.Events.FocusedControl!.GameObject.Name);
        k.Press(KeyCode.Return);
        Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "Exports"), "*.json"));

        // The import window opens and closes from the keyboard.
        Assert.True(k.TabTo("ImportButton"));
        k.Press(KeyCode.Return);
        Assert.True(EngineObject.FindFirstObjectByType<PartyRandomizers.Exchange.ImportWindow>()!.IsOpen);
        Assert.True(k.TabTo("CloseImport"));
        k.Press(KeyCode.Return);
        Assert.False(EngineObject.FindFirstObjectByType<PartyRandomizers.Exchange.ImportWindow>()!.IsOpen);

        // Coin: Space tosses while the ring is on the tab.
        Assert.True(k.TabTo("CoinTab"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.Coin, k.Screen);
        k.Press(KeyCode.Space);
        Assert.Contains("coin_play", k.Analytics);
        k.Settle(8);

        // Generator through the switch; Space draws.
        Assert.True(k.TabTo("CoinGeneratorSwitch"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.Generator, k.Screen);
        k.Press(KeyCode.Space);
        k.Settle(3);
        Assert.Contains("randomizer_play", k.Analytics);

        // Games: the finger chooser opens and Escape returns.
        Assert.True(k.TabTo("GamesTab"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.Games, k.Screen);
        Assert.True(k.TabTo("FingerChooserCard"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.FingerGame, k.Screen);
        k.Press(KeyCode.Escape);
        Assert.Equal(ScreenType.Games, k.Screen);

        // Settings: a switch turns with Space; Escape leaves.
        Assert.True(k.TabTo("SettingsButton"));
        k.Press(KeyCode.Return);
        Assert.Equal(ScreenType.Settings, k.Screen);
        Assert.True(k.TabTo("Switch"));
        var toggle = (Toggle)k.Events.FocusedControl!;
        var was = toggle.IsOn;
        k.Press(KeyCode.Space);
        Assert.NotEqual(was, toggle.IsOn);
        // The privacy row is a stop too: Enter opens the policy in the reader, Escape closes the reader first.
        Assert.True(k.TabTo("PrivacyRow"));
        k.Press(KeyCode.Return);
        Assert.NotNull(global::UIControl.Main.DocumentReader.Current?.OpenDocument);
        k.Press(KeyCode.Escape);
        Assert.Null(global::UIControl.Main.DocumentReader.Current?.OpenDocument);
        Assert.Equal(ScreenType.Settings, k.Screen);
        k.Press(KeyCode.Escape);
        Assert.Equal(ScreenType.Games, k.Screen);
        Assert.DoesNotContain(rig.Errors, e => e.Contains("Exception"));
    }
}
