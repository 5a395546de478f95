namespace PartyRandomizers.Tests.Shell;

/// <summary>A data folder shared by several simulated launches; removed at the end.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pr-shell-" + Guid.NewGuid().ToString("N"));

    public static implicit operator string(TempDir d) => d.Path;

    public void Dispose()
    {
        // Background services of a launch may still be finishing a file; the temp folder is swept later then.
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
