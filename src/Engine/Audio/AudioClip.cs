namespace Engine.Audio;

/// <summary>A finished sound: mono samples in [-1, 1] that start and end at rest.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 48000;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public double Seconds => Samples.Length / (double)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = Math.Max(1, sampleRate);
    }
}
