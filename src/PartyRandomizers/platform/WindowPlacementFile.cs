using System.Text.Json;
using Engine;
using Engine.Desktop;

namespace PartyRandomizers.Platform;

/// <summary>
/// The window's size, position and full-screen state between runs: <c>window.json</c> in the data folder. Read as
/// untrusted: values of the wrong type are dropped with a log line (the host then checks what is left against the
/// displays), an unreadable file is moved aside and never overwritten in place.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";
    const long MaxBytes = 64 * 1024;

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>
    /// The stored placement, or null when there is none or it cannot be used. It is read before the log is open, so
    /// what was wrong goes to <paramref name="notes"/> for the caller to log.
    /// </summary>
    public static WindowPlacement? Read(string dataDir, List<string> notes)
    {
        var path = PathIn(dataDir);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes) { SetAside(path, $"{info.Length} bytes", notes); return null; }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { SetAside(path, "not a JSON object", notes); return null; }
            var width = Int(root, "width");
            var height = Int(root, "height");
            if (width == null || height == null)
            {
                notes.Add($"{FileName}: no usable window size (width {Raw(root, "width")}, height {Raw(root, "height")}); the default size is used");
                return null;
            }
            int? x = Int(root, "x"), y = Int(root, "y");
            if ((x == null) != (y == null) || (x == null && (root.TryGetProperty("x", out _) || root.TryGetProperty("y", out _))))
            {
                notes.Add($"{FileName}: window position {Raw(root, "x")},{Raw(root, "y")} is not usable; the window is centred");
                x = y = null;
            }
            var full = root.TryGetProperty("fullScreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new WindowPlacement(x, y, width.Value, height.Value, full);
        }
        catch (JsonException e) { SetAside(path, e.Message, notes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { notes.Add($"{FileName} could not be read: {e.Message}"); }
        return null;
    }

    public static void Write(string dataDir, WindowPlacement placement)
    {
        try
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                if (placement.X is int x && placement.Y is int y) { w.WriteNumber("x", x); w.WriteNumber("y", y); }
                w.WriteNumber("width", placement.Width);
                w.WriteNumber("height", placement.Height);
                w.WriteBoolean("fullScreen", placement.FullScreen);
                w.WriteEndObject();
            }
            var path = PathIn(dataDir);
            // A file that could not be read stays where it was moved; one that could is replaced.
            AtomicFile.WriteAllBytes(path, stream.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{FileName} could not be written: {e.Message}");
        }
    }

    /// <summary>A whole number within int range, or null (a string, a fraction, a huge number, nothing).</summary>
    static int? Int(JsonElement root, string name)
        => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;

    static string Raw(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return "missing";
        var text = v.GetRawText();
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    static void SetAside(string path, string why, List<string> notes)
    {
        var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + ".bad";
        try
        {
            File.Move(path, aside, overwrite: true);
            notes.Add($"{FileName} is unreadable ({why}); moved aside to {Path.GetFileName(aside)}, the default window is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add($"{FileName} is unreadable ({why}) and could not be moved aside: {e.Message}");
        }
    }
}
