using System.Collections.Concurrent;
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>
/// Messaging on the desktop: messages are small JSON files dropped into &lt;persistent&gt;/Inbox/ (by the
/// program's push command, or anything that writes a file and renames it in). While someone listens, the
/// folder is watched; each file is read, removed and handed to the listeners on the main thread.
/// Readiness = the inbox is usable. The token is an installation id made once and kept.
/// </summary>
public sealed partial class DesktopMessagingService : IMessagingService, IDisposable
{
    public const string InboxFolderName = "Inbox";
    internal const string TokenFileName = "messaging-installation-id";
    const int MaxMessagesPerFrame = 16;
    const int MaxAttempts = 3;
    const float RetryDelaySeconds = 1f;
    const float PollSeconds = 1f;

    readonly string _persistentFolder;
    readonly ConcurrentQueue<string> _deferredLog = new();
    InboxWatcher? _watcher;
    Runtime? _watchingRuntime;
    EventHandler<MessageReceivedEventArgs>? _messageReceived;
    EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    bool _tokenPending;
    string? _token;
    double _clock;
    double _nextPoll;
    double _nextSafetyScan;

    /// <summary>Frame seconds between scans of the inbox while the watcher works (it can miss events, e.g. on network folders).</summary>
    public float SafetyScanSeconds { get; set; } = 2f;

    public DesktopMessagingService(string persistentFolder) => _persistentFolder = persistentFolder;

    public string InboxPath => Path.Combine(_persistentFolder, InboxFolderName);

    /// <summary>Whether the inbox is being watched (someone listens and the engine runs).</summary>
    public bool IsWatching => _watcher != null;

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            if (_messageReceived != null && _watcher == null) StartWatching();
        }
        remove
        {
            _messageReceived -= value;
            if (_messageReceived == null) StopWatching();
        }
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            _tokenPending = _tokenReceived != null;
        }
        remove => _tokenReceived -= value;
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(CheckInbox);

    // The desktop has nothing to ask: popups need no permission.
    public Task RequestPermissionAsync() => Task.CompletedTask;

    DependencyStatus CheckInbox()
    {
        // Runs on a pool thread: failures are logged later, on the main thread.
        var probe = Path.Combine(InboxPath, "." + Guid.NewGuid().ToString("N") + ".probe");
        try
        {
            Directory.CreateDirectory(InboxPath);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException e)
        {
            _deferredLog.Enqueue($"Inbox {InboxPath} not writable: {e.Message}");
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException e)
        {
            _deferredLog.Enqueue($"Inbox {InboxPath} unusable: {e.Message}");
            return DependencyStatus.UnavailableMissing;
        }
        catch (Exception e)
        {
            _deferredLog.Enqueue($"Inbox {InboxPath} check failed: {e.Message}");
            return DependencyStatus.UnavailableOther;
        }
    }

    public void DispatchPending()
    {
        while (_deferredLog.TryDequeue(out var line)) Debug.LogError(line);
        if (_tokenPending)
        {
            _tokenPending = false;
            RaiseToken();
        }
        var watcher = _watcher;
        if (watcher == null) return;
        _clock += Time.UnscaledDeltaTime;
        while (watcher.TryTakeProblem(out var problem)) Debug.LogWarning($"Inbox watcher: {problem}");
        if (!watcher.IsWatching && _clock >= _nextPoll)
        {
            _nextPoll = _clock + PollSeconds;
            watcher.RequestRescan();
        }
        else if (watcher.IsWatching && _clock >= _nextSafetyScan)
        {
            _nextSafetyScan = _clock + SafetyScanSeconds;
            watcher.RequestRescan();
        }
        try { watcher.RescanIfRequested(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError($"Inbox scan failed: {e.Message}"); }
        while (watcher.TryTakeProblem(out var problem)) Debug.LogWarning($"Inbox watcher: {problem}");
        ProcessDueRetries();
        for (var handled = 0; handled < MaxMessagesPerFrame && _watcher == watcher && watcher.TryTake(out var path); handled++)
            Process(path);
    }

    void StartWatching()
    {
        _nextSafetyScan = _clock + SafetyScanSeconds;
        // The watcher holds a system handle: it goes with the engine that drives it.
        _watchingRuntime = Runtime.Current;
        if (_watchingRuntime != null) _watchingRuntime.Disposing += StopWatching;
        _watcher = new InboxWatcher(InboxPath);
        var error = _watcher.Start();
        if (error != null) Debug.LogWarning($"Inbox not watched ({error}); it is scanned every {PollSeconds} s instead");
    }

    void StopWatching()
    {
        if (_watchingRuntime != null) _watchingRuntime.Disposing -= StopWatching;
        _watchingRuntime = null;
        _watcher?.Dispose();
        _watcher = null;
    }

    void RaiseToken()
    {
        var handler = _tokenReceived;
        if (handler == null) return;
        _token ??= LoadOrMakeToken();
        try { handler(this, new TokenReceivedEventArgs(_token)); }
        catch (Exception e) { Debug.LogError($"Token handler failed: {e}"); }
    }

    string LoadOrMakeToken()
    {
        var path = Path.Combine(_persistentFolder, TokenFileName);
        var read = StoredFile.ReadText(path, 4096);
        var mayWrite = true;
        if (read.Ok)
        {
            var stored = read.Text!.Trim();
            if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return stored;
            mayWrite = StoredFile.Protect(path, "Messaging installation id", "the stored id is not one, making a new one", StoredFile.Stamp(DateTime.UtcNow));
        }
        else if (!read.IsMissing)
            mayWrite = StoredFile.Protect(path, "Messaging installation id", read.Problem + ", making a new one", StoredFile.Stamp(DateTime.UtcNow));
        var token = Guid.NewGuid().ToString("N");
        if (!mayWrite) return token; // the unreadable file stays as it is; this run's id lives in memory
        try { AtomicFile.WriteAllText(path, token); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Messaging installation id not stored (a new one is made next start): {e.Message}");
        }
        return token;
    }

    public void Dispose() => StopWatching();
}
