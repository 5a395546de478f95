using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Writes a file through a temporary file in the same folder and a rename, so a crash never leaves half a file.</summary>
public static partial class AtomicFile
{
    // Enough of the name to tell whose it was, short enough that a long file name still leaves room for the rest.
    const int NameHintChars = 24;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // The rename would replace a link to a folder with a file (and fail on a folder): neither is ours to replace.
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file; it is not written over");
        var tmp = Path.Combine(dir, TempName(Path.GetFileName(path)));
        try
        {
            FileFaults.ThrowIfDiskFull(path);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Temporary file {tmp} not removed: {e.Message}");
            }
            throw;
        }
    }

    /// <summary>".name-hint.0123456789ab.tmp": hidden, short whatever the name, and recognisable as ours.</summary>
    public static string TempName(string fileName)
    {
        var hint = fileName.Length > NameHintChars ? fileName[..NameHintChars] : fileName;
        if (hint.Length > 0 && char.IsHighSurrogate(hint[^1])) hint = hint[..^1];
        return "." + hint + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp";
    }

    [GeneratedRegex(@"^\..*\.([0-9a-f]{12}|[0-9a-f]{32})\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempPattern();

    /// <summary>Whether a file name is one of the temporary files this class makes (now or in earlier builds).</summary>
    public static bool IsTempName(string fileName) => TempPattern().IsMatch(fileName);

    /// <summary>
    /// Removes the temporary files an interrupted save left in <paramref name="folder"/> (not below it). Only for a
    /// folder no other writer uses at the time. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            files = Directory.EnumerateFiles(folder).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Leftover temporary files in {folder} not looked for: {e.Message}");
            return 0;
        }
        foreach (var file in files)
        {
            if (!IsTempName(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Leftover temporary file {file} not removed: {e.Message}");
            }
        }
        if (removed > 0) Debug.Log($"Removed {removed} temporary file(s) left in {folder} by an interrupted save");
        return removed;
    }
}
