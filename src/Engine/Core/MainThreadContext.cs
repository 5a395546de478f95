using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Async continuations posted from any thread are queued here and run on the frame loop's thread,
/// once per frame, so app code never needs locks.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public void BindToCurrentThread() => MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Called (on the posting thread) after something was queued, so a loop sleeping on its events wakes up.</summary>
    public Action? Wake { get; set; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        Wake?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(s => { try { d(s); } finally { done.Set(); } }, state);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public bool HasPending => !_queue.IsEmpty;

    /// <summary>Runs what was queued before this call; work queued while pumping waits for the next frame. Returns how many ran.</summary>
    public int Pump()
    {
        var count = _queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
            {
                try { item.Callback(item.State); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { SetSynchronizationContext(previous); }
        return count;
    }
}
