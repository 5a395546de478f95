using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using DataSystem.Models;
using Engine;
using PartyRandomizers.Scenes;
using RollSystem;
using RollSystem.Data;
using SkiaSharp;

namespace Engine.Bench;

/// <summary>
/// One full button spin (6 s at 60 frames a second) of a 10-sector wheel on the real spin screen, then the two
/// seconds of its result: each frame is the runtime's update plus drawing the whole screen. With effects, the
/// ticks and the win sound are mixed into a device that takes every sample and confetti flies at the result;
/// without, the sound is off and the ticker, the celebration and the confetti are switched off. Per-frame median and worst are printed at the end.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: MeasuredIterations, invocationCount: 1)]
[MemoryDiagnoser]
public class SpinBenchmark
{
    const float Step = 1f / 60f;
    const int Frames = 360;
    const int ResultFrames = 120;

    Runtime _runtime = null!;
    SKSurface _surface = null!;
    string _dataDir = "";
    const int MeasuredIterations = 6;
    // One list a spin; the summary takes the measured iterations (the last ones), not the jitting and warm-up runs.
    readonly List<List<double>> _spins = new();
    readonly List<List<double>> _results = new();

    /// <summary>The window's default width (540 x 960) and the canvas's full size (720 x 1280).</summary>
    [Params(540, 720)]
    public int Width { get; set; }

    int Height => Width * 16 / 9;

    /// <summary>Sounds and confetti on (true) or off.</summary>
    [Params(false, true)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchApp.NewRuntime("spin", Width, Height, out _dataDir, Effects ? new SinkAudioOutput() : null);
        _runtime.Prefs.SetInt(PartyRandomizers.Audio.SoundPrefs.SoundOnKey, Effects ? 1 : 0);
        // The rate window (it opens on the fourth spin) already dismissed: the spins are measured on their own.
        _runtime.Prefs.SetInt(UIControl.Main.ShareApp.PlayCountKey, -1);
        _runtime.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        _runtime.Scenes.LoadNow(MainSceneBuilder.SceneName);
        _runtime.Step(Step);
        _surface = SKSurface.Create(new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var variants = Enumerable.Range(1, 10).Select(i => new RouletteVariant { VariantText = "Option number " + i, Color = i % 2 == 0 ? "FF4F7BFF" : "3AB0FF" }).ToList();
        RollStarter.Instance.RollPresent(new RouletteItem(variants, "English", "Benchmark wheel"), false, null, null);
        // Without effects the ticker and the celebration (with its confetti) are switched off, so nothing else differs (reduce motion would
        // also rest the decoration).
        if (!Effects)
        {
            EngineObject.FindFirstObjectByType<PartyRandomizers.Audio.WheelTicker>()!.Enabled = false;
            EngineObject.FindFirstObjectByType<PartyRandomizers.Celebration.SpinCelebration>()!.Enabled = false;
        }
        Frame();
    }

    [IterationSetup]
    public void StartSpin()
    {
        _spins.Add(new List<double>(Frames));
        _results.Add(new List<double>(ResultFrames));
        EngineObject.FindFirstObjectByType<RollPresenter>()!.PinButtonClick();
    }

    [Benchmark(Description = "Full 6 s spin, 10 sectors, update + draw per frame")]
    public void FullSpin()
    {
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            _spins[^1].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        for (var i = 0; i < ResultFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            _results[^1].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    void Frame()
    {
        _runtime.Step(Step, new InputSnapshot());
        _runtime.Render(_surface.Canvas);
        _surface.Canvas.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Summarise("Spin", _spins);
        Summarise("Result", _results);
        _surface.Dispose();
        _runtime.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { /* temp folder */ }
    }

    void Summarise(string what, List<List<double>> runs)
    {
        var frames = runs.Skip(Math.Max(0, runs.Count - MeasuredIterations)).SelectMany(x => x).ToArray();
        if (frames.Length == 0) return;
        var sorted = frames.OrderBy(x => x).ToArray();
        var line = $"{what} frames at {Width} x {Height}, effects {(Effects ? "on" : "off")}: {sorted.Length}, median {sorted[sorted.Length / 2]:F2} ms, " +
                   $"mean {sorted.Average():F2} ms, 95th {sorted[(int)(sorted.Length * 0.95)]:F2} ms, worst {sorted[^1]:F2} ms";
        Console.WriteLine(line);
        try { File.AppendAllText(Path.Combine(Path.GetTempPath(), "spin-bench-frames.txt"), line + Environment.NewLine); }
        catch (IOException e) { Console.WriteLine($"Could not write the frame summary: {e.Message}"); }
    }
}
