using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Turns the queue of host events into one input snapshot per frame without losing any: when an event would
/// undo an edge already taken this frame (a release after a press of the same button, key or finger), it and
/// the later events of the same device part wait for the next frame, so a quick click, tap or key stroke is
/// always seen; other devices go on. Typed text and editing keys keep their order among themselves.
/// Runs on the frame loop only.
/// </summary>
public sealed class InputAccumulator
{
    const int MouseChannel = -1;
    const long FingerChannelBase = 1L << 32;
    const long TypingChannel = -2;
    const long NoChannel = long.MinValue;
    const int FirstRemappedFingerId = 2000;

    Queue<HostEvent> _queue = new();
    Queue<HostEvent> _deferred = new();
    readonly HashSet<long> _edgesThisFrame = new();
    readonly HashSet<long> _blocked = new();
    readonly HashSet<KeyCode> _held = new();
    readonly Dictionary<ulong, Finger> _fingers = new();
    readonly Dictionary<ulong, int> _remapped = new();
    readonly List<ulong> _finished = new();
    Vector2 _pointer;
    bool _pointerHeld;
    bool _mouseSeen;
    bool _textThisFrame;
    bool _editKeyThisFrame;

    sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 FrameStart;
        public TouchPhase Phase;
    }

    /// <summary>Events waiting for a later frame.</summary>
    public int Pending => _queue.Count;

    public void Enqueue(in HostEvent e) => _queue.Enqueue(e);

    /// <summary>Fills the snapshot with this frame's input, taking queued events in arrival order.</summary>
    public void BuildFrame(InputSnapshot s)
    {
        s.Clear();
        BeginFrame();
        var text = (System.Text.StringBuilder?)null;
        var scroll = Vector2.Zero;
        _blocked.Clear();
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            var channel = ChannelOf(e);
            if (e.Kind == HostEventKind.KeyRepeat && (_blocked.Contains(channel) || _blocked.Contains(TypingChannel))) continue;
            if ((channel != NoChannel && _blocked.Contains(channel)) || (IsTyping(e) && _blocked.Contains(TypingChannel)) || MustWait(e))
            {
                _deferred.Enqueue(e);
                if (channel != NoChannel) _blocked.Add(channel);
                if (IsTyping(e)) _blocked.Add(TypingChannel);
                continue;
            }
            switch (e.Kind)
            {
                case HostEventKind.PointerMove:
                    _pointer = e.Position; _mouseSeen = true;
                    break;
                case HostEventKind.PointerDown:
                    _pointer = e.Position; _mouseSeen = true;
                    if (!_pointerHeld) { _pointerHeld = true; s.PointerDown = true; _edgesThisFrame.Add(MouseChannel); }
                    break;
                case HostEventKind.PointerUp:
                    _pointer = e.Position;
                    if (_pointerHeld) { _pointerHeld = false; s.PointerUp = true; _edgesThisFrame.Add(MouseChannel); }
                    break;
                case HostEventKind.Wheel:
                    scroll += e.Position;
                    break;
                case HostEventKind.KeyDown:
                    if (e.Key != KeyCode.None && _held.Add(e.Key)) { s.KeysDown.Add(e.Key); MarkKey(e.Key, down: true); }
                    break;
                case HostEventKind.KeyUp:
                    if (_held.Remove(e.Key)) { s.KeysUp.Add(e.Key); MarkKey(e.Key, down: false); }
                    break;
                case HostEventKind.KeyRepeat:
                    // Holding Backspace or an arrow in a text field repeats it; other keys (Space spins) do not.
                    // A repeat is only a convenience: one that meets another edge of its key this frame is dropped.
                    if (IsRepeatingKey(e.Key) && _held.Contains(e.Key) && !_edgesThisFrame.Contains((int)e.Key) && !_textThisFrame) { s.KeysDown.Add(e.Key); MarkKey(e.Key, down: true); }
                    break;
                case HostEventKind.Text:
                    (text ??= new System.Text.StringBuilder()).Append(e.Text);
                    _textThisFrame = true;
                    break;
                default:
                    ApplyFinger(e);
                    break;
            }
        }
        (_queue, _deferred) = (_deferred, _queue);
        s.PointerPosition = _pointer;
        s.PointerHeld = _pointerHeld;
        s.PointerPresent = _mouseSeen || _pointerHeld || _fingers.Count > 0;
        s.ScrollDelta = scroll;
        foreach (var k in _held) s.KeysHeld.Add(k);
        if (text != null) s.TextInput = text.ToString();
        foreach (var f in _fingers.Values)
            s.Touches.Add(new Touch(f.Id, f.Position, f.Position - f.FrameStart, f.Phase));
    }

    void BeginFrame()
    {
        _edgesThisFrame.Clear();
        _textThisFrame = _editKeyThisFrame = false;
        // Fingers that ended last frame are gone now; the others start the frame stationary.
        _finished.Clear();
        foreach (var (sdlId, f) in _fingers)
        {
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled) _finished.Add(sdlId);
            else { f.Phase = TouchPhase.Stationary; f.FrameStart = f.Position; }
        }
        foreach (var id in _finished) { _fingers.Remove(id); _remapped.Remove(id); }
    }

    bool MustWait(in HostEvent e) => e.Kind switch
    {
        HostEventKind.PointerDown or HostEventKind.PointerUp => _edgesThisFrame.Contains(MouseChannel),
        HostEventKind.KeyDown => _edgesThisFrame.Contains((int)e.Key) || (IsEditKey(e.Key) && _textThisFrame),
        HostEventKind.KeyUp => _edgesThisFrame.Contains((int)e.Key),
        // Typed text after an editing key (Backspace, arrows) waits so the field sees them in order.
        HostEventKind.Text => _editKeyThisFrame,
        HostEventKind.FingerDown or HostEventKind.FingerUp or HostEventKind.FingerCancel => _edgesThisFrame.Contains(FingerChannel(e.FingerId)),
        _ => false,
    };

    static long ChannelOf(in HostEvent e) => e.Kind switch
    {
        HostEventKind.PointerMove or HostEventKind.PointerDown or HostEventKind.PointerUp => MouseChannel,
        HostEventKind.KeyDown or HostEventKind.KeyUp or HostEventKind.KeyRepeat => (int)e.Key,
        HostEventKind.Text => TypingChannel,
        HostEventKind.FingerDown or HostEventKind.FingerMove or HostEventKind.FingerUp or HostEventKind.FingerCancel => FingerChannel(e.FingerId),
        _ => NoChannel,
    };

    // Text and editing-key presses must reach a field in the order they were typed.
    static bool IsTyping(in HostEvent e) => e.Kind == HostEventKind.Text || (e.Kind is HostEventKind.KeyDown or HostEventKind.KeyRepeat && IsEditKey(e.Key));

    void MarkKey(KeyCode k, bool down)
    {
        _edgesThisFrame.Add((int)k);
        if (down && IsEditKey(k)) _editKeyThisFrame = true;
    }

    static bool IsRepeatingKey(KeyCode k) => k is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow;

    static bool IsEditKey(KeyCode k) => k is KeyCode.Backspace or KeyCode.Delete or KeyCode.Return or KeyCode.LeftArrow
        or KeyCode.RightArrow or KeyCode.Home or KeyCode.End or KeyCode.Tab;

    static long FingerChannel(ulong id) => FingerChannelBase + (long)(id & 0x7FFF_FFFF);

    void ApplyFinger(in HostEvent e)
    {
        _fingers.TryGetValue(e.FingerId, out var f);
        switch (e.Kind)
        {
            case HostEventKind.FingerDown:
                if (f != null && f.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) { f.Position = e.Position; return; }
                _fingers[e.FingerId] = new Finger { Id = EngineFingerId(e.FingerId), Position = e.Position, FrameStart = e.Position, Phase = TouchPhase.Began };
                _edgesThisFrame.Add(FingerChannel(e.FingerId));
                break;
            case HostEventKind.FingerMove:
                if (f == null || f.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
                f.Position = e.Position;
                if (f.Phase != TouchPhase.Began) f.Phase = TouchPhase.Moved;
                break;
            case HostEventKind.FingerUp:
            case HostEventKind.FingerCancel:
                if (f == null || f.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
                f.Position = e.Position;
                f.Phase = e.Kind == HostEventKind.FingerUp ? TouchPhase.Ended : TouchPhase.Canceled;
                _edgesThisFrame.Add(FingerChannel(e.FingerId));
                break;
        }
    }

    // SDL's own finger ids are kept when they are small; large ones get a free id from 2000 up for as long as
    // the finger is down, so they never meet the keyboard fingers' ids (999, 1000+).
    int EngineFingerId(ulong sdlId)
    {
        if (sdlId < KeyboardFingerMap.MouseFingerId) return (int)sdlId;
        var id = FirstRemappedFingerId;
        while (_remapped.ContainsValue(id)) id++;
        _remapped[sdlId] = id;
        return id;
    }
}
