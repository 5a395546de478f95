/*
 * Drives the settings screen of the main scene by clicks, scrolls and key presses, and checks that
 * each action reaches the stored preference, the running audio or decoration state and, for sound,
 * the switch itself. The steps share one scene and build on each other, so their order matters:
 * the sound is still on for the tick, and M then undoes the switch.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using PartyRandomizers.Audio;
using PartyRandomizers.Tests.Roll;
using UIControl.Main;

namespace PartyRandomizers.Tests.Audio;

public class SoundSettingsTests : IDisposable
{
    readonly RollTestScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Searches inactive objects too and takes the first match; a missing name throws here instead
    /// of returning null.
    /// </summary>
    GameObject Named(string name) => _s.T.Runtime.Scenes.Active!.RootObjects
        .SelectMany(r => r.GetComponentsInChildren<RectTransform>(includeInactive: true)).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>
    /// The click lands on a screen point, so the target must already be scrolled into view; the
    /// three frames let the UI react.
    /// </summary>
    void Tap(string name)
    {
        _s.T.Input.Click(TestRuntime.CenterOf(Named(name).RectTransform!));
        _s.T.Step(3);
    }

    [Fact]
    public void The_settings_card_switches_sound_and_motion_sets_the_volume_and_follows_M()
    {
        _s.GoTo(ScreenType.Settings);
        // The card is the last one: the settings scroll down to it.
        var scroll = Named("SettingsView").GetComponent<ScrollRect>()!;
        _s.T.Input.Scroll(TestRuntime.CenterOf(scroll.RectTransform!), -20);
        _s.T.Step(3);
        Assert.True(scroll.RectTransform!.ContainsScreenPoint(TestRuntime.CenterOf(Named("ReduceMotionSwitch").RectTransform!)),
            "the last card scrolls into view");
        _s.T.SaveScreenshot("settings-sound-card");
        var started = new List<string>();
        // Subscribed only after the navigation, so the list holds just what the taps below start.
        _s.T.Runtime.Audio.Started += c => started.Add(c.Name);
        var sound = Named("SoundSwitch").GetComponent<Toggle>()!;
        Assert.True(sound.IsOn);

        Tap("Volume1");
        Assert.Equal(1, Prefs.GetInt(SoundPrefs.VolumeKey));
        Assert.Equal(SoundPrefs.Gain(1), _s.T.Runtime.Audio.Volume);
        Assert.Equal(new[] { "tick" }, started); // a tick at the new level

        Tap("SoundSwitch");
        Assert.False(sound.IsOn);
        // The fallback of 1 makes a missing key fail: only a stored 0 passes.
        Assert.Equal(0, Prefs.GetInt(SoundPrefs.SoundOnKey, 1));
        Assert.True(_s.T.Runtime.Audio.Muted);

        _s.T.Input.Press(KeyCode.M);
        _s.T.Step(2);
        Assert.True(sound.IsOn);
        Assert.False(_s.T.Runtime.Audio.Muted);

        Assert.False(_s.T.Runtime.DecorationResting);
        Tap("ReduceMotionSwitch");
        Assert.True(SoundPrefs.ReduceMotion);
        Assert.Equal(1, Prefs.GetInt(SoundPrefs.ReduceMotionKey));
        Assert.True(_s.T.Runtime.DecorationResting, "decoration stands still with motion reduced");
    }
}
