/*
 * Stands in for messaging in tests, with each outcome set by hand. The readiness check and
 * permission request count their calls and answer from settable properties. Deliver only queues a
 * message; nothing reaches a listener until DispatchPending runs, which raises a pending token
 * first and then the queued messages, on the caller's thread.
 */
namespace PartyRandomizers.Platform.Fakes;

/// <summary>A messaging service for tests: readiness and permission results are set by hand, messages are queued by hand.</summary>
public sealed class FakeMessagingService : IMessagingService
{
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    /// <summary>When set, the readiness check fails with it.</summary>
    public Exception? CheckFailure { get; set; }
    /// <summary>What the permission request ends as (completed when null).</summary>
    public Func<Task>? Permission { get; set; }
    public string Token { get; set; } = "fake-token";
    public int CheckCount { get; private set; }
    public int PermissionRequests { get; private set; }
    readonly Queue<PushMessage> _queued = new();
    bool _tokenPending;

    EventHandler<TokenReceivedEventArgs>? _token;
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        // Each subscription arms the token again, so a second listener makes the next dispatch
        // raise it to both handlers.
        add { _token += value; _tokenPending = true; }
        remove => _token -= value;
    }

    public bool HasMessageListener => MessageReceived != null;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        CheckCount++;
        // CheckFailure comes back as a faulted task, so it surfaces on await, not at the call.
        return CheckFailure != null ? Task.FromException<DependencyStatus>(CheckFailure) : Task.FromResult(Status);
    }

    public Task RequestPermissionAsync()
    {
        PermissionRequests++;
        return Permission?.Invoke() ?? Task.CompletedTask;
    }

    public void Deliver(string from, IReadOnlyDictionary<string, string>? data = null) =>
        _queued.Enqueue(new PushMessage { From = from, Data = data ?? new Dictionary<string, string>() });

    public void DispatchPending()
    {
        if (_tokenPending) { _tokenPending = false; _token?.Invoke(this, new TokenReceivedEventArgs(Token)); }
        // Count is read again each pass, so a message a handler delivers goes out in this same
        // dispatch. Without a listener, messages are dequeued and dropped.
        while (_queued.Count > 0)
        {
            var m = _queued.Dequeue();
            MessageReceived?.Invoke(this, new MessageReceivedEventArgs(m));
        }
    }
}
