namespace Engine.Bench;

/// <summary>A runtime for benchmarks of the real app: a fresh data folder, a fixed seed, the privacy notice already seen.</summary>
static class BenchApp
{
    public static Runtime NewRuntime(string name, int width, int height, out string dataDir, Audio.IAudioOutput? audio = null)
    {
        dataDir = Path.Combine(Path.GetTempPath(), $"pr-{name}-bench-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = dataDir,
            ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
            Random = new SystemRandomSource(1),
            Log = new MemoryLog(),
            Audio = audio,
        });
        runtime.SetScreenSize(width, height);
        runtime.Prefs.SetInt("PrivacyPolicyWasShown", 1);
        return runtime;
    }
}

/// <summary>A playback device that takes every sample at once and plays it in step with the frames (the mix is paid in full).</summary>
sealed class SinkAudioOutput : Audio.IAudioOutput
{
    public int SampleRate => Audio.AudioClip.DefaultSampleRate;
    public bool IsOpen => true;
    public int QueuedSamples => 0;
    public long Written { get; private set; }
    public void Write(ReadOnlySpan<float> samples) => Written += samples.Length;
}
