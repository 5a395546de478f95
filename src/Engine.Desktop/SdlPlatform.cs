/*
 * Carries the engine's requests for clipboard, text input, links and language to SDL for one
 * window. Failures become a log line or an empty result rather than an exception. The headless
 * flag keeps links from really opening, and Quit only raises a flag for the frame loop to read.
 */
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>The engine's platform seam over SDL: clipboard, text input, links, the system language, quit.</summary>
public sealed unsafe partial class SdlPlatform : IPlatform
{
    readonly SDL_Window* _window;
    readonly bool _headless;
    /// <summary>
    /// Tracks what was last asked of SDL, so repeated starts or stops make no further calls.
    /// </summary>
    bool _textInput;

    internal SdlPlatform(SDL_Window* window, bool headless)
    {
        _window = window;
        _headless = headless;
    }

    /// <summary>Set by <see cref="Quit"/>; the frame loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    public bool TextInputActive => _textInput;

    /// <summary>
    /// An empty clipboard gives null, so callers have one case to test.
    /// </summary>
    public string? GetClipboardText()
    {
        var text = SDL_GetClipboardText();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetClipboardText(string text)
    {
        if (!SDL_SetClipboardText(text)) Debug.LogWarning($"Clipboard write failed: {SDL_GetError()}");
    }

    public void StartTextInput()
    {
        if (_textInput) return;
        if (SDL_StartTextInput(_window)) _textInput = true;
        else Debug.LogWarning($"Text input could not start: {SDL_GetError()}");
    }

    /// <summary>
    /// The flag drops before SDL is asked, so even after a failed stop the next start calls SDL
    /// again.
    /// </summary>
    public void StopTextInput()
    {
        if (!_textInput) return;
        _textInput = false;
        if (!SDL_StopTextInput(_window)) Debug.LogWarning($"Text input could not stop: {SDL_GetError()}");
    }

    /// <summary>
    /// Opens the normalised form that UrlPolicy returns, not the text passed in. A headless run
    /// reports true for an accepted link.
    /// </summary>
    public bool OpenUrl(string url)
    {
        var safe = UrlPolicy.Check(url, out var reason);
        if (safe == null)
        {
            Debug.LogWarning($"Link refused ({reason}): {url}");
            return false;
        }
        if (_headless)
        {
            Debug.Log($"Headless run, link not opened: {safe}");
            return true;
        }
        if (SDL_OpenURL(safe)) { Debug.Log($"Opened link: {safe}"); return true; }
        Debug.LogWarning($"Link could not be opened: {safe}: {SDL_GetError()}");
        return false;
    }

    /// <summary>
    /// The first preferred locale's language, cut to two lowercase letters, or an empty string when
    /// SDL names none.
    /// </summary>
    public string PreferredLanguage
    {
        get
        {
            int count;
            var locales = SDL_GetPreferredLocales(&count);
            if (locales == null) return "";
            try
            {
                if (count <= 0 || locales[0] == null || locales[0]->language == null) return "";
                // Copied into a managed string before the finally block frees the list it points
                // into.
                var lang = PtrToStringUTF8(locales[0]->language, false) ?? "";
                return lang.Length >= 2 ? lang[..2].ToLowerInvariant() : "";
            }
            finally { SDL_free(locales); }
        }
    }

    public void Quit() => QuitRequested = true;
}
