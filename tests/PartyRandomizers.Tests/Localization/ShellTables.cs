using System.Text.Json;
using Localization;

namespace PartyRandomizers.Tests.Localization;

/// <summary>Localisation tables for tests: the shell's packaged keys, or small hand-made ones.</summary>
internal static class ShellTables
{
    public const string Ru = "Русский";
    public const string En = "English";

    /// <summary>Both tables from the packaged keys files (the shell's first), Russian first as the content document lists them.</summary>
    public static List<LocalizationModel> FromKeysFile()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Resources", "Data");
        var doc = new Dictionary<string, Dictionary<string, string>>();
        var files = Directory.GetFiles(dir, "keys-*.json").OrderBy(f => Path.GetFileName(f) == "keys-shell.json" ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
            foreach (var (key, texts) in JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(file))!)
                if (texts.ContainsKey(Ru) && texts.ContainsKey(En)) doc.TryAdd(key, texts);
        return new List<LocalizationModel>
        {
            Table(Ru, doc.Select(p => (p.Key, (string?)p.Value[Ru])).ToArray()),
            Table(En, doc.Select(p => (p.Key, (string?)p.Value[En])).ToArray()),
        };
    }

    public static LocalizationModel Table(string language, params (string Key, string? Value)[] entries) => new()
    {
        language = language,
        localizations = entries.Select(e => new LocalizationTextModel { key = e.Key, value = e.Value }).ToList(),
    };
}
