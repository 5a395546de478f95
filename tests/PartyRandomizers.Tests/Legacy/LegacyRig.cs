/*
 * Sets up the headless runtime that the legacy tests share, with recorded analytics and chosen
 * settings in the process-wide AppServices. A test creates the rig, may write a roulette list or
 * preferences, then calls StartStore or StartShell, and disposes the rig at the end. Static
 * helpers build roulettes, templates and resource folders as input.
 */
using System.Diagnostics;
using DataSystem.Models;
using Engine;
using Engine.Testing;
using LegacyShell;
using PartyRandomizers.Platform;
using PartyRandomizers.Platform.Fakes;
using PartyRandomizers.Scenes;
using RollSystem.Data;

namespace PartyRandomizers.Tests.Legacy;

/// <summary>A headless run of the tabbed shell: its store alone, or the whole shell through its loading scene.</summary>
sealed class LegacyRig : IDisposable
{
    public TestRuntime Rt { get; }
    public RecordingAnalyticsService Analytics { get; } = new();
    public string DataDir => Rt.DataDir;
    public string RouletteFile => Path.Combine(DataDir, "Data", "RouletteData1.json");

    public LegacyRig(string? dataDir = null, string? resources = null, AppSettings? settings = null)
    {
        Rt = new TestRuntime(dataDir: dataDir, resourcesPath: resources);
        AppServices.Current = new AppServices { Analytics = Analytics, Settings = settings ?? new AppSettings() };
    }

    /// <summary>Starts the store in a scene of its own (no next scene) and steps until its load ends.</summary>
    public DataController StartStore(bool reachable = false, double wallSeconds = 20)
    {
        // The fields are set while the scene is being built, before the object is added to it, so
        // the load sees the test's reachability answer and not the device's.
        DataController? store = null;
        Rt.LoadScene(s =>
        {
            var go = new GameObject("DataController");
            store = go.AddComponent<DataController>();
            store.m_NextScene = "";
            store.m_Reachability = () => reachable;
            s.AddRoot(go);
        }, "LegacyStoreTest");
        // The limit is real time, since stepping frames does not make a network reply arrive
        // sooner. A load that hangs ends in an exception, not an endless loop.
        var watch = Stopwatch.StartNew();
        while (!store!.IsLoaded)
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds) throw new TimeoutException("the store never finished loading");
            Rt.Step();
        }
        return store;
    }

    /// <summary>The whole shell as "--legacy" opens it: the loading scene, then the menu scene.</summary>
    public MainMenu StartShell()
    {
        AppScenes.RegisterAll(Rt.Runtime);
        Rt.Runtime.Scenes.LoadNow(AppScenes.Legacy);
        // Waits for both the menu object and the active scene's name, as the loading scene comes
        // first.
        Assert.True(Rt.StepUntil(() => MainMenu.Instance != null && Rt.Runtime.Scenes.Active?.Name == LegacyScene.MenuSceneName, 5f));
        Rt.Step(3);
        return MainMenu.Instance;
    }

    /// <summary>
    /// Replaces the whole file, creating its folder if needed. Call it before starting the store or
    /// shell, which read the file during loading.
    /// </summary>
    public void WriteList(params RouletteItem[] items)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(RouletteFile)!);
        File.WriteAllText(RouletteFile, LegacyJson.ToJson(new RouletteListModel { RoulettesList = items.ToList() }));
    }

    public RouletteListModel ReadList() => LegacyJson.FromJson<RouletteListModel>(File.ReadAllText(RouletteFile))!;

    /// <summary>
    /// Colours alternate by index. A count has to be given before the options, because the optional
    /// parameter comes first.
    /// </summary>
    public static RouletteItem UserRoulette(string name, int results = 0, params string[] options)
        => new(options.Select((o, i) => new RouletteVariant { VariantText = o, Color = i % 2 == 0 ? "FF4F7BFF" : "3AB0FFFF" }).ToList(), "", name)
        { Results = results };

    /// <summary>A resources folder holding only the given legacy document (and, optionally, icons by key).</summary>
    public static string Resources(DataModel document, params (string Key, byte[] Png)[] icons)
    {
        // A fresh GUID keeps runs apart. The caller owns the folder and deletes it.
        var dir = Path.Combine(Path.GetTempPath(), "pr-legacy-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Data"));
        Directory.CreateDirectory(Path.Combine(dir, "Images"));
        File.WriteAllText(Path.Combine(dir, "Data", "LegacyData.json"), LegacyJson.ToJson(document));
        foreach (var (key, png) in icons) File.WriteAllBytes(Path.Combine(dir, "Images", key + ".png"), png);
        return dir;
    }

    /// <summary>
    /// Makes five numbered options, such as "Packed 1" to "Packed 5" for the name "Packed".
    /// </summary>
    public static RouletteTemplate Template(string language, string name, string icon, string? url = null) => new()
    {
        Language = language, Name = name, IconName = icon, IconUrl = url ?? "",
        Variants = Enumerable.Range(1, 5).Select(i => new RouletteVariant { VariantText = name + " " + i, Color = "4D7CFF" }).ToList(),
    };

    public void Dispose()
    {
        // The runtime ends while the rig's services are still in place; then they are replaced, so
        // that nothing recorded or configured leaks into the next test.
        Rt.Dispose();
        AppServices.Current = new AppServices();
    }
}
