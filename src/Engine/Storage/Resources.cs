namespace Engine;

/// <summary>
/// Packaged read-only resources, addressed by path without extension ("Data/data", "Images/Lunch").
/// </summary>
public static class Resources
{
    static readonly string[] TextExtensions = { ".json", ".txt", "" };
    static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };

    static string Root => Runtime.Require().ResourcesPath;

    /// <summary>Full path of the first file for the resource path with one of the extensions, or null.</summary>
    public static string? Locate(string path, IEnumerable<string> extensions) => Locate(Root, path, extensions);

    public static string? Locate(string root, string path, IEnumerable<string> extensions)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public static string? LoadText(string path)
    {
        var file = Locate(path, TextExtensions);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) { Debug.LogError($"Resource {path}: {e.Message}"); return null; }
    }

    public static byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = Locate(path, extensions.Length > 0 ? extensions : ImageExtensions.Concat(TextExtensions));
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) { Debug.LogError($"Resource {path}: {e.Message}"); return null; }
    }

    static readonly Dictionary<string, Texture2D?> TextureCache = new(StringComparer.Ordinal);

    /// <summary>A packaged image as a texture (decoded once and kept), or null.</summary>
    public static Texture2D? LoadTexture(string path)
    {
        var key = Root + "|" + path;
        lock (TextureCache)
        {
            if (TextureCache.TryGetValue(key, out var cached)) return cached;
        }
        var bytes = LoadBytes(path, ImageExtensions);
        var tex = bytes == null ? null : Texture2D.Decode(bytes);
        if (tex != null) tex.Name = Path.GetFileName(path);
        lock (TextureCache) TextureCache[key] = tex;
        return tex;
    }

    public static Sprite? LoadSprite(string path)
    {
        var tex = LoadTexture(path);
        return tex == null ? null : Sprite.Create(tex);
    }
}
