using System.Diagnostics;
using Engine.Testing;
using SkiaSharp;

namespace PartyRandomizers.Tests.Content;

static class ContentTestKit
{
    /// <summary>
    /// Steps frames until the task ends. The frame clock moves as usual; the wall-clock bound only stops a broken
    /// test from spinning forever while a loopback answer is on its way.
    /// </summary>
    public static void StepUntilDone(this TestRuntime rt, Task task, double wallLimitSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            if (watch.Elapsed.TotalSeconds > wallLimitSeconds) throw new TimeoutException("the task did not end");
            rt.Step();
        }
        rt.Step(); // let continuations posted at completion run
    }

    public static byte[] Png(int size, SKColor color) => Png(size, size, color);

    public static byte[] Png(int width, int height, SKColor color)
    {
        using var bmp = new SKBitmap(width, height);
        bmp.Erase(color);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pr-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
