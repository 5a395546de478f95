namespace Engine.Desktop;

/// <summary>Which links the desktop hands to the system opener: web pages and mail only.</summary>
public static class UrlPolicy
{
    static readonly string[] Allowed = { "http", "https", "mailto" };

    /// <summary>The normalised link to open, or null with the reason it was refused.</summary>
    public static string? Check(string? url, out string reason)
    {
        reason = "";
        var text = url?.Trim();
        if (string.IsNullOrEmpty(text)) { reason = "empty link"; return null; }
        if (text.Any(char.IsControl)) { reason = "control characters in the link"; return null; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "not an absolute link"; return null; }
        if (!Allowed.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) { reason = $"scheme '{uri.Scheme}' is not allowed"; return null; }
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return null; }
        return uri.AbsoluteUri;
    }
}
