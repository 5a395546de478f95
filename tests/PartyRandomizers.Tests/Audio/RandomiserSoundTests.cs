/*
 * Checks which sounds the randomiser screens start and at what moment. Tests open a screen through
 * RandomiserRig, call Listen to log clip names with the engine time, then trigger a run and step
 * the runtime. The log is compared by name, order and offset from the trigger, while the audio
 * system's busy flag shows whether something is still sounding.
 */
using System.Numerics;
using Engine;
using PartyRandomizers.Celebration;
using PartyRandomizers.Tests.Randomisers;
using Randomizers;
using UIControl.Main;

namespace PartyRandomizers.Tests.Audio;

/// <summary>The coin, the generator and the finger chooser: which sounds start, and when.</summary>
[Collection("Randomisers")]
public sealed class RandomiserSoundTests
{
    static List<(double Time, string Name)> Listen(RandomiserRig rig)
    {
        var started = new List<(double, string)>();
        // Sounds started before this subscription are missing from the log, so it has to come
        // ahead of the trigger.
        rig.T.Runtime.Audio.Started += clip => started.Add((Engine.Time.TimeAsDouble, clip.Name));
        return started;
    }

    [Fact]
    public void The_coin_sounds_its_flip_at_the_throw_and_its_landing_when_it_comes_down()
    {
        using var rig = new RandomiserRig(ScreenType.Coin);
        var started = Listen(rig);
        var thrown = Engine.Time.TimeAsDouble;
        rig.Find<CoinController>().ForceCoin(400);
        // No frame has been stepped yet, so the flip sound must start inside the call itself.
        Assert.Equal(new[] { "coin-flip" }, started.Select(s => s.Name));
        rig.T.StepSeconds(4.2f);
        Assert.Equal(new[] { "coin-flip", "coin-land" }, started.Select(s => s.Name));
        Assert.InRange(started[1].Time - thrown, 3.95, 4.05);
    }

    [Fact]
    public void The_generator_ticks_softly_while_the_digits_scramble_and_chimes_once_when_it_settles()
    {
        using var rig = new RandomiserRig(ScreenType.Generator);
        var started = Listen(rig);
        var menu = rig.Find<RandomizerMenu>();
        menu.m_MinValue.Text = "1";
        menu.m_MaxValue.Text = "600";
        var start = Engine.Time.TimeAsDouble;
        menu.StartButtonClick();
        rig.T.StepSeconds(RandomizerMenu.ScrambleSeconds + 1f);
        var ticks = started.Where(s => s.Name == "soft-tick").ToList();
        Assert.InRange(ticks.Count, 25, 40);
        // No tick may start once scrambling is over; the small margin allows for time advancing in
        // whole frames.
        Assert.All(ticks, t => Assert.True(t.Time - start <= RandomizerMenu.ScrambleSeconds + 0.02));
        var settle = Assert.Single(started, s => s.Name == "settle");
        Assert.InRange(settle.Time - start, RandomizerMenu.ScrambleSeconds - 0.02, RandomizerMenu.ScrambleSeconds + 0.05);
    }

    [Fact]
    public void The_finger_run_hums_until_the_pick_then_chimes_with_confetti_from_the_chosen_finger()
    {
        using var rig = new RandomiserRig(ScreenType.FingerGame);
        var started = Listen(rig);
        var tc = rig.Find<TouchController>();
        // Both fingers stay down while a separate click presses the start button.
        rig.T.Input.FingerDown(1, new Vector2(150, 500)).FingerDown(2, new Vector2(560, 520)).Wait(2).Click(RandomiserRig.Center(tc.StartGame));
        // The button is disabled once the run begins. StepUntil returns false when its limit
        // passes first, so asserting the result catches a run that never starts.
        Assert.True(rig.T.StepUntil(() => !tc.StartGame.Interactable, 2));
        Assert.Equal(new[] { "tension" }, started.Select(s => s.Name));
        Assert.True(rig.T.Runtime.Audio.IsBusy);
        // The button becoming usable again marks the end of the run.
        Assert.True(rig.T.StepUntil(() => tc.StartGame.Interactable && tc.PickCount == 100, 10));
        Assert.Equal(new[] { "tension", "chime" }, started.Select(s => s.Name));
        var confetti = EngineObject.FindFirstObjectByType<ConfettiDrawable>()!;
        Assert.True(confetti.Active);
        // The hum has faded: only the chime is left, and it ends too.
        rig.T.Step(2);
        Assert.Equal(1, rig.T.Runtime.Audio.Mixer.ActiveVoices);
        rig.T.StepSeconds(2f);
        Assert.False(rig.T.Runtime.Audio.IsBusy);
        Assert.False(confetti.Active);
    }

    [Fact]
    public void Leaving_the_finger_chooser_mid_run_stops_the_hum()
    {
        using var rig = new RandomiserRig(ScreenType.FingerGame);
        var tc = rig.Find<TouchController>();
        rig.T.Input.FingerDown(1, new Vector2(150, 500)).FingerDown(2, new Vector2(560, 520)).Wait(2).Click(RandomiserRig.Center(tc.StartGame));
        Assert.True(rig.T.StepUntil(() => !tc.StartGame.Interactable, 2));
        rig.T.Step(2);
        // Proves the hum is really sounding, without which the silence checked after the screen
        // change would mean nothing.
        Assert.True(rig.T.Runtime.Audio.IsBusy);
        rig.Show(ScreenType.Coin);
        rig.T.Step(2);
        Assert.False(rig.T.Runtime.Audio.IsBusy);
    }
}
