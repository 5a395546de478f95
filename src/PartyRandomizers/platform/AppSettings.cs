using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Settings left to the program (the maker's links, store page, database addresses), packaged as Settings/settings.json.</summary>
public sealed class AppSettings
{
    /// <summary>The maker's web site; its privacy policy and terms pages sit at fixed paths on it.</summary>
    public string MakerSiteUrl { get; set; } = "https://partyrandomizers.example.org";
    public string VideoChannelUrl { get; set; } = "https://www.youtube.com/@partyrandomizers";
    public string PhotoProfileUrl { get; set; } = "https://www.instagram.com/partyrandomizers";
    /// <summary>The app store's host; the details page of <see cref="PackageId"/> sits at a fixed path on it.</summary>
    public string StoreHost { get; set; } = "https://play.google.com";
    public string PackageId { get; set; } = "org.partyrandomizers.app";
    public string SupportMail { get; set; } = "support@partyrandomizers.example.org";
    /// <summary>Cloud database root address for the content document; empty: nothing is fetched.</summary>
    public string DatabaseUrl { get; set; } = "";
    /// <summary>The older cloud database of the legacy shell; empty: the shell loads offline.</summary>
    public string LegacyDatabaseUrl { get; set; } = "";
    public float DatabaseTimeoutSeconds { get; set; } = 10f;

    public string PrivacyPolicyUrl => Site(MakerSiteUrl) + "/privacy-policy";
    public string TermsUrl => Site(MakerSiteUrl) + "/terms-of-service";
    public string StoreUrl => Site(StoreHost) + "/store/apps/details?id=" + Uri.EscapeDataString(PackageId ?? "");

    static string Site(string? host) => (host ?? "").Trim().TrimEnd('/');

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
