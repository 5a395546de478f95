using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Settings left to the program (the maker's links, store page, database addresses), packaged as Settings/settings.json.</summary>
public sealed class AppSettings
{
    /// <summary>
    /// The maker's web site; its privacy policy and terms pages sit at fixed paths on it. Unset (or a placeholder
    /// address): the app shows the texts it carries instead.
    /// </summary>
    public string MakerSiteUrl { get; set; } = "";
    public string VideoChannelUrl { get; set; } = "https://www.youtube.com/@partyrandomizers";
    public string PhotoProfileUrl { get; set; } = "https://www.instagram.com/partyrandomizers";
    /// <summary>The app store's host; the details page of <see cref="PackageId"/> sits at a fixed path on it.</summary>
    public string StoreHost { get; set; } = "https://play.google.com";
    /// <summary>The app's id in the store; unset: the rate window offers no store page.</summary>
    public string PackageId { get; set; } = "";
    /// <summary>Where "write to us" mails go; unset (or a placeholder address): no mail link is shown.</summary>
    public string SupportMail { get; set; } = "";
    /// <summary>Cloud database root address for the content document; empty: nothing is fetched.</summary>
    public string DatabaseUrl { get; set; } = "";
    /// <summary>The older cloud database of the legacy shell; empty: the shell loads offline.</summary>
    public string LegacyDatabaseUrl { get; set; } = "";
    public float DatabaseTimeoutSeconds { get; set; } = 10f;

    public string PrivacyPolicyUrl => Site(MakerSiteUrl) + "/privacy-policy";
    public string TermsUrl => Site(MakerSiteUrl) + "/terms-of-service";
    public string StoreUrl => Site(StoreHost) + "/store/apps/details?id=" + Uri.EscapeDataString(PackageId ?? "");

    static string Site(string? host) => (host ?? "").Trim().TrimEnd('/');

    /// <summary>Whether the maker's own privacy policy and terms pages can be opened.</summary>
    public bool HasMakerSite => IsRealAddress(MakerSiteUrl);
    public bool HasStorePage => IsRealAddress(StoreHost) && !string.IsNullOrWhiteSpace(PackageId);

    /// <summary>
    /// Whether an address (a web address, a mailto link or a bare mail address) can lead somewhere: not empty,
    /// well formed, and not on a domain reserved for examples (example.org and its kind, .example, .invalid).
    /// </summary>
    public static bool IsRealAddress(string? address)
    {
        var a = (address ?? "").Trim();
        if (a.Length == 0) return false;
        string host;
        if (a.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) || !a.Contains("://", StringComparison.Ordinal))
        {
            var mail = a.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? a[7..] : a;
            var query = mail.IndexOf('?');
            if (query >= 0) mail = mail[..query];
            var at = mail.LastIndexOf('@');
            if (at <= 0 || at == mail.Length - 1) return false;
            host = mail[(at + 1)..];
        }
        else
        {
            if (!Uri.TryCreate(a, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return false;
            host = uri.Host;
        }
        host = host.Trim().TrimEnd('.').ToLowerInvariant();
        if (host.Length == 0 || !host.Contains('.', StringComparison.Ordinal) && host != "localhost") return false;
        foreach (var reserved in new[] { "example.org", "example.com", "example.net" })
            if (host == reserved || host.EndsWith("." + reserved, StringComparison.Ordinal)) return false;
        return !host.EndsWith(".example", StringComparison.Ordinal) && !host.EndsWith(".invalid", StringComparison.Ordinal);
    }

    static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, TypeInfoResolver = PlatformJsonContext.Default };

    /// <summary>Reads the packaged settings; defaults for anything missing or unreadable.</summary>
    public static AppSettings LoadPackaged()
    {
        string? text = null;
        try { text = Runtime.Current != null ? Resources.LoadText("Settings/settings") : null; }
        catch (Exception e) { Debug.LogError($"Settings: {e.Message}"); }
        return Parse(text);
    }

    public static AppSettings Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new AppSettings();
        try { return JsonSerializer.Deserialize(text, (JsonTypeInfo<AppSettings>)Options.GetTypeInfo(typeof(AppSettings))) ?? new AppSettings(); }
        catch (JsonException e)
        {
            Debug.LogError($"Settings file unreadable, using defaults: {e.Message}");
            return new AppSettings();
        }
    }
}
