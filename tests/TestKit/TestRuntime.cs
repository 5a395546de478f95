using System.Numerics;
using SkiaSharp;

namespace Engine.Testing;

/// <summary>
/// A headless engine for tests: a temporary persistent folder, a seeded random source, an in-memory log,
/// a manual clock stepped by hand and a scripted input source.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public Runtime Runtime { get; }
    public MemoryLog Log { get; } = new();
    public NullPlatform Platform { get; } = new();
    public string DataDir { get; }
    public ScriptedInput Input { get; } = new();
    public float FrameStep { get; set; } = 1f / 60f;
    readonly bool _ownsDataDir;

    public TestRuntime(int seed = 12345, string? resourcesPath = null, string? dataDir = null, int width = 720, int height = 1280)
    {
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pr-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Runtime = new Runtime(new RuntimeOptions
        {
            PersistentDataPath = DataDir,
            ResourcesPath = resourcesPath ?? Path.Combine(AppContext.BaseDirectory, "Resources"),
            Random = new SystemRandomSource(seed),
            Log = Log,
            Platform = Platform,
        });
        Runtime.SetScreenSize(width, height);
    }

    /// <summary>Registers a scene made by the builder and loads it now.</summary>
    public Scene LoadScene(Action<Scene> build, string name = "Test")
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadNow(name);
        return Runtime.Scenes.Active!;
    }

    /// <summary>Runs frames with the scripted input (each frame takes the next queued snapshot, or an idle one).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameStep, Input.NextFrame());
    }

    /// <summary>Runs frames until the given scaled seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameStep - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds, at most maxSeconds of frame time; false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameStep);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Draws the current frame into a bitmap of the screen size.</summary>
    public SKBitmap Render()
    {
        // A raster surface in the window's pixel format, so drawing takes the same paths as on screen.
        var bmp = new SKBitmap(Runtime.ScreenWidth, Runtime.ScreenHeight, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(bmp.Info, bmp.GetPixels(), bmp.RowBytes))
        {
            Runtime.Render(surface.Canvas);
            surface.Canvas.Flush();
        }
        bmp.NotifyPixelsChanged();
        return bmp;
    }

    /// <summary>Renders and writes a PNG under test-output/ beside the test binaries; returns its path.</summary>
    public string SaveScreenshot(string name)
    {
        using var bmp = Render();
        var dir = Path.Combine(AppContext.BaseDirectory, "test-output");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png");
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>Screen pixel (y up) of a RectTransform's centre.</summary>
    public static Vector2 CenterOf(RectTransform rt) => rt.TransformPoint(rt.Rect.Center);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDataDir)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { /* a file still open on some platforms; the temp folder is cleaned later */ }
        }
    }
}
