using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace LegacyShell
{
    /// <summary>
    /// The shell's plain JSON: public fields, keys matched exactly, no custom converters (every game reads as a
    /// plain game), written indented with readable Cyrillic.
    /// </summary>
    public static class LegacyJson
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = true,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        };

        public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

        public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);
    }
}
