/*
 * Posts a task's continuation to the runtime's synchronization context, which is looked up when
 * the method is called, so a runtime must exist by then. Faulted and cancelled tasks reach the
 * continuation too, so it has to check the task's state.
 */
using Engine;

namespace PartyRandomizers.Platform;

/// <summary>Continues a task on the frame loop's thread, whatever thread it finished on.</summary>
public static class MainThreadTasks
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var context = Runtime.Require().SyncContext;
        task.ContinueWith(t => context.Post(_ => continuation(t), null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var context = Runtime.Require().SyncContext;
        task.ContinueWith(t => context.Post(_ => continuation(t), null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
