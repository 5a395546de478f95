namespace Engine.Audio;

/// <summary>
/// Mixes the sounds playing at once into one mono stream. A stopped voice fades out over a few milliseconds
/// instead of being cut (a cut is a click); the sum goes through a soft limiter so it never passes full scale.
/// Pure arithmetic, no device: the frame loop asks it for samples and hands them on.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Below this level the sum passes unchanged; above it, it bends smoothly towards full scale.</summary>
    public const float LimiterKnee = 0.7f;
    const int MaxVoices = 32;

    struct Voice
    {
        public AudioClip Clip;
        public int Position;
        public float Gain;
        public int Id;
        // Samples left of a fade-out; -1 while playing normally.
        public int Release;
    }

    readonly Voice[] _voices = new Voice[MaxVoices];
    int _count;
    int _nextId = 1;
    readonly int _releaseSamples;

    public int SampleRate { get; }
    /// <summary>Gain applied to the whole mix; changes glide over one buffer, so a volume step does not click.</summary>
    public float MasterGain { get; set; } = 1f;
    float _appliedGain = 1f;

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = Math.Max(1, sampleRate);
        _releaseSamples = Math.Max(1, SampleRate / 200); // 5 ms
    }

    /// <summary>Sounds still producing samples (fading ones included).</summary>
    public int ActiveVoices => _count;

    /// <summary>Starts a sound; returns its voice id for <see cref="Stop"/>. With every voice busy the oldest gives way.</summary>
    public int Play(AudioClip clip, float gain = 1f)
    {
        if (clip.Samples.Length == 0) return 0;
        if (_count == MaxVoices) RemoveAt(0);
        var id = _nextId++;
        _voices[_count++] = new Voice { Clip = clip, Position = 0, Gain = Math.Clamp(gain, 0f, 4f), Id = id, Release = -1 };
        return id;
    }

    public bool IsPlaying(int id)
    {
        for (var i = 0; i < _count; i++) if (_voices[i].Id == id) return true;
        return false;
    }

    /// <summary>Fades a voice out; unknown or finished ids are ignored.</summary>
    public void Stop(int id)
    {
        for (var i = 0; i < _count; i++)
            if (_voices[i].Id == id && _voices[i].Release < 0) _voices[i].Release = _releaseSamples;
    }

    public void StopAll()
    {
        for (var i = 0; i < _count; i++)
            if (_voices[i].Release < 0) _voices[i].Release = _releaseSamples;
    }

    /// <summary>Writes the next <paramref name="output"/>.Length samples of the mix (overwriting what is there).</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (var v = 0; v < _count; v++)
        {
            ref var voice = ref _voices[v];
            var src = voice.Clip.Samples;
            var n = Math.Min(output.Length, src.Length - voice.Position);
            if (voice.Release >= 0) n = Math.Min(n, voice.Release);
            if (voice.Release < 0)
            {
                for (var i = 0; i < n; i++) output[i] += src[voice.Position + i] * voice.Gain;
            }
            else
            {
                for (var i = 0; i < n; i++)
                {
                    var fade = (voice.Release - i) / (float)_releaseSamples;
                    output[i] += src[voice.Position + i] * voice.Gain * fade;
                }
                voice.Release -= n;
            }
            voice.Position += n;
        }
        for (var v = _count - 1; v >= 0; v--)
        {
            ref var voice = ref _voices[v];
            if (voice.Position >= voice.Clip.Samples.Length || voice.Release == 0) RemoveAt(v);
        }

        var from = _appliedGain;
        var to = Math.Clamp(MasterGain, 0f, 1f);
        var len = output.Length;
        for (var i = 0; i < len; i++)
        {
            var g = from + (to - from) * ((i + 1) / (float)len);
            output[i] = Limit(output[i] * g);
        }
        if (len > 0) _appliedGain = to;
    }

    /// <summary>Identity up to the knee, then a smooth curve that approaches but never reaches full scale.</summary>
    public static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        var room = 1f - LimiterKnee;
        var bent = LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room);
        return MathF.CopySign(MathF.Min(bent, 0.9999f), x);
    }

    void RemoveAt(int index)
    {
        for (var i = index; i < _count - 1; i++) _voices[i] = _voices[i + 1];
        _count--;
        _voices[_count] = default;
    }
}
