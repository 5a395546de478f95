using Engine;

namespace PartyRandomizers.Platform;

/// <summary>The platform's link opener.</summary>
public interface IUrlOpener
{
    /// <summary>False when the link was refused or the system could not open it.</summary>
    bool Open(string url);
}

/// <summary>Hands http, https and mailto links to the system; anything else is refused and logged.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Debug.LogWarning($"Link refused (only http, https and mailto are opened): {url}");
            return false;
        }
        try
        {
            var opened = Application.Platform.OpenUrl(url);
            if (!opened) Debug.LogWarning($"The system could not open the link: {url}");
            return opened;
        }
        catch (Exception e)
        {
            Debug.LogError($"Opening link {url} failed: {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto;
    }
}
