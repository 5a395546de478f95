using Engine;

namespace PartyRandomizers.Platform;

public sealed partial class AppServices
{
    /// <summary>Time zone of <see cref="Now"/>; reminders fire at local wall-clock times in it.</summary>
    public TimeZoneInfo LocalTimeZone { get; set; } = TimeZoneInfo.Local;

    ILocalNotificationService? _localNotifications;
    /// <summary>The local notification service; by default the schedule file in the persistent folder.</summary>
    public ILocalNotificationService LocalNotifications
    {
        get => _localNotifications ??= new DesktopLocalNotificationService(
            Path.Combine(Application.PersistentDataPath, DesktopLocalNotificationService.FolderName), () => Now(), () => LocalTimeZone);
        set => _localNotifications = value;
    }

    IDesktopNotifier? _desktopNotifier;
    /// <summary>Shows due reminders on the desktop (freedesktop notifications over D-Bus); tests replace it.</summary>
    public IDesktopNotifier DesktopNotifier
    {
        get => _desktopNotifier ??= new FreedesktopNotifier();
        set => _desktopNotifier = value;
    }
}
