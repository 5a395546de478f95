using Engine.Audio;

namespace PartyRandomizers.Audio;

/// <summary>The sounds the app plays.</summary>
public enum Sound
{
    Tick,
    SoftTick,
    Win,
    Reveal,
    CoinFlip,
    CoinLand,
    Settle,
    Tension,
    Chime,
}

/// <summary>
/// Every sound of the app, synthesised once from a few numbers (a fraction of a megabyte of samples, a few
/// milliseconds of work). The clips never change, so one set serves every run in the process.
/// </summary>
public static class SoundBank
{
    static readonly Lazy<AudioClip[]> All = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip Get(Sound sound) => All.Value[(int)sound];

    public static IReadOnlyList<AudioClip> Clips => All.Value;

    static readonly SoundSynth.Partial[] Bell = { new(1f, 0.6f, 5f), new(2.01f, 0.25f, 8f), new(3.99f, 0.12f, 14f) };
    static readonly SoundSynth.Partial[] Metal = { new(1f, 0.5f, 9f), new(2.76f, 0.3f, 14f), new(5.4f, 0.18f, 22f) };
    static readonly SoundSynth.Partial[] Pure = { new(1f, 1f, 0f) };

    static AudioClip[] Build()
    {
        var clips = new AudioClip[Enum.GetValues<Sound>().Length];
        clips[(int)Sound.Tick] = Tick("tick", 2100f, 0.45f, 0.035f);
        clips[(int)Sound.SoftTick] = Tick("soft-tick", 1500f, 0.18f, 0.025f);
        clips[(int)Sound.Win] = Win();
        clips[(int)Sound.Reveal] = Reveal();
        clips[(int)Sound.CoinFlip] = CoinFlip();
        clips[(int)Sound.CoinLand] = CoinLand();
        clips[(int)Sound.Settle] = Settle();
        clips[(int)Sound.Tension] = Tension();
        clips[(int)Sound.Chime] = Chime();
        return clips;
    }

    // A wooden click: a short high ping over a breath of noise.
    static AudioClip Tick(string name, float pitch, float level, float seconds)
    {
        var b = SoundSynth.Buffer(seconds);
        SoundSynth.AddNote(b, 0, seconds, pitch, pitch * 0.8f, level, new SoundSynth.Partial(1f, 1f, 140f), new SoundSynth.Partial(1.5f, 0.4f, 200f));
        SoundSynth.AddNoise(b, 0, seconds, level * 0.6f, 180f, 0.5f, 7);
        return SoundSynth.Finish(name, b);
    }

    // A rising major arpeggio ending on a held chord.
    static AudioClip Win()
    {
        var b = SoundSynth.Buffer(1.3f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (var i = 0; i < notes.Length; i++)
            SoundSynth.AddNote(b, i * 0.09f, 1.3f - i * 0.09f, notes[i], notes[i], 0.22f, Bell);
        SoundSynth.AddNote(b, 0.36f, 0.9f, 1318.5f, 1318.5f, 0.08f, Bell);
        return SoundSynth.Finish("win", b);
    }

    // A sweep up into a soft two-note shimmer: the card turns over.
    static AudioClip Reveal()
    {
        var b = SoundSynth.Buffer(0.9f);
        SoundSynth.AddNote(b, 0, 0.22f, 300f, 900f, 0.25f, new SoundSynth.Partial(1f, 1f, 6f), new SoundSynth.Partial(2f, 0.3f, 10f));
        SoundSynth.AddNoise(b, 0, 0.22f, 0.12f, 8f, 0.15f, 11);
        SoundSynth.AddNote(b, 0.2f, 0.7f, 880f, 880f, 0.2f, Bell);
        SoundSynth.AddNote(b, 0.3f, 0.6f, 1174.7f, 1174.7f, 0.16f, Bell);
        return SoundSynth.Finish("reveal", b);
    }

    // The thumb's flick: a metallic ping and a swish.
    static AudioClip CoinFlip()
    {
        var b = SoundSynth.Buffer(0.45f);
        SoundSynth.AddNote(b, 0, 0.45f, 2600f, 2600f, 0.3f, Metal);
        SoundSynth.AddNoise(b, 0, 0.3f, 0.2f, 12f, 0.3f, 23);
        return SoundSynth.Finish("coin-flip", b);
    }

    // A soft thud and a short ring of metal on the table.
    static AudioClip CoinLand()
    {
        var b = SoundSynth.Buffer(0.4f);
        SoundSynth.AddNote(b, 0, 0.15f, 190f, 120f, 0.5f, new SoundSynth.Partial(1f, 1f, 30f));
        SoundSynth.AddNote(b, 0.005f, 0.39f, 3100f, 3100f, 0.18f, Metal);
        SoundSynth.AddNoise(b, 0, 0.05f, 0.2f, 80f, 0.2f, 31);
        return SoundSynth.Finish("coin-land", b);
    }

    // Two bell notes, down then up: the number is final.
    static AudioClip Settle()
    {
        var b = SoundSynth.Buffer(0.8f);
        SoundSynth.AddNote(b, 0, 0.8f, 783.99f, 783.99f, 0.25f, Bell);
        SoundSynth.AddNote(b, 0.12f, 0.68f, 1046.5f, 1046.5f, 0.25f, Bell);
        return SoundSynth.Finish("settle", b);
    }

    // A hum that climbs and swells with a quickening tremolo; stopped (faded) at the pick.
    static AudioClip Tension()
    {
        const float seconds = 6f;
        var b = SoundSynth.Buffer(seconds);
        SoundSynth.AddNote(b, 0, seconds, 180f, 540f, 0.12f, Pure);
        SoundSynth.AddNote(b, 0, seconds, 270f, 810f, 0.05f, Pure);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SoundSynth.Rate;
            var tremolo = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * (3f * t + 0.6f * t * t));
            b[i] *= tremolo;
        }
        SoundSynth.Swell(b, 0.25f);
        return SoundSynth.Finish("tension", b);
    }

    // A bright bell chord.
    static AudioClip Chime()
    {
        var b = SoundSynth.Buffer(1.6f);
        SoundSynth.AddNote(b, 0, 1.6f, 1046.5f, 1046.5f, 0.22f, Bell);
        SoundSynth.AddNote(b, 0.03f, 1.57f, 1318.5f, 1318.5f, 0.16f, Bell);
        SoundSynth.AddNote(b, 0.06f, 1.54f, 1568f, 1568f, 0.14f, Bell);
        return SoundSynth.Finish("chime", b);
    }
}
