using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using PartyRandomizers.Scenes;
using Randomizers;
using SkiaSharp;
using UIControl.Main;

namespace Engine.Bench;

/// <summary>
/// One frame (update, then drawing the whole window) of each main screen of the real app, headless, at the
/// window's default 540 x 960 on a raster surface in the platform's pixel format, as the desktop host draws.
/// </summary>
[MedianColumn]
[MemoryDiagnoser]
public class ScreenFrameBench
{
    const float Step = 1f / 60f;

    [Params("Games", "Roulette", "RoulettePlay", "CreateRoulette", "Coin", "Generator", "FingerGame", "Settings")]
    public string Screen { get; set; } = "Games";

    Runtime _runtime = null!;
    SKSurface _surface = null!;
    string _dataDir = "";
    InputSnapshot _input = new();

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchApp.NewRuntime("screen", 540, 960, out _dataDir);
        // The real start: the boot scene loads the content and then the main scene.
        AppScenes.RegisterAll(_runtime);
        _runtime.Scenes.LoadNow("Boot");
        _surface = SKSurface.Create(new SKImageInfo(540, 960, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        for (var i = 0; i < 1200 && _runtime.Scenes.Active?.Name != MainSceneBuilder.SceneName; i++) Frame();
        if (_runtime.Scenes.Active?.Name != MainSceneBuilder.SceneName) throw new InvalidOperationException("The main scene did not load");
        Frames(30);

        var changer = EngineObject.FindFirstObjectByType<ScreenChanger>()!;
        switch (Screen)
        {
            case "RoulettePlay":
                // The first packaged roulette of the list, opened as a tap on it would.
                changer.GoToScreen(ScreenType.Roulette);
                Frames(30);
                EngineObject.FindFirstObjectByType<RollSystem.RouletteList.DefaultRouletteInListPresenter>()!.OnClick();
                break;
            case "Generator":
                // From another tab the generator's tab opens on the coin; the switch in the top bar turns it over.
                changer.GoToScreen(ScreenType.Coin);
                Frames(5);
                EngineObject.FindFirstObjectByType<CoinOrGeneratorChanger>()!.ChangeState();
                break;
            case "FingerGame":
                changer.GoToScreen(ScreenType.FingerGame);
                Frames(5);
                PutFingers(TouchPhase.Began);
                Frames(1);
                PutFingers(TouchPhase.Stationary);
                break;
            default:
                changer.GoToScreen(Enum.Parse<ScreenType>(Screen));
                break;
        }
        // Let the screen's entrance settle (tweens, caches made on the second sight of a still drawing).
        Frames(60);
    }

    void PutFingers(TouchPhase phase)
    {
        _input = new InputSnapshot();
        var at = new[] { new Vector2(130, 390), new Vector2(405, 480), new Vector2(250, 700) };
        for (var i = 0; i < at.Length; i++) _input.Touches.Add(new Touch(i + 1, at[i], Vector2.Zero, phase));
    }

    void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    [Benchmark(Description = "Update + draw one frame")]
    public void Frame()
    {
        _runtime.Step(Step, _input);
        _runtime.Render(_surface.Canvas);
        _surface.Canvas.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _runtime.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { /* a temporary folder; the system clears it */ }
    }
}
