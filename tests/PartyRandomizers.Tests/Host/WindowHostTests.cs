/*
 * Runs a DesktopHost on SDL in headless mode with a Runtime, to check what needs the whole frame
 * loop: the full-screen keys and the layout file. HostOptions.Frames limits each run, so host.Run
 * returns by itself. The runtime takes the host's Platform, so the host is created first and, by
 * the order of the using declarations, disposed last. Each test gets its own temporary folder,
 * which Dispose deletes.
 */
using Engine;
using Engine.Desktop;
using SDL;
using System.Numerics;
using SkiaSharp;

namespace PartyRandomizers.Tests.Host;

/// <summary>SDL is process-wide: the classes that start it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SdlCollection
{
    /// <summary>
    /// Test classes name the collection through this constant, so a mistyped name cannot put one in
    /// a separate collection that runs in parallel.
    /// </summary>
    public const string Name = "SDL";
}

[Collection(SdlCollection.Name)]
public class WindowHostTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pr-window-" + Guid.NewGuid().ToString("N"));

    public WindowHostTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is only reported, so it does
        // not fail a test that passed.
        try { Directory.Delete(_dir, true); }
        catch (IOException e) { Console.Error.WriteLine($"Temp folder left behind: {e.Message}"); }
    }

    /// <summary>Presses the window's keys between frames and records full screen and the keys the engine saw.</summary>
    sealed class KeyScript(DesktopHost host) : IRenderPass
    {
        public int Order => 0;
        public readonly List<(bool FullScreen, KeyCode[] Down, KeyCode[] Up)> Frames = new();
        public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
        {
            // Records before it sends keys, so a stroke can show only in later entries. Count is
            // one more than the index just added: case 1 sends F11 after f[0], and the result is
            // checked in f[2].
            Frames.Add((host.FullScreen, runtime.InputState.KeysDown.ToArray(), runtime.InputState.KeysUp.ToArray()));
            switch (Frames.Count)
            {
                case 1: Stroke(SDL_Scancode.SDL_SCANCODE_F11); break;
                case 3: Stroke(SDL_Scancode.SDL_SCANCODE_ESCAPE); break;
                case 5: Stroke(SDL_Scancode.SDL_SCANCODE_RETURN, SDL_Keymod.SDL_KMOD_LALT); break;
                case 7: Stroke(SDL_Scancode.SDL_SCANCODE_F11); break;
                case 9: Stroke(SDL_Scancode.SDL_SCANCODE_ESCAPE); break;
            }
        }

        /// <summary>
        /// Sends both halves at once; the accumulator then gives the engine the press in one frame
        /// and the release in a later one.
        /// </summary>
        static void Stroke(SDL_Scancode key, SDL_Keymod mod = 0)
        {
            SdlTestEvents.Key(key, down: true, mod);
            SdlTestEvents.Key(key, down: false, mod);
        }
    }

    [OffscreenSdlFact]
    public void F11_and_Alt_Enter_toggle_full_screen_and_Escape_leaves_it_before_the_app_sees_it()
    {
        // Twelve frames leave room after the last stroke, sent after f[8], for both its press and
        // its release to arrive.
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 320, Height = 480, Frames = 12 });
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = new MemoryLog(), Platform = host.Platform });
        var script = new KeyScript(host);
        runtime.RenderPasses.Add(script);

        Assert.Equal(0, host.Run(runtime));

        var f = script.Frames;
        Assert.False(f[0].FullScreen);
        Assert.True(f[2].FullScreen);   // F11
        Assert.False(f[4].FullScreen);  // Escape leaves full screen...
        Assert.True(f[6].FullScreen);   // Alt+Enter
        Assert.False(f[8].FullScreen);  // F11 again
        // ...and is swallowed while full screen; windowed, Escape reaches the app as ever.
        var escapes = f.Select((x, i) => (i, x.Down.Contains(KeyCode.Escape))).Where(x => x.Item2).Select(x => x.i).ToArray();
        // The first Escape, sent after f[2], only leaves full screen. The second, sent after f[8]
        // in a window, reaches the engine in f[9].
        Assert.Equal(new[] { 9 }, escapes);
        // The release of the swallowed Escape must be held back too, or the app would see a key go
        // up that never went down.
        Assert.DoesNotContain(f.Take(9), x => x.Up.Contains(KeyCode.Escape));
        // The Enter of Alt+Enter is used up by the toggle; if it got through, the app would also
        // take it as an ordinary Enter.
        Assert.DoesNotContain(f, x => x.Down.Contains(KeyCode.Return));
        // Leaving full screen gives the window back at its size.
        Assert.Equal(new WindowPlacement(0, 0, 320, 480, false) with { X = host.Placement.X, Y = host.Placement.Y }, host.Placement);
    }

    [OffscreenSdlFact]
    public void The_last_frame_s_layout_is_written_in_window_points()
    {
        var path = Path.Combine(_dir, "layout.json");
        using var host = new DesktopHost(new HostOptions { Headless = true, Width = 640, Height = 360, Frames = 3, LayoutPath = path });
        using var runtime = new Runtime(new RuntimeOptions { PersistentDataPath = _dir, ResourcesPath = _dir, Log = new MemoryLog(), Platform = host.Platform });
        runtime.Scenes.Register("Shape", scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>().FollowWindowShape = true;
            var button = GameObject.CreateUI("Go", canvas.Transform).RectTransform!;
            // With anchors and pivot at zero, the button's lower-left corner lies at (40, 20) in
            // canvas units. At half size that is 20 from the left and 10 from the bottom, with a
            // size of 100 x 50, so its top edge is at 360 - 10 - 50 = 300.
            button.AnchorMin = button.AnchorMax = Vector2.Zero;
            button.Pivot = Vector2.Zero;
            button.SizeDelta = new Vector2(200, 100);
            button.AnchoredPosition = new Vector2(40, 20);
            button.GameObject.AddComponent<Engine.UI.Image>();
            scene.AddRoot(canvas);
        });
        // Loaded before Run, so the scene is already there when the three frames are drawn.
        runtime.Scenes.LoadNow("Shape");

        Assert.Equal(0, host.Run(runtime));

        // Read only after Run has returned, because the file describes the last frame.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal((640, 360), (doc.RootElement.GetProperty("width").GetInt32(), doc.RootElement.GetProperty("height").GetInt32()));
        var go = doc.RootElement.GetProperty("elements").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Go");
        // A 640 x 360 window shows the 1280 x 720 canvas at half size, y down from the top.
        Assert.Equal((20f, 360 - 10 - 50f, 100f, 50f), (go.GetProperty("x").GetSingle(), go.GetProperty("y").GetSingle(), go.GetProperty("w").GetSingle(), go.GetProperty("h").GetSingle()));
        Assert.True(go.GetProperty("visible").GetBoolean());
    }
}
