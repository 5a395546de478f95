/*
 * Checks AudioSystem against a fake device whose clock moves only when a test says so. RunFrame
 * imitates one turn of the frame loop: the device plays for a frame, the test acts, then Pump tops
 * up the queue. ClockedOutput keeps the samples pushed to it, so tests can look at both the queue
 * length and the exact sound written.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A device that plays in step with a clock the test moves; it keeps every sample it was given.</summary>
sealed class ClockedOutput : IAudioOutput
{
    public List<float> Written { get; } = new();
    double _played;
    /// <summary>
    /// Tests set this to false to imitate a device that disappears while a sound plays.
    /// </summary>
    public bool Open = true;
    public int SampleRate => AudioClip.DefaultSampleRate;
    public bool IsOpen => Open;
    /// <summary>
    /// Written samples less those played; the cast drops a part-played sample, so it still counts
    /// as queued.
    /// </summary>
    public int QueuedSamples => Written.Count - (int)_played;

    /// <summary>The device plays for <paramref name="seconds"/>, or until it runs dry.</summary>
    public void Advance(double seconds) => _played = Math.Min(Written.Count, _played + seconds * SampleRate);
    public void Write(ReadOnlySpan<float> samples) { foreach (var s in samples) Written.Add(s); }
}

public class AudioSystemTests
{
    const float Frame = 1f / 60f;
    static readonly AudioClip Beep = new("beep", Enumerable.Range(0, 4800).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray());

    static void RunFrame(AudioSystem audio, ClockedOutput output, Action? during = null)
    {
        // The device must play before the pump, which then refills what was used; an action run
        // between the two is heard in the same push.
        output.Advance(Frame);
        during?.Invoke();
        audio.Pump(Frame);
    }

    [Fact]
    public void The_queue_stays_a_few_frames_ahead_of_the_device_and_never_grows()
    {
        var output = new ClockedOutput();
        var audio = new AudioSystem(output);
        for (var i = 0; i < 600; i++)
        {
            RunFrame(audio, output, i % 20 == 0 ? () => audio.Play(Beep) : null);
            var queuedSeconds = output.QueuedSamples / (double)output.SampleRate;
            // Measured just after a pump, the queue must hold 33 to 50 ms. A lower value risks
            // gaps, a higher one adds delay, and 600 frames would expose slow growth.
            Assert.InRange(queuedSeconds, 2 * Frame, 3 * Frame);
        }
    }

    [Fact]
    public void A_sound_started_in_a_frame_is_in_that_frames_push_from_its_first_sample()
    {
        var output = new ClockedOutput();
        var audio = new AudioSystem(output);
        for (var i = 0; i < 10; i++) RunFrame(audio, output);
        var before = output.Written.Count;
        // Idle frames push silence, so the beep below starts against a queue that is already
        // filled.
        Assert.All(output.Written, x => Assert.Equal(0f, x));
        RunFrame(audio, output, () => audio.Play(Beep));
        var pushed = output.Written.Skip(before).ToArray();
        Assert.NotEmpty(pushed);
        // Index 0 of the new push must be the beep's first sample, so no silence comes before it
        // and no start is cut off.
        for (var i = 0; i < Math.Min(pushed.Length, 200); i++) Assert.Equal(Beep.Samples[i], pushed[i], 5);
    }

    [Fact]
    public void Without_a_device_sounds_still_end_on_time_and_nothing_fails()
    {
        var audio = new AudioSystem(new NullAudioOutput());
        audio.Play(Beep);
        Assert.True(audio.IsBusy);
        // Five frames are 0.083 s, short of the beep's 0.1 s; two more make 0.117 s and pass its
        // end.
        for (var i = 0; i < 5; i++) audio.Pump(Frame);
        Assert.True(audio.IsBusy);
        for (var i = 0; i < 2; i++) audio.Pump(Frame);
        Assert.False(audio.IsBusy); // 0.1 s of sound, 7 frames
    }

    [Fact]
    public void A_device_that_goes_away_mid_sound_leaves_the_loop_running_silently()
    {
        var output = new ClockedOutput();
        var audio = new AudioSystem(output);
        audio.Play(Beep);
        RunFrame(audio, output);
        output.Open = false;
        var written = output.Written.Count;
        // Ten frames last 0.167 s, longer than the beep, so it must end although nothing more is
        // written.
        for (var i = 0; i < 10; i++) RunFrame(audio, output);
        Assert.Equal(written, output.Written.Count);
        Assert.False(audio.IsBusy);
    }

    [Fact]
    public void Muting_fades_what_plays_and_starts_nothing_new()
    {
        var output = new ClockedOutput();
        var audio = new AudioSystem(output);
        var started = new List<string>();
        audio.Started += c => started.Add(c.Name);
        audio.Play(Beep);
        RunFrame(audio, output);
        audio.Muted = true;
        // A muted Play returns 0 and raises no Started event, which is why the list below holds a
        // single name.
        Assert.Equal(0, audio.Play(Beep));
        for (var i = 0; i < 3; i++) RunFrame(audio, output);
        Assert.False(audio.IsBusy);
        Assert.Equal(new[] { "beep" }, started);
        // Samples pushed soon after muting may still carry the fade, so only the last 2000 must be
        // silent.
        var tail = output.Written.Skip(output.Written.Count - 2000).ToArray();
        Assert.All(tail, x => Assert.Equal(0f, x));
    }
}
