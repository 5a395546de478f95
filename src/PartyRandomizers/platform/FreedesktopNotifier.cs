/*
 * Shows and closes desktop popups by calling the notification server over D-Bus. The first call of
 * any kind connects and probes the server, and the resulting task is kept, so later calls share
 * one connection or one "unavailable" answer. ShowAsync throws when there is no server, while
 * CloseAsync quietly does nothing. The handle ShowAsync returns is what CloseAsync takes.
 */
using Engine;
using Tmds.DBus.Protocol;

namespace PartyRandomizers.Platform;

/// <summary>
/// Freedesktop notifications (org.freedesktop.Notifications on the session bus). The bus is probed once;
/// without a session bus or a notification server the notifier reports itself unavailable.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    const string Destination = "org.freedesktop.Notifications";
    const string ObjectPathName = "/org/freedesktop/Notifications";
    const string Interface = "org.freedesktop.Notifications";
    const string AppName = "Party Randomizers";
    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    readonly string? _address;
    /// <summary>
    /// Null until first use. Its result is null when the probe failed, and that is kept too: a
    /// server started later is not noticed by this instance.
    /// </summary>
    Task<DBusConnection?>? _connection;

    /// <param name="address">The bus to use; the session bus when null.</param>
    public FreedesktopNotifier(string? address = null) => _address = address;

    public Task<bool> IsAvailableAsync() => IsAvailableCoreAsync();

    async Task<bool> IsAvailableCoreAsync() => await Connection() != null;

    public async Task<uint> ShowAsync(string title, string text, string? iconPath)
    {
        var conn = await Connection() ?? throw new InvalidOperationException("No desktop notification server");
        // The server's reply is a single unsigned integer, the popup's id.
        return await conn.CallMethodAsync(NotifyMessage(conn, title, text, iconPath), static (Message m, object? _) => m.GetBodyReader().ReadUInt32());
    }

    static MessageBuffer NotifyMessage(DBusConnection conn, string title, string text, string? iconPath)
    {
        using var writer = conn.GetMessageWriter();
        // The signature fixes the order and types of the writes below: s app name, u replaced id,
        // s icon, s title, s text, as actions, a{sv} hints, i timeout. Change one and the other
        // must follow.
        writer.WriteMethodCallHeader(Destination, ObjectPathName, Interface, "Notify", "susssasa{sv}i");
        writer.WriteString(AppName);
        // Zero replaces no earlier popup, so each call makes a new one.
        writer.WriteUInt32(0);
        writer.WriteString(iconPath ?? "");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        // Urgency 1 is "normal" in the notification specification.
        writer.WriteVariantByte(1);
        writer.WriteDictionaryEnd(hints);
        // -1 leaves the display time to the server.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    static MessageBuffer CallMessage(DBusConnection conn, string member, uint? argument)
    {
        using var writer = conn.GetMessageWriter();
        // The signature must match the body: "u" with one integer, or none with an empty body.
        writer.WriteMethodCallHeader(Destination, ObjectPathName, Interface, member, argument.HasValue ? "u" : null);
        if (argument.HasValue) writer.WriteUInt32(argument.Value);
        return writer.CreateMessage();
    }

    public async Task CloseAsync(uint handle)
    {
        var conn = await Connection();
        if (conn == null) return;
        await conn.CallMethodAsync(CallMessage(conn, "CloseNotification", handle));
    }

    Task<DBusConnection?> Connection() => _connection ??= ConnectAsync(_address ?? DBusAddress.Session);

    static async Task<DBusConnection?> ConnectAsync(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Debug.Log("No session bus: reminders are shown inside the app");
            return null;
        }
        var conn = new DBusConnection(address);
        try
        {
            var probe = ProbeAsync(conn);
            // WhenAny returns whichever task ends first and does not throw for it. If the delay
            // wins, the exception leads to the catch below, which disposes the connection and
            // returns null.
            if (await Task.WhenAny(probe, Task.Delay(ProbeTimeout)) != probe) throw new TimeoutException("the session bus did not answer");
            // The probe has already ended here; awaiting it rethrows its failure, so a failed
            // probe isn't taken for a working server.
            await probe;
            return conn;
        }
        catch (Exception e)
        {
            Debug.Log($"Desktop notifications unavailable ({e.Message}): reminders are shown inside the app");
            conn.Dispose();
            return null;
        }
    }

    // Asking the server who it is also starts an activatable one; no server answers with an error.
    static async Task ProbeAsync(DBusConnection conn)
    {
        await conn.ConnectAsync().ConfigureAwait(false);
        var name = await conn.CallMethodAsync(CallMessage(conn, "GetServerInformation", null), static (Message m, object? _) => m.GetBodyReader().ReadString()).ConfigureAwait(false);
        if (string.IsNullOrEmpty(name)) throw new InvalidOperationException("the notification server gave no name");
    }

    public void Dispose()
    {
        // Completion is checked before Result is read, so this does not block on a running probe.
        if (_connection is { IsCompletedSuccessfully: true, Result: { } conn }) conn.Dispose();
    }
}
