using Engine;
using Engine.Desktop;
using SkiaSharp;

namespace PartyRandomizers.Tests.Host;

// One class: SDL is process-wide, so these tests must not run side by side.
public class HeadlessHostTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pr-host-" + Guid.NewGuid().ToString("N"));

    public HeadlessHostTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException e) { Console.Error.WriteLine($"Temp folder left behind: {e.Message}"); }
    }

    /// <summary>Paints the top half of the screen one colour and the bottom half another, and counts its frames.</summary>
    sealed class TwoColourPass : IRenderPass
    {
        public int Order => 0;
        public int Frames;
        public (int W, int H) Size;
        public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
        {
            Frames++;
            Size = (width, height);
            using var paint = new SKPaint { Color = new SKColor(220, 30, 40) };
            canvas.DrawRect(0, 0, width, height / 2f, paint);
            paint.Color = new SKColor(30, 60, 220);
            canvas.DrawRect(0, height / 2f, width, height / 2f, paint);
        }
    }

    [OffscreenSdlFact]
    public void The_real_host_runs_headless_frames_with_a_fixed_step_and_writes_the_last_frame()
    {
        var png = Path.Combine(_dir, "frame.png");
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 320, Height = 480, Frames = 4, ScreenshotPath = png });
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = new MemoryLog(), Platform = host.Platform });
        var pass = new TwoColourPass();
        runtime.RenderPasses.Add(pass);

        Assert.Equal(0, host.Run(runtime));

        Assert.Equal(4, pass.Frames);
        Assert.Equal((320, 480), pass.Size);
        Assert.Equal((320, 480), (runtime.ScreenWidth, runtime.ScreenHeight));
        Assert.Equal(4 / 60.0, runtime.Clock.Time, 5);
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal((320, 480), (bmp.Width, bmp.Height));
        Assert.Equal(new SKColor(220, 30, 40), bmp.GetPixel(160, 10));
        Assert.Equal(new SKColor(30, 60, 220), bmp.GetPixel(160, 470));
    }

    [OffscreenSdlFact]
    public void The_program_starts_headless_opens_its_first_scene_and_leaves_a_screenshot_and_a_log()
    {
        var png = Path.Combine(_dir, "app.png");
        var data = Path.Combine(_dir, "data");
        var code = Program.Main(new[] { "--headless", "--frames", "3", "--size", "360x640", "--seed", "7", "--screenshot", png, "--data-dir", data });

        Assert.Equal(0, code);
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal((360, 640), (bmp.Width, bmp.Height));
        Assert.Contains("starting", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [OffscreenSdlFact]
    public void The_platform_refuses_links_other_than_web_and_mail()
    {
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 64, Height = 64 });
        var log = new MemoryLog();
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = log, Platform = host.Platform });
        Assert.False(host.Platform.OpenUrl("file:///etc/passwd"));
        Assert.True(log.Contains("Link refused"));
        host.Platform.SetClipboardText("Привет");
        Assert.Equal("Привет", host.Platform.GetClipboardText());
    }
}
