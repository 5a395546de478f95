namespace Engine;

/// <summary>
/// One program per data folder: an exclusive lock the operating system holds on a file in the folder for as long as
/// the handle is open, and drops when the process ends however it ends, so a crashed run never blocks the next.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    FileStream? _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with the reason (another run holds it, or the folder cannot hold the file).</summary>
    public static DataFolderLock? TryTake(string folder, out string problem, out bool heldByAnother)
    {
        problem = "";
        heldByAnother = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (File.Exists(path))
        {
            heldByAnother = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
