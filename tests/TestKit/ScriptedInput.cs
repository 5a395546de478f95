/*
 * Builds the input a test will feed to the engine, one snapshot per frame. Each call first updates
 * the held state (pointer, keys, fingers), then takes a snapshot of it through Idle, adds the
 * events that last a single frame, and queues the result. NextFrame hands the frames out in order.
 * The held fields describe the end of the script, so they run ahead of playback while frames are
 * still pending.
 */
using System.Numerics;

namespace Engine.Testing;

/// <summary>
/// Queues input frames for a test. Pointer and keys stay held between frames until released,
/// like a real device; every call adds the frames it describes.
/// </summary>
public sealed class ScriptedInput
{
    readonly Queue<InputSnapshot> _frames = new();
    Vector2 _pointer;
    bool _pointerHeld;
    readonly HashSet<KeyCode> _held = new();
    readonly Dictionary<int, Vector2> _fingers = new();

    public int Pending => _frames.Count;

    InputSnapshot Idle()
    {
        // A new snapshot per call keeps an event added to one frame out of the others.
        var s = new InputSnapshot { PointerPosition = _pointer, PointerHeld = _pointerHeld };
        foreach (var k in _held) s.KeysHeld.Add(k);
        foreach (var (id, pos) in _fingers) s.Touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Stationary));
        return s;
    }

    /// <summary>
    /// An empty queue yields an idle frame that is not queued, so Pending stays 0 and whatever was
    /// left held stays held.
    /// </summary>
    internal InputSnapshot NextFrame() => _frames.Count > 0 ? _frames.Dequeue() : Idle();

    public ScriptedInput MoveTo(Vector2 p) { _pointer = p; _frames.Enqueue(Idle()); return this; }

    public ScriptedInput PointerDown(Vector2 p)
    {
        _pointer = p; _pointerHeld = true;
        var s = Idle(); s.PointerDown = true;
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput PointerUp()
    {
        _pointerHeld = false;
        var s = Idle(); s.PointerUp = true;
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput PointerUp(Vector2 p) { _pointer = p; return PointerUp(); }

    /// <summary>A press and a release one frame apart.</summary>
    public ScriptedInput Click(Vector2 p) => PointerDown(p).PointerUp(p);

    /// <summary>Press at a, move in equal steps to b over the frames, release at b.</summary>
    public ScriptedInput Drag(Vector2 a, Vector2 b, int frames = 10, bool release = true)
    {
        PointerDown(a);
        // Starts at 1 because the press already queued a frame at a. With 10 frames the moves land
        // at 0.1, 0.2 up to 1.0, which is b, and with the release that makes 12 frames.
        for (var i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(a, b, i / (float)frames));
        if (release) PointerUp(b);
        return this;
    }

    public ScriptedInput Scroll(Vector2 at, float dy)
    {
        _pointer = at;
        var s = Idle(); s.ScrollDelta = new Vector2(0, dy);
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput KeyDown(KeyCode k)
    {
        // Added before the snapshot, so the key counts as held in the frame that reports it going
        // down.
        _held.Add(k);
        var s = Idle(); s.KeysDown.Add(k);
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput KeyUp(KeyCode k)
    {
        // Removed before the snapshot, so the release frame no longer lists the key as held.
        _held.Remove(k);
        var s = Idle(); s.KeysUp.Add(k);
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput Press(KeyCode k) => KeyDown(k).KeyUp(k);

    public ScriptedInput Type(string text)
    {
        var s = Idle(); s.TextInput = text;
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput FingerDown(int id, Vector2 p)
    {
        _fingers[id] = p;
        var s = Idle();
        // Idle has already listed this finger as Stationary; dropping that entry leaves one touch
        // per finger in the frame.
        s.Touches.RemoveAll(t => t.FingerId == id);
        s.Touches.Add(new Touch(id, p, Vector2.Zero, TouchPhase.Began));
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput FingerMove(int id, Vector2 p)
    {
        // Read before the overwrite to get the delta: (10, 10) to (15, 10) gives (5, 0). An
        // unknown finger gets a zero delta and is tracked from here on.
        var old = _fingers.TryGetValue(id, out var o) ? o : p;
        _fingers[id] = p;
        var s = Idle();
        s.Touches.RemoveAll(t => t.FingerId == id);
        s.Touches.Add(new Touch(id, p, p - old, TouchPhase.Moved));
        _frames.Enqueue(s);
        return this;
    }

    public ScriptedInput FingerUp(int id)
    {
        var p = _fingers.TryGetValue(id, out var o) ? o : Vector2.Zero;
        // Removed before Idle runs, so the frame holds the Ended touch without a Stationary one
        // beside it.
        _fingers.Remove(id);
        var s = Idle();
        s.Touches.Add(new Touch(id, p, Vector2.Zero, TouchPhase.Ended));
        _frames.Enqueue(s);
        return this;
    }

    /// <summary>Adds idle frames (the held state carries on).</summary>
    public ScriptedInput Wait(int frames = 1) { for (var i = 0; i < frames; i++) _frames.Enqueue(Idle()); return this; }
}
