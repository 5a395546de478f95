using Engine;

namespace Helpers
{
    /// <summary>
    /// Awaitable waits on the frame clock (unscaled, so a paused time scale does not stall network polling).
    /// Completes at the end of the frame in which the time has passed; the continuation runs on the main thread.
    /// </summary>
    public static class FrameDelay
    {
        public static Task Seconds(float seconds)
        {
            var runtime = Runtime.Require();
            var until = runtime.Clock.UnscaledTime + seconds;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            void Check()
            {
                if (runtime.Clock.UnscaledTime < until) return;
                runtime.FrameEnded -= Check;
                done.TrySetResult();
            }
            runtime.FrameEnded += Check;
            runtime.RequestStep(seconds);
            return done.Task;
        }
    }
}
