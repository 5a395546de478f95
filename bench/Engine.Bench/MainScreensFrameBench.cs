/*
 * Boots the app without a window, opens the screen chosen by the parameter and times stepping and
 * rasterising one frame of it. Setup must write the preference before the boot scene loads, and
 * must reach the main scene before it looks up the components that switch screens. The benchmark
 * and the settling loop share Frame, so the code is already warm when measuring starts.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using PartyRandomizers.Scenes;
using RollSystem;
using RollSystem.RouletteList;
using SkiaSharp;
using UIControl.Main;

namespace Engine.Bench;

/// <summary>
/// One idle frame (update plus drawing the whole 720 x 1280 screen) of each main screen of the real main scene,
/// with the packaged content. Run: dotnet run -c Release --project bench/Engine.Bench -- --filter '*MainScreens*'
/// </summary>
[MedianColumn]
[MemoryDiagnoser]
public class MainScreensFrameBench
{
    const float Step = 1f / 60f;

    Runtime _runtime = null!;
    SKSurface _surface = null!;
    string _dataDir = "";

    [Params(ScreenType.Games, ScreenType.Roulette, ScreenType.RoulettePlay, ScreenType.CreateRoulette, ScreenType.Coin,
        ScreenType.Generator, ScreenType.FingerGame, ScreenType.Settings)]
    public ScreenType Screen;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "pr-screens-bench-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = _dataDir,
            ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
            Random = new SystemRandomSource(1),
            Log = new MemoryLog(),
        });
        _runtime.SetScreenSize(720, 1280);
        _runtime.Prefs.SetInt("PrivacyPolicyWasShown", 1);
        AppScenes.RegisterAll(_runtime);
        _runtime.Scenes.LoadNow(AppScenes.Boot);
        // At most 600 steps, which is 10 simulated seconds; the name is checked again below
        // because the loop also ends when the steps run out.
        for (var i = 0; i < 600 && _runtime.Scenes.Active?.Name != MainSceneBuilder.SceneName; i++) _runtime.Step(Step);
        if (_runtime.Scenes.Active?.Name != MainSceneBuilder.SceneName) throw new InvalidOperationException("the boot did not reach the main scene");
        _runtime.Step(Step);
        if (Screen == ScreenType.RoulettePlay)
        {
            // The play screen needs a roulette to show, so it is opened by presenting one by name
            // instead of by GoToScreen. List entries without an item are passed over, and First
            // throws if none has one.
            var first = EngineObject.FindFirstObjectByType<RouletteBase>()!.Roulletes.First(r => r.RouletteItem != null);
            RollStarter.Instance.PresentRollByName(first.RouletteItem!.Name!);
        }
        else EngineObject.FindFirstObjectByType<ScreenChanger>()!.GoToScreen(Screen);
        _surface = SKSurface.Create(new SKImageInfo(720, 1280, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        // Let the screen's opening animations end, so the frame measured is the idle one.
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void IdleFrame() => Frame();

    void Frame()
    {
        _runtime.Step(Step, new InputSnapshot());
        _runtime.Render(_surface.Canvas);
        _surface.Canvas.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The folder goes last, once the runtime that was given it has been disposed.
        _surface.Dispose();
        _runtime.Dispose();
        try { Directory.Delete(_dataDir, true); }
        catch (IOException) { }
    }
}
