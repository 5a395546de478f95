/*
 * Spins the wheel in the main scene and checks which sounds start, in which frame, and whether
 * confetti flies. The constructor hooks the audio's Started event, and every start is logged with
 * its frame number, so the tests can count ticks, measure the gaps between them and order them
 * against the win sound. Each test gets its own scene and log. Other tests cover the M key and the
 * stored volume.
 */
using Engine;
using PartyRandomizers.Audio;
using PartyRandomizers.Celebration;
using PartyRandomizers.Tests.Roll;
using RollSystem;

namespace PartyRandomizers.Tests.Audio;

/// <summary>The spin screen's sounds and confetti in the real main scene, counted where the mixer starts them.</summary>
public class SpinSoundTests : IDisposable
{
    readonly RollTestScene _s = new();
    readonly List<(int Frame, string Name)> _started = new();

    /// <summary>
    /// The field initialisers have run by now, so the scene and the list both exist before the
    /// first sound can arrive.
    /// </summary>
    public SpinSoundTests() => _s.T.Runtime.Audio.Started += clip => _started.Add((Time.FrameCount, clip.Name));

    public void Dispose() => _s.Dispose();

    RollPresenter P => _s.Presenter;
    ConfettiGraphic Confetti => EngineObject.FindFirstObjectByType<SpinCelebration>()!.Confetti!;
    IEnumerable<int> TickFrames => _started.Where(s => s.Name == "tick").Select(s => s.Frame);

    [Fact]
    public void A_spin_ticks_as_it_turns_slower_and_slower_then_plays_the_win_sound_with_confetti()
    {
        _s.Show(RollTestScene.Roulette("Lunch", 8));
        _s.T.Step(30);
        Assert.Empty(_started);
        var startFrame = Time.FrameCount;
        P.PinButtonClick();
        // Read straight after the click, this is the whole turn in degrees that the crossing count
        // is checked against below.
        var turn = P.m_PinAngle;
        // Long enough for the wheel to come to rest, so the ticks and the win sound are all in the
        // log.
        _s.T.StepSeconds(6.2f);

        var ticks = TickFrames.ToList();
        // Every boundary passed is counted; ticks never outnumber them and never come faster than the limit.
        var crossed = EngineObject.FindFirstObjectByType<WheelTicker>()!.Schedule.Crossings;
        // Eight sectors are 45 degrees each, so a turn of 3600 degrees passes 80 boundaries; the
        // start and stop positions within a sector can shift that by one.
        Assert.InRange(crossed, (long)(turn / 45f) - 1, (long)(turn / 45f) + 1);
        Assert.InRange(ticks.Count, 20, crossed);
        Assert.True(ticks[0] - startFrame <= 2, "the first tick comes with the first boundary");
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => b - a).ToList();
        // Gaps are in frames, so a longer gap means a slower wheel: the last three must average
        // over three times the first three.
        Assert.True(gaps.TakeLast(3).Average() > 3 * gaps.Take(3).Average());

        // Single also fails on a second win sound, and the count at the end repeats the check
        // after the confetti is gone.
        var win = _started.Single(s => s.Name == "win");
        Assert.True(win.Frame >= ticks[^1]);
        Assert.True(Confetti.Active);
        Assert.NotNull(P.m_WinPart);
        _s.T.StepSeconds(0.3f);
        _s.T.SaveScreenshot("spin-result-confetti");
        _s.T.StepSeconds(2.2f);
        Assert.False(Confetti.Active);
        Assert.Equal(1, _started.Count(s => s.Name == "win"));
    }

    [Fact]
    public void Forfeits_reveal_their_card_with_their_own_sound()
    {
        _s.Show(RollTestScene.Roulette("Forfeits", 6));
        // Presenting again after Show puts the forfeits calculator in place for this spin, with
        // six texts for the six sectors.
        P.Present(RollTestScene.Roulette("Forfeits", 6), new FantsWinPartCalculator(Enumerable.Range(1, 6).Select(i => "Dance " + i).ToList()), new DefaultPreLauncher(), true);
        P.PinButtonClick();
        _s.T.StepSeconds(6.2f);
        Assert.Contains(_started, s => s.Name == "reveal");
        Assert.DoesNotContain(_started, s => s.Name == "win");
        Assert.Contains(_started, s => s.Name == "tick");
    }

    [Fact]
    public void With_sound_off_a_spin_is_silent_and_with_reduce_motion_there_is_no_confetti()
    {
        // Both preferences are set before the spin starts, and the result must still arrive
        // without sound or confetti.
        SoundPrefs.SoundOn = false;
        SoundPrefs.ReduceMotion = true;
        _s.Show(RollTestScene.Roulette("Lunch", 8));
        P.PinButtonClick();
        _s.T.StepSeconds(6.2f);
        Assert.NotNull(P.m_WinPart);
        Assert.Empty(_started);
        Assert.False(_s.T.Runtime.Audio.IsBusy);
        Assert.False(Confetti.Active);
    }

    [Fact]
    public void M_mutes_and_unmutes_from_any_screen_with_a_note_and_is_remembered()
    {
        var note = _s.T.Runtime.Scenes.Active!.RootObjects.SelectMany(r => r.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true))
            .Single(i => i.GameObject.Name == "SoundNote").GameObject;
        _s.T.Input.Press(KeyCode.M);
        _s.T.Step(2);
        Assert.False(SoundPrefs.SoundOn);
        Assert.Equal(0, Prefs.GetInt(SoundPrefs.SoundOnKey, 1));
        Assert.True(_s.T.Runtime.Audio.Muted);
        Assert.True(note.ActiveSelf);
        _s.T.SaveScreenshot("sound-off-note");
        // Two seconds are enough for the note to hide itself without input.
        _s.T.StepSeconds(2f);
        Assert.False(note.ActiveSelf);

        _s.Show(RollTestScene.Roulette("Lunch", 8));
        // The second press comes on the roulette screen, so the key is shown to work away from the
        // first screen.
        _s.T.Input.Press(KeyCode.M);
        _s.T.Step(2);
        Assert.True(SoundPrefs.SoundOn);
        Assert.False(_s.T.Runtime.Audio.Muted);
        P.PinButtonClick();
        _s.T.Step(10);
        Assert.NotEmpty(TickFrames);
    }

    [Theory]
    [InlineData("7", 3)]
    [InlineData("0", 3)]
    [InlineData("x", 3)]
    public void A_stored_volume_out_of_range_falls_back_to_the_default(string stored, int expected)
    {
        // Writes past the Volume property, as an old or edited file would. The text "x" does not
        // parse, so int.MinValue is stored for it.
        Prefs.SetInt(SoundPrefs.VolumeKey, int.TryParse(stored, out var v) ? v : int.MinValue);
        Assert.Equal(expected, SoundPrefs.Volume);
    }
}
