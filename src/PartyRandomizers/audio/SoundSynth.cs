using Engine.Audio;

namespace PartyRandomizers.Audio;

/// <summary>
/// Building blocks for the app's sounds: sine partials with a pitch glide, a seeded noise burst, and the
/// envelope every sound ends with (a ramp up from silence, a smooth fade back to it), so nothing clicks.
/// </summary>
public static class SoundSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;
    /// <summary>Length of the fade at each end, in seconds.</summary>
    public const float EdgeSeconds = 0.004f;

    /// <summary>One sine component: frequency ratio to the note, level, decay rate (1/s).</summary>
    public readonly record struct Partial(float Ratio, float Level, float Decay);

    public static float[] Buffer(float seconds) => new float[Math.Max(2, (int)(seconds * Rate))];

    /// <summary>Adds a note starting at <paramref name="at"/> seconds: partials over a pitch gliding from
    /// <paramref name="from"/> to <paramref name="to"/> Hz (exponentially), each decaying at its own rate.</summary>
    public static void AddNote(float[] buffer, float at, float seconds, float from, float to, float level, params Partial[] partials)
    {
        var start = (int)(at * Rate);
        var n = Math.Min((int)(seconds * Rate), buffer.Length - start);
        if (n <= 0) return;
        var attack = Math.Max(1, (int)(0.003f * Rate));
        Span<double> phase = stackalloc double[partials.Length];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = from * MathF.Pow(to / from, i / (float)n);
            var s = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                phase[p] += 2 * Math.PI * f * partials[p].Ratio / Rate;
                s += partials[p].Level * MathF.Exp(-partials[p].Decay * t) * (float)Math.Sin(phase[p]);
            }
            var env = i < attack ? i / (float)attack : 1f;
            buffer[start + i] += level * env * s;
        }
    }

    /// <summary>Adds low-passed noise from a fixed seed, decaying at <paramref name="decay"/> per second.</summary>
    public static void AddNoise(float[] buffer, float at, float seconds, float level, float decay, float smoothing, uint seed)
    {
        var start = (int)(at * Rate);
        var n = Math.Min((int)(seconds * Rate), buffer.Length - start);
        var state = seed == 0 ? 1u : seed;
        var y = 0f;
        var attack = Math.Max(1, (int)(0.002f * Rate));
        for (var i = 0; i < n; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            var white = (state / (float)uint.MaxValue) * 2f - 1f;
            y += (white - y) * smoothing;
            var env = (i < attack ? i / (float)attack : 1f) * MathF.Exp(-decay * i / Rate);
            buffer[start + i] += level * env * y;
        }
    }

    /// <summary>A slow swell: multiplies the buffer by a ramp from <paramref name="from"/> to 1 over its length.</summary>
    public static void Swell(float[] buffer, float from)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= from + (1 - from) * i / (float)buffer.Length;
    }

    /// <summary>Fades both ends to exact silence (raised cosine) and makes the clip.</summary>
    public static AudioClip Finish(string name, float[] buffer)
    {
        var edge = Math.Min(buffer.Length / 2, (int)(EdgeSeconds * Rate));
        for (var i = 0; i < edge; i++)
        {
            var g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / edge);
            buffer[i] *= g;
            buffer[buffer.Length - 1 - i] *= g;
        }
        buffer[0] = 0f;
        buffer[^1] = 0f;
        return new AudioClip(name, buffer);
    }
}
