using BenchmarkDotNet.Attributes;
using DataSystem;
using Engine;
using PartyRandomizers.Scenes;

/// <summary>
/// From loading the boot scene to the end of the main scene's first frame, with the packaged content and a fresh
/// data folder (no stored copy, no icon cache), stepping frames of 1/60 s without waiting between them.
/// </summary>
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class ContentBootBench
{
    [Benchmark]
    public int BootToMainSceneFirstFrame() => BootHarness.Run();
}

public static class BootHarness
{
    public static int Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "pr-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions
            {
                PersistentDataPath = dataDir,
                ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
                Log = new MemoryLog(),
            });
            AppScenes.RegisterAll(runtime);
            runtime.Scenes.LoadNow(AppScenes.Boot);
            var frames = 0;
            while (runtime.Scenes.Active?.Name != MainSceneBuilder.SceneName)
            {
                runtime.Step(1f / 60f);
                if (++frames > 600) throw new InvalidOperationException("the boot did not reach the main scene");
            }
            runtime.Step(1f / 60f); // the main scene's first frame
            return frames + (EngineObject.FindFirstObjectByType<DataGet>()?.DataModel.RouletteTemplatesList.Count ?? 0);
        }
        finally
        {
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
