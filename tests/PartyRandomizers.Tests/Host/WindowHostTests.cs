using Engine;
using Engine.Desktop;
using SDL;
using SkiaSharp;

namespace PartyRandomizers.Tests.Host;

/// <summary>SDL is process-wide: the classes that start it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SdlCollection
{
    public const string Name = "SDL";
}

[Collection(SdlCollection.Name)]
public class WindowHostTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pr-window-" + Guid.NewGuid().ToString("N"));

    public WindowHostTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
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

        static void Stroke(SDL_Scancode key, SDL_Keymod mod = 0)
        {
            SdlTestEvents.Key(key, down: true, mod);
            SdlTestEvents.Key(key, down: false, mod);
        }
    }

    [OffscreenSdlFact]
    public void F11_and_Alt_Enter_toggle_full_screen_and_Escape_leaves_it_before_the_app_sees_it()
    {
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
        Assert.Equal(new[] { 9 }, escapes);
        Assert.DoesNotContain(f.Take(9), x => x.Up.Contains(KeyCode.Escape));
        Assert.DoesNotContain(f, x => x.Down.Contains(KeyCode.Return));
        // Leaving full screen gives the window back at its size.
        Assert.Equal(new WindowPlacement(0, 0, 320, 480, false) with { X = host.Placement.X, Y = host.Placement.Y }, host.Placement);
    }
}
