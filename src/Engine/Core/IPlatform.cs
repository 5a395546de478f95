namespace Engine;

/// <summary>The narrow seam between the engine and whatever hosts it (a desktop window, a test).</summary>
public interface IPlatform
{
    string? GetClipboardText();
    void SetClipboardText(string text);
    /// <summary>Asks the platform to deliver typed text (and show an on-screen keyboard where there is one).</summary>
    void StartTextInput();
    void StopTextInput();
    /// <summary>Hands a link to the system's opener; false when the platform refused it.</summary>
    bool OpenUrl(string url);
    /// <summary>Two-letter code of the user's first preferred language ("en", "ru"), or "" when unknown.</summary>
    string PreferredLanguage { get; }
    void Quit();

    /// <summary>
    /// Opens the system's file chooser for one file of the given extension; false when there is none here (the
    /// caller offers its own way). <paramref name="done"/> runs later on the frame loop with the chosen path, or
    /// null and the reason it failed, or null and null when the user cancelled.
    /// </summary>
    bool ShowOpenFileDialog(string filterName, string extension, string? folder, Action<string?, string?> done) => false;

    /// <summary>The system's folder chooser, answered like <see cref="ShowOpenFileDialog"/>; false when there is none here.</summary>
    bool ShowOpenFolderDialog(string? folder, Action<string?, string?> done) => false;
}

/// <summary>A platform that does nothing: tests and headless runs that need no system services.</summary>
public class NullPlatform : IPlatform
{
    public string? Clipboard;
    public bool TextInputActive { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public string PreferredLanguage { get; set; } = "en";
    public bool QuitRequested { get; private set; }

    public string? GetClipboardText() => Clipboard;
    public void SetClipboardText(string text) => Clipboard = text;
    public void StartTextInput() => TextInputActive = true;
    public void StopTextInput() => TextInputActive = false;
    public virtual bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
    public void Quit() => QuitRequested = true;
}
