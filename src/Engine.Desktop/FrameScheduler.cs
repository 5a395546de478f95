using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <summary>
/// Between frames in a window: lets the loop sleep on SDL's event queue while the runtime needs no step, and wakes it
/// from other threads (async work coming back, signals) with an event of its own. Input wakes it by itself.
/// </summary>
internal sealed unsafe class FrameScheduler
{
    /// <summary>The longest sleep: work that is only looked at in Update (queues filled by other threads) waits at most this.</summary>
    public const double MaxSleepSeconds = 0.25;
    /// <summary>The frame step after a sleep may be this long (a step never jumps further).</summary>
    public const float MaxStepAfterSleep = (float)MaxSleepSeconds + 0.1f;

    readonly uint _wakeEvent;

    public FrameScheduler()
    {
        var first = SDL_RegisterEvents(1);
        _wakeEvent = first != 0 ? first : (uint)SDL_EventType.SDL_EVENT_USER;
    }

    public bool IsWake(uint type) => type == _wakeEvent;

    /// <summary>Queues an event that ends a sleep; safe from any thread (SDL's queue takes it).</summary>
    public void Wake()
    {
        SDL_Event e = default;
        e.type = _wakeEvent;
        if (!SDL_PushEvent(&e)) Debug.LogWarning($"Could not wake the frame loop: {SDL_GetError()}");
    }

    /// <summary>Sleeps until an event comes or <paramref name="seconds"/> (at most <see cref="MaxSleepSeconds"/>) pass; true if it slept.</summary>
    public bool Sleep(double seconds)
    {
        if (!(seconds > 0)) return false;
        var ms = (int)Math.Ceiling(Math.Min(seconds, MaxSleepSeconds) * 1000.0);
        SDL_WaitEventTimeout(null, ms);
        return true;
    }
}
