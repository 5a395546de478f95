namespace Engine.Audio;

/// <summary>
/// The runtime's sound: a mixer fed to the output at the end of every frame. The frame loop pushes just enough
/// to keep about two and a half frames queued, so a sound started during a frame is in the very next push
/// (heard a frame or two later) and a stalled loop runs the device dry into silence, never into a backlog.
/// Everything here runs on the frame loop; the device only ever sees finished samples.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Queued audio is kept between these bounds whatever the frame rate.</summary>
    public const float MinQueueSeconds = 0.02f, MaxQueueSeconds = 0.1f;
    const float QueueFrames = 2.5f;

    readonly AudioMixer _mixer;
    float[] _buffer = new float[2048];
    bool _muted;
    float _volume = 1f;

    public IAudioOutput Output { get; }
    public AudioMixer Mixer => _mixer;

    public AudioSystem(IAudioOutput output)
    {
        Output = output;
        _mixer = new AudioMixer(output.SampleRate);
    }

    /// <summary>Sound switched off: new sounds are not started and playing ones fade out.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            if (value) _mixer.StopAll();
        }
    }

    /// <summary>Overall level from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            _mixer.MasterGain = _volume;
        }
    }

    /// <summary>A sound is playing: the loop must keep running frames (or at least this pump) until it ends.</summary>
    public bool IsBusy => _mixer.ActiveVoices > 0;

    /// <summary>Raised for every sound started (tests and diagnostics listen).</summary>
    public event Action<AudioClip>? Started;

    /// <summary>Starts a sound unless muted; returns its voice id (0 when nothing started).</summary>
    public int Play(AudioClip? clip, float gain = 1f)
    {
        if (clip == null || _muted || _volume <= 0f) return 0;
        var id = _mixer.Play(clip, gain);
        if (id != 0) Started?.Invoke(clip);
        return id;
    }

    public void Stop(int voice) { if (voice != 0) _mixer.Stop(voice); }

    /// <summary>Tops the output up after a frame of <paramref name="deltaSeconds"/>. Without a device the mix still
    /// advances by the frame's time, so sounds end when they would have.</summary>
    public void Pump(float deltaSeconds)
    {
        var rate = _mixer.SampleRate;
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0) deltaSeconds = 0;
        int need;
        if (Output.IsOpen)
        {
            var target = (int)(rate * Math.Clamp(deltaSeconds * QueueFrames, MinQueueSeconds, MaxQueueSeconds));
            need = target - Output.QueuedSamples;
        }
        else
        {
            if (_mixer.ActiveVoices == 0) return;
            need = (int)(rate * Math.Min(deltaSeconds, MaxQueueSeconds * 10));
        }
        if (need <= 0) return;
        if (_buffer.Length < need) _buffer = new float[Math.Max(need, _buffer.Length * 2)];
        var span = _buffer.AsSpan(0, need);
        _mixer.Mix(span);
        if (Output.IsOpen) Output.Write(span);
    }
}
