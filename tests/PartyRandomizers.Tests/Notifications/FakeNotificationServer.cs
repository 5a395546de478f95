/*
 * Provides what the desktop notifier tests need to talk real D-Bus without touching the user's
 * session: a private bus, a recording notification server on it, and a fact attribute that skips
 * where the daemon is missing. A test starts the bus first and hands its address to the server and
 * to the notifier under test. The server answers calls as they arrive and keeps their contents in
 * Shown and Closed for the test to compare.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace PartyRandomizers.Tests.Notifications;

/// <summary>A private session bus (its own dbus-daemon) for one test; the process is ended when disposed.</summary>
internal sealed class PrivateBus : IDisposable
{
    public const string Daemon = "/usr/bin/dbus-daemon";
    readonly Process _process;
    public string Address { get; }

    public PrivateBus()
    {
        // With --nofork the started process is the daemon itself, so killing it ends the bus. The
        // address is printed to standard output, file descriptor 1.
        _process = Process.Start(new ProcessStartInfo(Daemon, "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        // Blocks until the daemon prints its address. A null line means that the output ended
        // first, so the daemon did not start properly.
        Address = _process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    public void Dispose()
    {
        try { _process.Kill(); _process.WaitForExit(5000); }
        catch (InvalidOperationException) { /* already gone */ }
        _process.Dispose();
    }
}

/// <summary>A notification server on a bus that records what it is asked to show and close.</summary>
internal sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    readonly DBusConnection _connection;
    public List<(string App, string Icon, string Summary, string Body)> Shown { get; } = new();
    public List<uint> Closed { get; } = new();
    /// <summary>
    /// Raised before use, so the first popup gets id 42 and the next 43.
    /// </summary>
    uint _next = 41;

    FakeNotificationServer(DBusConnection connection) => _connection = connection;

    /// <summary>
    /// The handler is added before the name is requested, so a client that finds the name also
    /// finds something to answer it.
    /// </summary>
    public static async Task<FakeNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "GetServerInformation":
            {
                using var w = context.CreateReplyWriter("ssss");
                w.WriteString("fake"); w.WriteString("tests"); w.WriteString("1"); w.WriteString("1.2");
                context.Reply(w.CreateMessage());
                break;
            }
            case "Notify":
            {
                var r = request.GetBodyReader();
                // The reader only moves forward, so the number after the app name, the id of a
                // popup to replace, is read and dropped to reach the icon. The arguments after the
                // body are left unread.
                var app = r.ReadString(); r.ReadUInt32(); var icon = r.ReadString(); var summary = r.ReadString(); var body = r.ReadString();
                // Recorded before the reply goes out, so a caller that has awaited its answer
                // finds the entry. The lock is there because calls arrive on the connection's
                // side, not in the test's own flow.
                lock (Shown) Shown.Add((app, icon, summary, body));
                using var w = context.CreateReplyWriter("u");
                w.WriteUInt32(++_next);
                context.Reply(w.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                var r = request.GetBodyReader();
                lock (Closed) Closed.Add(r.ReadUInt32());
                // A null signature makes an empty reply, which still tells the caller that the
                // close was handled.
                using var w = context.CreateReplyWriter(null);
                context.Reply(w.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    public void Dispose() => _connection.Dispose();
}

/// <summary>A test that needs dbus-daemon; skipped where there is none.</summary>
public sealed class DbusDaemonFactAttribute : FactAttribute
{
    public DbusDaemonFactAttribute()
    {
        // Setting Skip in the constructor makes the runner report the test as skipped instead of
        // failed.
        if (!File.Exists(PrivateBus.Daemon)) Skip = "no dbus-daemon on this machine";
    }
}
