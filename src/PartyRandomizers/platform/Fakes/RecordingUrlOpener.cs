namespace PartyRandomizers.Platform.Fakes;

/// <summary>Records links instead of opening them; applies the same scheme rule as the desktop opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (!DesktopUrlOpener.IsAllowed(url)) { Refused.Add(url); return false; }
        Opened.Add(url);
        return true;
    }
}
