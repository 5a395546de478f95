/*
 * Checks AudioMixer by playing generated clips and comparing the samples that Mix writes into
 * plain float buffers. Each Mix call moves the playing voices on by the buffer's length, so the
 * order of Play, Stop, gain changes and Mix calls sets the exact sample at which something
 * happens. The tests cover summing, the limiter, fades, gain glides and the limit on voices.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    static AudioClip Constant(float value, int samples) => new("c", Enumerable.Repeat(value, samples).ToArray());

    static AudioClip Sine(float freq, float level, int samples)
        => new("s", Enumerable.Range(0, samples).Select(i => level * MathF.Sin(2 * MathF.PI * freq * i / AudioClip.DefaultSampleRate)).ToArray());

    [Fact]
    public void Overlapping_sounds_add_up_sample_for_sample_below_the_knee()
    {
        var mixer = new AudioMixer();
        // Two levels of 0.3 peak at 0.6 together, under the 0.7 that the limiter passes unchanged,
        // so a plain sum is the right expectation.
        var a = Sine(440, 0.3f, 2000);
        var b = Sine(660, 0.3f, 1000);
        mixer.Play(a);
        var head = new float[500];
        mixer.Mix(head);
        mixer.Play(b); // starts 500 samples into a
        var rest = new float[2000];
        mixer.Mix(rest);
        for (var i = 0; i < 500; i++) Assert.Equal(a.Samples[i], head[i], 5);
        for (var i = 0; i < 1500; i++)
        {
            // Clip a has 1500 samples left after the head, while b covers just the first 1000 of
            // them.
            var expected = a.Samples[500 + i] + (i < 1000 ? b.Samples[i] : 0f);
            Assert.Equal(expected, rest[i], 5);
        }
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.All(rest[1500..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Many_loud_sounds_at_once_never_reach_full_scale()
    {
        var mixer = new AudioMixer();
        // Constants and sines of different pitch at double gain push the sum far above 1, so the
        // limiter has to hold it.
        for (var i = 0; i < 40; i++) mixer.Play(i % 2 == 0 ? Constant(1f, 4800) : Sine(100 + i * 37, 1f, 4800), gain: 2f);
        var output = new float[4800];
        mixer.Mix(output);
        Assert.All(output, x => Assert.InRange(x, -0.99995f, 0.99995f));
        Assert.True(output.Max() > 0.95f, "a loud mix should come close to full scale");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    [InlineData(-0.69f)]
    public void The_limiter_passes_levels_up_to_the_knee_unchanged(float x) => Assert.Equal(x, AudioMixer.Limit(x));

    [Fact]
    public void The_limiter_is_smooth_and_rising_above_the_knee()
    {
        var previous = AudioMixer.Limit(0.6f);
        for (var x = 0.601f; x < 20f; x += 0.001f)
        {
            var y = AudioMixer.Limit(x);
            Assert.True(y >= previous && y < 1f, $"at {x}: {y} after {previous}");
            // The input rises by 0.001 a step, so this bound keeps the slope at about 1 or less
            // and catches a jump at the knee.
            Assert.True(y - previous < 0.0011f, $"a step at {x}");
            previous = y;
        }
    }

    [Fact]
    public void A_stopped_sound_fades_out_in_a_few_milliseconds_instead_of_being_cut()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant(0.5f, 48000));
        var before = new float[100];
        mixer.Mix(before);
        mixer.Stop(voice);
        var after = new float[1000];
        mixer.Mix(after);
        Assert.Equal(0.5f, before[^1], 4);
        // No step bigger than the fade's slope, and silence within 5 ms.
        var last = before[^1];
        foreach (var x in after)
        {
            // The bound is 0.5 / 200 = 0.0025 per sample, so a fade from 0.5 must take more than
            // 200 samples; a hard cut would fail at once.
            Assert.True(MathF.Abs(x - last) < 0.5f / 200, $"a jump from {last} to {x}");
            last = x;
        }
        Assert.All(after[240..], x => Assert.Equal(0f, x));
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_volume_change_glides_over_one_buffer()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.5f, 48000));
        var first = new float[256];
        mixer.Mix(first);
        mixer.MasterGain = 0.2f;
        var glide = new float[256];
        mixer.Mix(glide);
        Assert.Equal(0.5f, first[^1], 4);
        // The new gain must be fully reached by the buffer's last sample: 0.5 * 0.2 = 0.1.
        Assert.Equal(0.1f, glide[^1], 4);
        // An even glide falls by 0.4 / 256, about 0.0016 per sample, which fits under 0.002.
        for (var i = 1; i < glide.Length; i++) Assert.True(glide[i - 1] - glide[i] < 0.002f, $"a step at {i}");
    }

    [Fact]
    public void With_every_voice_busy_the_oldest_gives_way()
    {
        var mixer = new AudioMixer();
        var first = mixer.Play(Constant(0.01f, 48000));
        for (var i = 0; i < 40; i++) mixer.Play(Constant(0.01f, 48000));
        Assert.False(mixer.IsPlaying(first));
        // 41 sounds were started and 32 remain, so starting a sound with all voices busy replaces
        // one instead of being refused.
        Assert.Equal(32, mixer.ActiveVoices);
    }
}
