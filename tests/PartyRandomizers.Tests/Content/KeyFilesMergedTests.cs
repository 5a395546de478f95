/*
 * Guards against interface texts that were added to a key file but not merged into the packaged
 * data.json. It reads the merged tables through the same converter as the program and compares
 * them with each keys file beside them, collecting the mismatches so that one run reports them
 * together.
 */
using System.Text.Json;
using DataSystem.Convertors;

namespace PartyRandomizers.Tests.Content;

public class KeyFilesMergedTests
{
    /// <summary>Every subsystem's interface text must be in the shipped tables (run tools/merge-keys/merge_keys.py).</summary>
    [Fact]
    public void Every_key_file_text_is_in_the_packaged_tables()
    {
        var dataDir = Path.Combine(AppContext.BaseDirectory, "Resources", "Data");
        var model = new JsonDataConvertor().GetResult(File.ReadAllText(Path.Combine(dataDir, "data.json")))!;
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(dataDir, "keys-*.json"))
        {
            var keys = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(file))!;
            // Key files are nested as key, then language, then text, whereas the packaged tables
            // are grouped by language first.
            foreach (var (key, texts) in keys)
                foreach (var (language, text) in texts)
                {
                    var table = model.LocalizedLanguages.FirstOrDefault(t => t.language == language);
                    var entry = table?.localizations.FirstOrDefault(e => e.key == key);
                    // A missing table or entry yields null here, so it is reported just like an
                    // outdated text.
                    if (entry?.value != text) missing.Add($"{Path.GetFileName(file)}: {language} {key}");
                }
        }
        Assert.Empty(missing);
    }
}
