/*
 * Checks the sound bank's clips as raw samples: the length, level, ends and smoothness of each,
 * and then two rounds of them all mixed together. The clip tests reach the same bank either by
 * Sound value or through its list of clips. A separate theory pins the gain that belongs to each
 * volume step.
 */
using Engine.Audio;
using PartyRandomizers.Audio;

namespace PartyRandomizers.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<Sound> AllSounds() => new(Enum.GetValues<Sound>());

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_starts_and_ends_at_rest_and_stays_within_full_scale(Sound sound)
    {
        var clip = SoundBank.Get(sound);
        var s = clip.Samples;
        Assert.InRange(clip.Seconds, 0.01, 7);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        // The first and last half millisecond stay near silence: no click at either end.
        var edge = AudioClip.DefaultSampleRate / 2000;
        for (var i = 0; i < edge; i++)
        {
            Assert.InRange(s[i], -0.02f, 0.02f);
            Assert.InRange(s[^(i + 1)], -0.02f, 0.02f);
        }
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.05f, $"{sound} is all but silent");
    }

    [Fact]
    public void Sample_to_sample_steps_stay_small_so_nothing_crackles()
    {
        foreach (var clip in SoundBank.Clips)
        {
            var s = clip.Samples;
            var worst = 0f;
            for (var i = 1; i < s.Length; i++) worst = MathF.Max(worst, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(worst < 0.6f, $"{clip.Name}: a step of {worst}");
        }
    }

    [Fact]
    public void Every_sound_at_once_mixes_without_clipping()
    {
        var mixer = new AudioMixer();
        foreach (var clip in SoundBank.Clips) mixer.Play(clip);
        // Nothing is mixed between the two loops, so this second round starts while the first is
        // still waiting and the voices pile up.
        foreach (var clip in SoundBank.Clips) mixer.Play(clip, 1.5f);
        var block = new float[4096];
        // The loop ends only once the mixer has let go of its last voice, so the tails are checked
        // too.
        while (mixer.ActiveVoices > 0)
        {
            mixer.Mix(block);
            // The bound lies just inside 1, so samples pinned flat at full scale fail as well.
            Assert.All(block, x => Assert.InRange(x, -0.99995f, 0.99995f));
        }
    }

    /// <summary>
    /// Step 99 must give the same gain as step 4: a step past the top is held at full gain.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f, 0.15f)]
    [InlineData(2, 0.3f, 0.4f)]
    [InlineData(4, 1f, 1f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(99, 1f, 1f)]
    public void Volume_steps_rise_towards_full_gain(int step, float low, float high)
        => Assert.InRange(SoundPrefs.Gain(step), low, high);
}
