namespace Engine.Audio;

/// <summary>
/// Where mixed sound goes: the host's playback device, or nothing. The frame loop pushes mono float samples
/// and keeps a few frames queued ahead of the device.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Samples per second the output expects.</summary>
    int SampleRate { get; }
    /// <summary>False when there is no device (or it went away); nothing written is heard.</summary>
    bool IsOpen { get; }
    /// <summary>Samples written and not yet played.</summary>
    int QueuedSamples { get; }
    void Write(ReadOnlySpan<float> samples);
}

/// <summary>No device: tests and headless runs. Everything written is dropped.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public int SampleRate => AudioClip.DefaultSampleRate;
    public bool IsOpen => false;
    public int QueuedSamples => 0;
    public void Write(ReadOnlySpan<float> samples) { }
}
