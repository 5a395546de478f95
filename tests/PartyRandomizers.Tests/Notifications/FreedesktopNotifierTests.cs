/*
 * Checks FreedesktopNotifier against a real private bus with a server, a bus without one, and no
 * bus at all.
 */
using PartyRandomizers.Platform;

namespace PartyRandomizers.Tests.Notifications;

public class FreedesktopNotifierTests
{
    [DbusDaemonFact]
    public async Task With_a_notification_server_popups_are_shown_and_closed_over_DBus()
    {
        // Disposal runs in reverse, so the bus goes last, after both of its clients.
        using var bus = new PrivateBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        using var notifier = new FreedesktopNotifier(bus.Address);

        Assert.True(await notifier.IsAvailableAsync());
        var handle = await notifier.ShowAsync("Пора повеселиться!", "Friends around?", "file:///icons/icon_0.png");
        await notifier.CloseAsync(handle);

        // The recorded order is app, icon, title, body, unlike the argument order of ShowAsync.
        Assert.Equal(("Party Randomizers", "file:///icons/icon_0.png", "Пора повеселиться!", "Friends around?"), Assert.Single(server.Shown));
        Assert.Equal(new[] { handle }, server.Closed);
    }

    [DbusDaemonFact]
    public async Task A_bus_without_a_notification_server_is_unavailable()
    {
        using var bus = new PrivateBus();
        using var notifier = new FreedesktopNotifier(bus.Address);
        Assert.False(await notifier.IsAvailableAsync());
        // Availability is answered with false, but showing a popup anyway throws.
        await Assert.ThrowsAsync<InvalidOperationException>(() => notifier.ShowAsync("a", "b", null));
    }

    /// <summary>
    /// A plain theory, since neither case needs the daemon. A failed connection must come back as
    /// false, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/bus-socket")]
    public async Task No_session_bus_is_unavailable(string address)
    {
        using var notifier = new FreedesktopNotifier(address);
        Assert.False(await notifier.IsAvailableAsync());
    }
}
