using System.Collections.Concurrent;

namespace PartyRandomizers.Platform;

/// <summary>
/// Watches the inbox folder. The watcher's events arrive on other threads and only enqueue paths;
/// everything else (reading, parsing, logging) happens on the main thread that drains the queue.
/// </summary>
internal sealed class InboxWatcher : IDisposable
{
    readonly string _folder;
    readonly ConcurrentQueue<string> _arrived = new();
    readonly ConcurrentQueue<string> _problems = new();
    FileSystemWatcher? _watcher;
    volatile bool _rescan;
    string? _folderProblem;
    // Wakes the frame loop when a message lands while the window sleeps.
    Action? _wake;

    public InboxWatcher(string folder) => _folder = folder;

    /// <summary>False when the folder could not be watched; the owner then scans it now and then.</summary>
    public bool IsWatching => _watcher != null;

    /// <summary>Starts watching; returns the failure text when the watcher could not be made.</summary>
    public string? Start()
    {
        _rescan = true; // messages that arrived while the app was closed
        _wake = Engine.Runtime.Current is { } runtime ? runtime.RequestWake : null;
        try
        {
            Directory.CreateDirectory(_folder);
            var w = new FileSystemWatcher(_folder) { IncludeSubdirectories = false, NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            w.Created += (_, e) => Arrived(e.FullPath);
            w.Renamed += (_, e) => Arrived(e.FullPath);
            w.Error += (_, e) =>
            {
                _problems.Enqueue(e.GetException().Message + "; scanning the folder");
                _rescan = true; // events may have been lost: look at the whole folder again
                _wake?.Invoke();
            };
            w.EnableRaisingEvents = true;
            _watcher = w;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            return e.Message;
        }
    }

    void Arrived(string path)
    {
        if (!IsMessageFile(path)) return;
        _arrived.Enqueue(path);
        _wake?.Invoke();
    }

    /// <summary>Message files are *.json; temporary files of writers (".name.tmp") are not.</summary>
    public static bool IsMessageFile(string path)
    {
        var name = Path.GetFileName(path);
        return !name.StartsWith('.') && name.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
    }

    public bool TryTake(out string path) => _arrived.TryDequeue(out path!);

    public bool TryTakeProblem(out string text) => _problems.TryDequeue(out text!);

    public void RequestRescan() => _rescan = true;

    /// <summary>Queues every message file in the folder, oldest name first, when a rescan was asked for.</summary>
    public void RescanIfRequested()
    {
        if (!_rescan) return;
        _rescan = false;
        if (!Directory.Exists(_folder))
        {
            // Said once per change, not on every scan.
            var problem = File.Exists(_folder) ? $"the inbox {_folder} is a file, not a folder; no messages are read until it is a folder again"
                : $"the inbox folder {_folder} is gone; no messages are read until it is back";
            if (problem != _folderProblem) _problems.Enqueue(problem);
            _folderProblem = problem;
            return;
        }
        if (_folderProblem != null) _problems.Enqueue($"the inbox folder {_folder} is back");
        _folderProblem = null;
        var files = Directory.GetFiles(_folder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files) Arrived(f);
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _watcher = null;
    }
}
