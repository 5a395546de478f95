namespace PartyRandomizers.Platform;

/// <summary>The desktop's own notification popups. Called on the main thread; results continue there.</summary>
public interface IDesktopNotifier
{
    /// <summary>Whether popups can be shown here (probed once, then remembered).</summary>
    Task<bool> IsAvailableAsync();

    /// <summary>Shows a popup; returns the desktop's handle of it.</summary>
    Task<uint> ShowAsync(string title, string text, string? iconPath);

    Task CloseAsync(uint handle);
}

/// <summary>No desktop popups: reminders show as the in-app banner.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    public Task<bool> IsAvailableAsync() => Task.FromResult(false);
    public Task<uint> ShowAsync(string title, string text, string? iconPath) => Task.FromException<uint>(new InvalidOperationException("No desktop notifications"));
    public Task CloseAsync(uint handle) => Task.CompletedTask;
}

/// <summary>Records popups instead of showing them; tests choose whether it is available or fails.</summary>
public sealed class RecordingDesktopNotifier : IDesktopNotifier
{
    public bool Available { get; set; } = true;
    public Exception? ShowFailure { get; set; }
    public List<(uint Handle, string Title, string Text)> Shown { get; } = new();
    public List<uint> Closed { get; } = new();
    uint _next = 100;

    public Task<bool> IsAvailableAsync() => Task.FromResult(Available);

    public Task<uint> ShowAsync(string title, string text, string? iconPath)
    {
        if (ShowFailure != null) return Task.FromException<uint>(ShowFailure);
        var handle = _next++;
        Shown.Add((handle, title, text));
        return Task.FromResult(handle);
    }

    public Task CloseAsync(uint handle)
    {
        Closed.Add(handle);
        return Task.CompletedTask;
    }
}
