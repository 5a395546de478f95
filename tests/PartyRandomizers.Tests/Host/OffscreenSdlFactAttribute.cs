using Engine.Desktop;

namespace PartyRandomizers.Tests.Host;

/// <summary>A test that needs SDL's offscreen video driver; skipped, with SDL's reason, where it cannot start.</summary>
public sealed class OffscreenSdlFactAttribute : FactAttribute
{
    static readonly Lazy<string?> Unavailable = new(Probe);

    public OffscreenSdlFactAttribute()
    {
        if (Unavailable.Value is { } reason) Skip = reason;
    }

    static string? Probe()
    {
        try
        {
            using var host = new DesktopHost(new HostOptions { Headless = true, Width = 64, Height = 64 });
            return null;
        }
        catch (HostInitException e)
        {
            Console.Error.WriteLine($"Skipping SDL host tests: {e.Message}");
            return e.Message;
        }
    }
}
