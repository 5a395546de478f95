namespace PartyRandomizers.Platform.Fakes;

/// <summary>Records popups instead of showing them; tests choose whether it is available or fails.</summary>
public sealed class RecordingDesktopNotifier : IDesktopNotifier
{
    public bool Available { get; set; } = true;
    public Exception? ShowFailure { get; set; }
    public List<(uint Handle, string Title, string Text)> Shown { get; } = new();
    /// <summary>The icon of each popup in <see cref="Shown"/>, in the same order.</summary>
    public List<string?> Icons { get; } = new();
    public List<uint> Closed { get; } = new();
    uint _next = 100;

    public Task<bool> IsAvailableAsync() => Task.FromResult(Available);

    public Task<uint> ShowAsync(string title, string text, string? iconPath)
    {
        if (ShowFailure != null) return Task.FromException<uint>(ShowFailure);
        var handle = _next++;
        Shown.Add((handle, title, text));
        Icons.Add(iconPath);
        return Task.FromResult(handle);
    }

    public Task CloseAsync(uint handle)
    {
        Closed.Add(handle);
        return Task.CompletedTask;
    }
}
