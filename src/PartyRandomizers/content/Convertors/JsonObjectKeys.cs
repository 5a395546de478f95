using System.Text.Json;

namespace Utilities
{
    /// <summary>
    /// The top-level keys of one JSON object, in document order, read by a single scan that skips their values.
    /// It is the parsed form the kind test needs: presence of a key spelled exactly, whatever its value.
    /// </summary>
    public sealed class JsonObjectKeys
    {
        readonly List<string> _keys;

        JsonObjectKeys(List<string> keys) => _keys = keys;

        public IReadOnlyList<string> Keys => _keys;

        /// <summary>Whether the object has the key spelled exactly (ordinal).</summary>
        public bool Has(string key)
        {
            foreach (var k in _keys)
                if (string.Equals(k, key, StringComparison.Ordinal)) return true;
            return false;
        }

        /// <summary>Scans the object at the reader's position; the reader is a copy, so the caller's position stays.</summary>
        public static JsonObjectKeys Scan(Utf8JsonReader reader)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"expected a JSON object, found {reader.TokenType}");
            var depth = reader.CurrentDepth;
            var keys = new List<string>(4);
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth) break;
                if (reader.TokenType != JsonTokenType.PropertyName) continue;
                keys.Add(reader.GetString()!);
                reader.Read();
                reader.Skip();
            }
            return new JsonObjectKeys(keys);
        }

        public static JsonObjectKeys Parse(string json)
        {
            var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json));
            reader.Read();
            return Scan(reader);
        }
    }
}
