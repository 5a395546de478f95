using Engine;

namespace PartyRandomizers.Platform;

/// <summary>
/// What a start does to its data folder before anything reads it, once this run holds the folder: temporary files
/// an interrupted save left are removed, and folders the program cannot read are said in the log (their files
/// would otherwise look missing).
/// </summary>
public static class DataFolderStartup
{
    // The inbox is left out: a push command may be writing into it at this very moment.
    static readonly string[] Folders = { "", "Data", "Images", DesktopLocalNotificationService.FolderName };

    public static void Prepare(string dataDir)
    {
        foreach (var name in Folders)
        {
            var folder = name.Length == 0 ? dataDir : Path.Combine(dataDir, name);
            if (!CheckFolder(folder)) continue;
            AtomicFile.RemoveLeftovers(folder);
        }
    }

    /// <summary>False (and one log line) when something is at the path that is not a folder the program can list.</summary>
    static bool CheckFolder(string folder)
    {
        if (File.Exists(folder))
        {
            Debug.LogError($"{folder} is a file, not a folder; what the program keeps there cannot be read or saved");
            return false;
        }
        if (!Directory.Exists(folder)) return false;
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The folder {folder} cannot be read ({e.Message}); what the program keeps there looks missing and is not saved over");
            return false;
        }
    }
}
