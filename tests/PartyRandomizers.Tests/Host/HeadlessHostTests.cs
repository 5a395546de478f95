/*
 * Runs the desktop host on SDL without a visible window, and in two tests the whole program, then
 * checks frames, input, resizing, screenshots and exit codes. Several tests add a small render
 * pass, which the host calls once per frame; it records what the engine saw and, in its first
 * frame, can push events or ask for a new size. Run returns after the given number of frames, and
 * only then are records and files examined. The host is made before the runtime, which needs its
 * Platform.
 */
using Engine;
using Engine.Desktop;
using SkiaSharp;

namespace PartyRandomizers.Tests.Host;

// SDL is process-wide, so these tests must not run side by side.
[Collection(SdlCollection.Name)]
public class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each gets its own folder. The
    /// search for screenshot files further down relies on finding only its own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pr-host-" + Guid.NewGuid().ToString("N"));

    public HeadlessHostTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // An IOException, such as one for a file still in use, is only reported, so a leftover
        // folder does not fail the test. Other exception types still come through.
        try { Directory.Delete(_dir, true); }
        catch (IOException e) { Console.Error.WriteLine($"Temp folder left behind: {e.Message}"); }
    }

    /// <summary>Paints the top half of the screen one colour and the bottom half another, and counts its frames.</summary>
    sealed class TwoColourPass : IRenderPass
    {
        public int Order => 0;
        public int Frames;
        public (int W, int H) Size;
        /// <summary>
        /// The canvas counts y from the top, so at height 480 the first colour fills rows 0 to 239
        /// and the second the rest.
        /// </summary>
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
        // Four frames at a fixed 1/60 second make about 0.06667. Real elapsed time would not match
        // to five decimals.
        Assert.Equal(4 / 60.0, runtime.Clock.Time, 5);
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal((320, 480), (bmp.Width, bmp.Height));
        // One pixel ten rows from the top and one ten rows from the bottom, so a picture saved
        // upside down would fail.
        Assert.Equal(new SKColor(220, 30, 40), bmp.GetPixel(160, 10));
        Assert.Equal(new SKColor(30, 60, 220), bmp.GetPixel(160, 470));
    }

    /// <summary>Pushes SDL events after the first frame and records what the engine saw in every frame.</summary>
    sealed class InputProbe : IRenderPass
    {
        public int Order => 0;
        public readonly List<(bool Down, bool Up, System.Numerics.Vector2 Pointer, KeyCode[] KeysDown, KeyCode[] KeysUp, Touch[] Touches)> Frames = new();
        public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
        {
            var s = runtime.InputState;
            // The lists are copied into arrays, so each entry keeps what was true in its own frame
            // whatever later frames do to the input state.
            Frames.Add((s.PointerDown, s.PointerUp, s.PointerPosition, s.KeysDown.ToArray(), s.KeysUp.ToArray(), s.Touches.ToArray()));
            // Events are pushed during the first frame only. Repeating them would blur the
            // expected sequence of down, up and nothing in the frames that follow.
            if (Frames.Count != 1) return;
            // A click, a key stroke and a tap, each pressed and released before the next poll.
            SdlTestEvents.MouseButton(10, 20, down: true);
            SdlTestEvents.MouseButton(10, 20, down: false);
            SdlTestEvents.Key(SDL.SDL_Scancode.SDL_SCANCODE_A, down: true);
            SdlTestEvents.Key(SDL.SDL_Scancode.SDL_SCANCODE_A, down: false);
            // Finger positions are fractions of the window, unlike the mouse's pixels. In a
            // 320x480 window 0.25 and 0.75 mean x = 80 and 360 down from the top.
            SdlTestEvents.Finger(SDL.SDL_EventType.SDL_EVENT_FINGER_DOWN, 5, 0.25f, 0.75f);
            SdlTestEvents.Finger(SDL.SDL_EventType.SDL_EVENT_FINGER_UP, 5, 0.25f, 0.75f);
        }
    }

    [OffscreenSdlFact]
    public void Quick_strokes_through_the_real_event_queue_are_seen_down_then_up_in_screen_pixels_with_y_up()
    {
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 320, Height = 480, Frames = 4 });
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = new MemoryLog(), Platform = host.Platform });
        var probe = new InputProbe();
        runtime.RenderPasses.Add(probe);

        Assert.Equal(0, host.Run(runtime));

        // Frame 1 is the first to see the pushed events. Press and release were queued together,
        // yet only the press may show here, or a quick click would be lost to code that looks once
        // per frame.
        var (down, up, pointer, keysDown, keysUp, touches) = probe.Frames[1];
        // SDL counts y from the top and the engine from the bottom, so the click at y = 20 arrives
        // as 480 - 20 = 460.
        Assert.Equal((true, false, new System.Numerics.Vector2(10, 460)), (down, up, pointer));
        Assert.Equal(new[] { KeyCode.A }, keysDown);
        Assert.Empty(keysUp);
        var began = Assert.Single(touches);
        // The same flip applies to the touch: 480 - 360 = 120.
        Assert.Equal((5, TouchPhase.Began, new System.Numerics.Vector2(80, 120)), (began.FingerId, began.Phase, began.Position));

        (down, up, _, keysDown, keysUp, touches) = probe.Frames[2];
        // The releases are held back until this frame, one after the presses, for mouse, key and
        // finger alike.
        Assert.Equal((false, true), (down, up));
        Assert.Empty(keysDown);
        Assert.Equal(new[] { KeyCode.A }, keysUp);
        Assert.Equal(TouchPhase.Ended, Assert.Single(touches).Phase);

        // An ended touch is reported for one frame only and must be gone in the next.
        Assert.Empty(probe.Frames[3].Touches);
    }

    /// <summary>Asks the host for a new window size after the first frame and records the sizes it draws at.</summary>
    sealed class ResizeProbe(DesktopHost host) : IRenderPass
    {
        public int Order => 0;
        public readonly List<(int W, int H)> Sizes = new();
        public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
        {
            Sizes.Add((width, height));
            canvas.DrawColor(new SKColor(250, 200, 0));
            // Asks once, while the first frame is still being drawn at the old size, so the new
            // size can only show in a later frame.
            if (Sizes.Count == 1) host.SetWindowSize(400, 360);
        }
    }

    [OffscreenSdlFact]
    public void A_window_resize_reaches_the_runtime_and_the_back_buffer()
    {
        var png = Path.Combine(_dir, "resized.png");
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 320, Height = 480, Frames = 3, ScreenshotPath = png });
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = new MemoryLog(), Platform = host.Platform });
        var probe = new ResizeProbe(host);
        runtime.RenderPasses.Add(probe);

        Assert.Equal(0, host.Run(runtime));

        Assert.Equal((320, 480), probe.Sizes[0]);
        // Only the last frame is checked, which leaves open whether the new size arrives in the
        // second frame or the third.
        Assert.Equal((400, 360), probe.Sizes[^1]);
        Assert.Equal((400, 360), (runtime.ScreenWidth, runtime.ScreenHeight));
        using var bmp = SKBitmap.Decode(png);
        Assert.Equal((400, 360), (bmp.Width, bmp.Height));
        // This is the bottom right corner of the new picture and lies beyond the old width of 320,
        // so the colour there shows that the back buffer really grew.
        Assert.Equal(new SKColor(250, 200, 0), bmp.GetPixel(399, 359));
    }

    /// <summary>
    /// Fills the frame with one colour, which the saved screenshot must show, and strokes F12
    /// during the first frame only. A stroke in every frame could leave several files where the
    /// test expects one.
    /// </summary>
    sealed class PressF12 : IRenderPass
    {
        public int Order => 0;
        int _frames;
        public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
        {
            canvas.DrawColor(new SKColor(10, 200, 120));
            if (++_frames != 1) return;
            SdlTestEvents.Key(SDL.SDL_Scancode.SDL_SCANCODE_F12, down: true);
            SdlTestEvents.Key(SDL.SDL_Scancode.SDL_SCANCODE_F12, down: false);
        }
    }

    [OffscreenSdlFact]
    public void F12_saves_a_screenshot_in_the_data_folder_and_logs_its_path()
    {
        // Three frames leave two after the key stroke in which the host can poll it and save the
        // picture.
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 200, Height = 300, Frames = 3 });
        var log = new MemoryLog();
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = log, Platform = host.Platform });
        runtime.RenderPasses.Add(new PressF12());

        Assert.Equal(0, host.Run(runtime));

        var shot = Assert.Single(Directory.GetFiles(_dir, "screenshot-*.png"));
        // GetFiles returns paths that start with the folder as given, so this also requires the
        // log to name the full path and not just the file name.
        Assert.True(log.Contains("Screenshot saved: " + shot));
        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal(new SKColor(10, 200, 120), bmp.GetPixel(100, 150));
    }

    [OffscreenSdlFact]
    public void The_program_refuses_a_scene_it_does_not_have()
    {
        // The test does not create this folder. The program has to do so itself, even on the
        // failing path, for the log to be readable below.
        var data = Path.Combine(_dir, "data");
        // An unknown scene ends the program with exit code 2 rather than an exception, and the
        // reason goes to the log.
        Assert.Equal(2, Program.Main(new[] { "--headless", "--frames", "1", "--scene", "NoSuchScene", "--data-dir", data }));
        Assert.Contains("No scene named 'NoSuchScene'", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    [OffscreenSdlFact]
    public void The_program_starts_headless_opens_its_first_scene_and_leaves_a_screenshot_and_a_log()
    {
        var png = Path.Combine(_dir, "app.png");
        var data = Path.Combine(_dir, "data");
        // The size is width by height, so the screenshot must come out 360 wide and 640 high.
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
        // Nothing refers to this variable again, but the runtime must exist: it is given both the
        // platform and the log in which the refusal is looked for.
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = log, Platform = host.Platform });
        // A refused link returns false and leaves a log entry; it does not throw. The host is
        // never run here, so these platform calls have to work without a frame loop.
        Assert.False(host.Platform.OpenUrl("file:///etc/passwd"));
        Assert.True(log.Contains("Link refused"));
        // Cyrillic text shows that characters outside ASCII survive the way to the clipboard and
        // back.
        host.Platform.SetClipboardText("Привет");
        Assert.Equal("Привет", host.Platform.GetClipboardText());
        // The exact type is needed because the test reads TextInputActive through SdlPlatform, and
        // the flag must follow both the start and the stop call.
        var sdl = Assert.IsType<SdlPlatform>(host.Platform);
        sdl.StartTextInput();
        Assert.True(sdl.TextInputActive);
        sdl.StopTextInput();
        Assert.False(sdl.TextInputActive);
    }
}
