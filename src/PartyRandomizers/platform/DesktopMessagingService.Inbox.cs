using Engine;

namespace PartyRandomizers.Platform;

// Reading the inbox's files: untrusted input, bounded in size, removed once read or once given up on.
public sealed partial class DesktopMessagingService
{
    readonly Dictionary<string, int> _attempts = new(StringComparer.Ordinal);
    readonly List<(string Path, double At)> _retries = new();
    readonly HashSet<string> _undeletable = new(StringComparer.Ordinal);

    void Process(string path)
    {
        if (_undeletable.Contains(path)) return;
        var name = Path.GetFileName(path);
        var read = StoredFile.ReadText(path, InboxMessageReader.MaxFileBytes);
        switch (read.State)
        {
            case StoredFileState.Missing: return; // a second event for a file already handled
            case StoredFileState.NotAFile: Reject(path, "it is not a regular file"); return;
            case StoredFileState.TooLarge: Reject(path, $"it is larger than {InboxMessageReader.MaxFileBytes} bytes"); return;
            case StoredFileState.NotUtf8: Reject(path, "it is not UTF-8 text"); return;
            case StoredFileState.Unreadable: RetryOrReject(path, $"it cannot be read: {read.Problem}"); return;
        }

        PushMessage message;
        // Parsing touches nothing else: whatever it throws (a lone surrogate is not a JsonException) means "not a message".
        try { message = InboxMessageReader.Parse(read.Text!); }
        catch (Exception e)
        {
            // A writer that does not rename may still be writing: give it a moment before giving up.
            RetryOrReject(path, $"it is not a message: {e.Message}");
            return;
        }
        _attempts.Remove(path);
        Delete(path, name);
        var handler = _messageReceived;
        if (handler == null) return;
        try { handler(this, new MessageReceivedEventArgs(message)); }
        catch (Exception e) { Debug.LogError($"Message handler failed: {e}"); }
    }

    void RetryOrReject(string path, string reason)
    {
        var attempts = _attempts.TryGetValue(path, out var n) ? n + 1 : 1;
        if (attempts >= MaxAttempts)
        {
            Reject(path, reason);
            return;
        }
        _attempts[path] = attempts;
        _retries.Add((path, _clock + RetryDelaySeconds));
    }

    void ProcessDueRetries()
    {
        // Backwards, removing before processing: a retry that fails again is appended past the cursor.
        for (var i = _retries.Count - 1; i >= 0; i--)
        {
            if (_retries[i].At > _clock) continue;
            var path = _retries[i].Path;
            _retries.RemoveAt(i);
            Process(path);
        }
    }

    void Reject(string path, string reason)
    {
        _attempts.Remove(path);
        Debug.LogWarning($"Inbox: message {Path.GetFileName(path)} removed, {reason}");
        Delete(path, Path.GetFileName(path));
    }

    void Delete(string path, string name)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never read it again, or it would be handled once per scan.
            _undeletable.Add(path);
            Debug.LogError($"Inbox: message {name} could not be removed: {e.Message}");
        }
    }
}
