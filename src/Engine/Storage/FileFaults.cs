using System.Collections.Concurrent;

namespace Engine;

/// <summary>What an injected fault does to the files under a folder or at a path.</summary>
[Flags]
public enum FileFault
{
    None = 0,
    /// <summary>Opening for reading is refused, as for a file the user may not read.</summary>
    Unreadable = 1,
    /// <summary>Moving the file away is refused, as in a folder the user may not change.</summary>
    Immovable = 2,
    /// <summary>Every write fails with "No space left on device".</summary>
    DiskFull = 4,
}

/// <summary>
/// Faults injected by tests into the program's own file access (reads, set-asides and atomic writes), for what a
/// test cannot make for real: a file root can read anyway, a full disk where nothing can be mounted. Keyed by path
/// prefix, so tests in their own temporary folders do not touch each other. Empty in a normal run.
/// </summary>
public static class FileFaults
{
    static readonly ConcurrentDictionary<string, FileFault> Rules = new(StringComparer.Ordinal);

    /// <summary>Injects <paramref name="fault"/> under <paramref name="pathPrefix"/> until the returned handle is disposed.</summary>
    public static IDisposable Inject(string pathPrefix, FileFault fault)
    {
        var key = Path.GetFullPath(pathPrefix);
        Rules.AddOrUpdate(key, fault, (_, old) => old | fault);
        return new Removal(key);
    }

    static FileFault At(string path)
    {
        if (Rules.IsEmpty) return FileFault.None;
        var full = Path.GetFullPath(path);
        var fault = FileFault.None;
        foreach (var (prefix, f) in Rules)
            if (full.StartsWith(prefix, StringComparison.Ordinal)) fault |= f;
        return fault;
    }

    internal static void ThrowIfUnreadable(string path)
    {
        if ((At(path) & FileFault.Unreadable) != 0) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    internal static void ThrowIfImmovable(string path)
    {
        if ((At(path) & FileFault.Immovable) != 0) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    internal static void ThrowIfDiskFull(string path)
    {
        if ((At(path) & FileFault.DiskFull) != 0) throw new IOException($"No space left on device : '{path}'");
    }

    sealed class Removal(string key) : IDisposable
    {
        public void Dispose() => Rules.TryRemove(key, out _);
    }
}
