/*
 * Converts between the JSON text of an inbox message and a PushMessage. Write produces the text
 * that the push command stores as a file, and Parse turns such text back into a sender and a map
 * of strings. Both use the same two member names, so a change to one of them must keep the other
 * in step. No state is kept between calls.
 */
using System.Text.Json;

namespace PartyRandomizers.Platform;

/// <summary>
/// Reads one inbox message file: {"sender": "...", "data": {"key": "text", ...}}. Files are untrusted:
/// size and depth are bounded, and data values are kept as texts (only their consumer parses them).
/// </summary>
public static class InboxMessageReader
{
    public const int MaxFileBytes = 64 * 1024;
    public const string SenderMember = "sender";
    public const string DataMember = "data";

    /// <summary>
    /// A message needs two levels of nesting; text nested deeper than eight makes the parse throw
    /// JsonException.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses a message; throws JsonException with the reason when the text is not one.</summary>
    public static PushMessage Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, Options);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"a message is a JSON object, not {root.ValueKind}");
        var from = "";
        // A missing sender leaves From empty, but an explicit null is refused, whereas null for
        // "data" below counts as no data.
        if (root.TryGetProperty(SenderMember, out var sender))
        {
            if (sender.ValueKind != JsonValueKind.String) throw new JsonException("\"sender\" is not a string");
            from = sender.GetString() ?? "";
        }
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty(DataMember, out var map) && map.ValueKind != JsonValueKind.Null)
        {
            if (map.ValueKind != JsonValueKind.Object) throw new JsonException("\"data\" is not an object");
            foreach (var entry in map.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String) throw new JsonException($"data value \"{entry.Name}\" is not a string");
                // Assigning through the indexer lets the last of several equal keys win instead of
                // throwing.
                data[entry.Name] = entry.Value.GetString() ?? "";
            }
        }
        return new PushMessage { From = from, Data = data };
    }

    public static string Write(string sender, IReadOnlyDictionary<string, string> data)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, because disposing flushes its buffered
        // bytes.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString(SenderMember, sender);
            w.WriteStartObject(DataMember);
            foreach (var (k, v) in data) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
