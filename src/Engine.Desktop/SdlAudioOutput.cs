using Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>
/// The default playback device through one SDL audio stream (mono floats; SDL converts to the device's format).
/// Fed from the frame loop with SDL_PutAudioStreamData, which never blocks, so no callback thread and no lock:
/// a missing, dummy or vanished device only turns the sound off, with one log line.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    SDL_AudioStream* _stream;
    SDL_AudioDeviceID _device;
    bool _subsystem;

    public int SampleRate => AudioClip.DefaultSampleRate;
    public bool IsOpen => _stream != null;

    public int QueuedSamples
    {
        get
        {
            if (_stream == null) return 0;
            var bytes = SDL_GetAudioStreamQueued(_stream);
            if (bytes >= 0) return bytes / sizeof(float);
            Close($"the audio stream failed: {SDL_GetError()}");
            return 0;
        }
    }

    bool _tried;

    /// <summary>Opens the default playback device once, or stays closed (silent) saying why in the log.</summary>
    public void Open()
    {
        if (_tried) return;
        _tried = true;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Debug.LogWarning($"No sound: SDL audio could not start: {SDL_GetError()}");
            return;
        }
        _subsystem = true;
        var driver = SDL_GetCurrentAudioDriver() ?? "";
        if (driver == "dummy")
        {
            Debug.Log("No sound: SDL's dummy audio driver is in use");
            return;
        }
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = SampleRate };
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (_stream == null)
        {
            Debug.LogWarning($"No sound: no playback device ({driver}): {SDL_GetError()}");
            return;
        }
        _device = SDL_GetAudioStreamDevice(_stream);
        if (!SDL_ResumeAudioStreamDevice(_stream))
        {
            Close($"the playback device would not start: {SDL_GetError()}");
            return;
        }
        Debug.Log($"Sound on the default playback device ({driver}, {SampleRate} Hz)");
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_stream == null || samples.IsEmpty) return;
        fixed (float* p = samples)
        {
            if (!SDL_PutAudioStreamData(_stream, (IntPtr)p, samples.Length * sizeof(float)))
                Close($"the audio stream refused data: {SDL_GetError()}");
        }
    }

    /// <summary>Called by the host for every device-removed event; ours going away turns the sound off.</summary>
    internal void OnDeviceRemoved(SDL_AudioDeviceID which)
    {
        if (_stream != null && which == _device) Close("the playback device was removed");
    }

    void Close(string why)
    {
        if (_stream == null) return;
        Debug.LogWarning($"Sound off: {why}");
        SDL_DestroyAudioStream(_stream);
        _stream = null;
    }

    public void Dispose()
    {
        if (_stream != null) { SDL_DestroyAudioStream(_stream); _stream = null; }
        if (_subsystem) { SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO); _subsystem = false; }
    }
}
