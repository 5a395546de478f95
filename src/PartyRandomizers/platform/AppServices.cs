using Engine;

namespace PartyRandomizers.Platform;

/// <summary>
/// The platform services the app calls (analytics, haptics, links, notifications, messaging, the wall clock).
/// One instance per run, made by the program or by a test with fakes; each service lives in its own partial file.
/// </summary>
public sealed partial class AppServices
{
    [ThreadStatic] static AppServices? _current;

    /// <summary>The services of the run on this thread.</summary>
    public static AppServices Current
    {
        get => _current ??= new AppServices();
        set => _current = value;
    }

    /// <summary>Local wall-clock time (reminders are scheduled in it); tests replace it.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    AppSettings? _settings;
    /// <summary>The packaged settings (links, addresses); read once.</summary>
    public AppSettings Settings
    {
        get => _settings ??= AppSettings.LoadPackaged();
        set => _settings = value;
    }
}
