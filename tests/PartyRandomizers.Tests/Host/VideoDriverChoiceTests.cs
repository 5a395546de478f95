using Engine.Desktop;

namespace PartyRandomizers.Tests.Host;

public class VideoDriverChoiceTests
{
    [Theory]
    // An X session without a Wayland one: straight to X11, so libwayland never complains about XDG_RUNTIME_DIR.
    [InlineData(":0", null, null, null, "x11")]
    [InlineData(":0", null, "/run/user/1000", null, "x11")]
    [InlineData(":0", "wayland-0", null, null, "x11")]
    // A reachable Wayland session, no X display, or the user's own choice: SDL decides as usual.
    [InlineData(":0", "wayland-0", "/run/user/1000", null, null)]
    [InlineData(":0", "/run/user/1000/wayland-0", null, null, null)]
    [InlineData(null, null, null, null, null)]
    [InlineData(":0", null, null, "wayland", null)]
    public void X11_is_asked_for_only_where_wayland_cannot_be_reached(string? display, string? wayland, string? runtimeDir, string? chosen, string? expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = runtimeDir, ["SDL_VIDEODRIVER"] = chosen,
        };
        Assert.Equal(expected, VideoDriverChoice.For(name => env.GetValueOrDefault(name)));
    }
}
