using DataSystem;
using Engine;
using Engine.Testing;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using RollSystem.RouletteList;
using UIControl.Main;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// One start of the real program headless: the boot scene over a data folder that a test has filled, stepped until
/// the main scene runs. The folder outlives the rig, so a second start can read what the first one left.
/// </summary>
internal sealed class BootRig : IDisposable
{
    public TestRuntime Test { get; }
    public string DataDir { get; }
    public bool ReachedMainScene { get; }
    readonly DesktopMessagingService _messaging;

    public BootRig(string dataDir, int seed = 7, int width = 720, int height = 1280, Func<DateTime>? now = null)
    {
        DataDir = dataDir;
        Test = new TestRuntime(seed, dataDir: dataDir, width: width, height: height);
        _messaging = new DesktopMessagingService(dataDir);
        AppServices.Current = new AppServices
        {
            Analytics = new RecordingAnalyticsService(),
            Urls = new RecordingUrlOpener(),
            LocalNotifications = new FakeLocalNotificationService(),
            Messaging = _messaging,
        };
        if (now != null) AppServices.Current.Now = now;
        AppScenes.RegisterAll(Test.Runtime);
        Test.Runtime.Scenes.LoadNow(AppScenes.Boot);
        ReachedMainScene = Test.StepUntil(() => Test.Runtime.Scenes.Active?.Name == MainSceneBuilder.SceneName, 60);
        if (ReachedMainScene) Test.Step(3); // the main scene's Start calls and first frames
    }

    public string Log => string.Join("\n", Test.Log.Lines.ToList().Select(e => $"[{e.Level}] {e.Message}"));

    public IEnumerable<string> Errors => Test.Log.Lines.ToList().Where(e => e.Level != LogLevel.Info).Select(e => e.Message);

    public int CatalogueCount => EngineObject.FindFirstObjectByType<DataGet>()?.DataModel?.RouletteTemplatesList?.Count ?? 0;

    public List<string?> UserRouletteNames
        => EngineObject.FindFirstObjectByType<UserRouletteBase>()?.UserRollBase.UserRoulettes.Select(r => r.Name).ToList() ?? new();

    public ScreenType? Screen => EngineObject.FindFirstObjectByType<ScreenChanger>()?.CurrentScreen;

    public void Dispose()
    {
        Test.Runtime.Dispose();
        _messaging.Dispose();
        AppServices.Current = new AppServices();
        Test.Dispose();
    }
}

/// <summary>A data folder for one test, laid out as the program keeps it; removed at the end.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pr-bad-" + Guid.NewGuid().ToString("N"));

    public DataFolder() => Directory.CreateDirectory(System.IO.Path.Combine(Path, "Data"));

    public string File(params string[] parts) => System.IO.Path.Combine(new[] { Path }.Concat(parts).ToArray());

    public void Write(byte[] bytes, params string[] parts)
    {
        var path = File(parts);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
    }

    /// <summary>Files beside <paramref name="parts"/> whose names start with its name (the set-aside copies).</summary>
    public string[] Beside(params string[] parts)
    {
        var path = File(parts);
        var prefix = System.IO.Path.GetFileName(path) + ".";
        return Directory.GetFiles(System.IO.Path.GetDirectoryName(path)!)
            .Where(f => System.IO.Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)).ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
