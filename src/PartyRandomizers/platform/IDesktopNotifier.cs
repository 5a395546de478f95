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
