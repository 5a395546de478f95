using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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
            TypeInfoResolver = LegacyJsonContext.Default,
        };

        // Types outside the generated set (the context) throw NotSupportedException.
        static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

        public static T? FromJson<T>(string text) => JsonSerializer.Deserialize(text, Info<T>());

        public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Info<T>());
    }
}
