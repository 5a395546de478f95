using System.Text.Json;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Settings left to the program (the maker's links, store page, database addresses), packaged as Settings/settings.json.</summary>
public sealed class AppSettings
{
    public string PrivacyPolicyUrl { get; set; } = "https://partyrandomizers.example.org/privacy";
    public string TermsUrl { get; set; } = "https://partyrandomizers.example.org/terms";
    public string VideoChannelUrl { get; set; } = "https://www.youtube.com/@partyrandomizers";
    public string PhotoProfileUrl { get; set; } = "https://www.instagram.com/partyrandomizers";
    public string StoreUrl { get; set; } = "https://play.google.com/store/apps/details?id=org.partyrandomizers.app";
    public string PackageId { get; set; } = "org.partyrandomizers.app";
    public string SupportMail { get; set; } = "support@partyrandomizers.example.org";
    /// <summary>Cloud database root address for the content document; empty: nothing is fetched.</summary>
    public string DatabaseUrl { get; set; } = "";
    /// <summary>The older cloud database of the legacy shell; empty: the shell loads offline.</summary>
    public string LegacyDatabaseUrl { get; set; } = "";
    public float DatabaseTimeoutSeconds { get; set; } = 10f;

    static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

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
        try { return JsonSerializer.Deserialize<AppSettings>(text, Options) ?? new AppSettings(); }
        catch (JsonException e)
        {
            Debug.LogError($"Settings file unreadable, using defaults: {e.Message}");
            return new AppSettings();
        }
    }
}
