namespace Engine.Bench;

/// <summary>A runtime for benchmarks of the real app: a fresh data folder, a fixed seed, the privacy notice already seen.</summary>
static class BenchApp
{
    public static Runtime NewRuntime(string name, int width, int height, out string dataDir)
    {
        dataDir = Path.Combine(Path.GetTempPath(), $"pr-{name}-bench-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = dataDir,
            ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
            Random = new SystemRandomSource(1),
            Log = new MemoryLog(),
        });
        runtime.SetScreenSize(width, height);
        runtime.Prefs.SetInt("PrivacyPolicyWasShown", 1);
        return runtime;
    }
}
