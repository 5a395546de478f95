/*
 * Turns an extensionless path into a file below the current runtime's resources folder and reads
 * it as text, bytes, a texture or a sprite. Reads go through Locate, which checks the path and
 * tries the extensions in order, so the first existing file wins. Sprites build on textures and
 * textures on loaded bytes, with a missing file passed up as null. Textures are kept in a static
 * dictionary, which is its own lock.
 */
namespace Engine;

/// <summary>
/// Packaged read-only resources, addressed by path without extension ("Data/data", "Images/Lunch").
/// </summary>
public static class Resources
{
    /// <summary>
    /// The empty entry comes last: "Data/a.txt" is tried as "a.txt.json", "a.txt.txt", then as
    /// written.
    /// </summary>
    static readonly string[] TextExtensions = { ".json", ".txt", "" };
    static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };

    static string Root => Runtime.Require().ResourcesPath;

    /// <summary>Full path of the first file for the resource path with one of the extensions, or null.</summary>
    public static string? Locate(string path, IEnumerable<string> extensions) => Locate(Root, path, extensions);

    public static string? Locate(string root, string path, IEnumerable<string> extensions)
    {
        if (!IsSafeRelative(path)) return null;
        var rootFull = Path.GetFullPath(root);
        // The trailing separator keeps a sibling out: "/app/res2/x" starts with "/app/res" but not
        // with "/app/res/".
        var rootPrefix = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        var relative = path.Replace('\\', '/').Replace('/', Path.DirectorySeparatorChar);
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(rootFull, relative + ext));
            if (!full.StartsWith(rootPrefix, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>A resource path names a file below the resources folder: relative, no "." or ".." steps.</summary>
    static bool IsSafeRelative(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.IndexOf('\0') >= 0) return false;
        // Empty parts are refused too, so "a//b" and "a/" locate nothing.
        foreach (var part in path.Split('/', '\\'))
            if (part is "" or "." or "..") return false;
        return true;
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
        // With no extensions given, images win over text files of the same name.
        var file = Locate(path, extensions.Length > 0 ? extensions : ImageExtensions.Concat(TextExtensions));
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) { Debug.LogError($"Resource {path}: {e.Message}"); return null; }
    }

    static readonly Dictionary<string, Texture2D?> TextureCache = new(StringComparer.Ordinal);

    /// <summary>A packaged image as a texture (decoded once and kept), or null.</summary>
    public static Texture2D? LoadTexture(string path)
    {
        // The root is part of the key, so the same path under another resources folder gets its
        // own entry.
        var key = Root + "|" + path;
        lock (TextureCache)
        {
            if (TextureCache.TryGetValue(key, out var cached)) return cached;
        }
        var bytes = LoadBytes(path, ImageExtensions);
        var tex = bytes == null ? null : Texture2D.Decode(bytes);
        if (tex != null) tex.Name = Path.GetFileName(path);
        // Null is stored as well, so later calls return it without touching the disk.
        lock (TextureCache) TextureCache[key] = tex;
        return tex;
    }

    public static Sprite? LoadSprite(string path)
    {
        var tex = LoadTexture(path);
        return tex == null ? null : Sprite.Create(tex);
    }
}
