namespace PartyRandomizers.Platform;

public sealed partial class AppServices
{
    IUrlOpener? _urls;

    /// <summary>Opens links (web pages, the store page, mail) with the system's opener.</summary>
    public IUrlOpener Urls
    {
        get => _urls ??= new DesktopUrlOpener();
        set => _urls = value;
    }
}
