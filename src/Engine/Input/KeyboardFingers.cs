using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard fingers for machines without a touch screen: while enabled, each held letter or digit key is a
/// finger placed at that key's spot on a QWERTY map spread over <see cref="Area"/>, and the mouse's left
/// button is one more finger.
/// </summary>
public sealed class KeyboardFingerSettings
{
    /// <summary>Switched on by the screen that wants fingers (the finger chooser) while it is shown.</summary>
    public bool Enabled { get; set; }

    /// <summary>The finger area in screen pixels (origin bottom-left, y up); empty means the whole screen.</summary>
    public Rect Area { get; set; }
}

/// <summary>Where each finger key sits on the keyboard map, and the finger ids given to keys and the mouse.</summary>
public static class KeyboardFingerMap
{
    public const int MouseFingerId = 999;
    public const int KeyFingerIdBase = 1000;

    // Row offsets in key widths, as on a real staggered keyboard (Q sits half a key right of 1).
    static readonly (KeyCode[] Keys, float Offset)[] Rows =
    {
        (new[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0 }, 0f),
        (new[] { KeyCode.Q, KeyCode.W, KeyCode.E, KeyCode.R, KeyCode.T, KeyCode.Y, KeyCode.U, KeyCode.I, KeyCode.O, KeyCode.P }, 0.5f),
        (new[] { KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F, KeyCode.G, KeyCode.H, KeyCode.J, KeyCode.K, KeyCode.L }, 0.75f),
        (new[] { KeyCode.Z, KeyCode.X, KeyCode.C, KeyCode.V, KeyCode.B, KeyCode.N, KeyCode.M }, 1.25f),
    };

    // The Q row is the widest: it ends ten and a half key widths from the left edge.
    const float MapWidth = 10.5f;

    static readonly KeyCode[] AllKeys = Rows.SelectMany(r => r.Keys).ToArray();

    /// <summary>Every key that can be a finger, in map order.</summary>
    public static IReadOnlyList<KeyCode> Keys => AllKeys;

    public static bool IsFingerKey(KeyCode key) => TryGetSlot(key, out _, out _);

    public static int FingerIdOf(KeyCode key) => KeyFingerIdBase + (int)key;

    /// <summary>Whether a finger id belongs to a keyboard finger or the mouse finger (not a real touch).</summary>
    public static bool IsKeyboardFingerId(int id) => id == MouseFingerId || (id >= KeyFingerIdBase && id < KeyFingerIdBase + 256);

    static bool TryGetSlot(KeyCode key, out int row, out int column)
    {
        for (row = 0; row < Rows.Length; row++)
        {
            column = Array.IndexOf(Rows[row].Keys, key);
            if (column >= 0) return true;
        }
        row = column = -1;
        return false;
    }

    /// <summary>The key's centre inside the area (screen pixels, y up; the digit row on top).</summary>
    public static Vector2 PositionOf(KeyCode key, Rect area)
    {
        if (!TryGetSlot(key, out var row, out var column)) return area.Center;
        var x = area.X + (Rows[row].Offset + column + 0.5f) / MapWidth * area.Width;
        var y = area.YMax - (row + 0.5f) / Rows.Length * area.Height;
        return new Vector2(x, y);
    }
}

/// <summary>
/// Adds the keyboard fingers of one frame to its input snapshot as touches with Began/Stationary/Ended phases.
/// Runs once per frame on the frame loop; keeps which fingers it has reported so phases stay consistent.
/// </summary>
public sealed class KeyboardFingerTracker
{
    readonly Dictionary<int, Vector2> _active = new();
    readonly List<int> _scratch = new();
    bool _mouseIsFinger;

    public IReadOnlyCollection<int> ActiveFingerIds => _active.Keys;

    public void Apply(InputSnapshot input, KeyboardFingerSettings settings, int screenWidth, int screenHeight)
    {
        if (ReferenceEquals(input, InputSnapshot.Empty)) return;
        if (!settings.Enabled)
        {
            CancelAll(input);
            return;
        }
        var area = settings.Area.Width > 0 && settings.Area.Height > 0 ? settings.Area : new Rect(0, 0, screenWidth, screenHeight);

        var keys = KeyboardFingerMap.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var id = KeyboardFingerMap.FingerIdOf(key);
            var held = input.KeysHeld.Contains(key) || input.KeysDown.Contains(key);
            var known = _active.TryGetValue(id, out var was);
            var pos = KeyboardFingerMap.PositionOf(key, area);
            if (held && !known)
            {
                _active[id] = pos;
                input.Touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
            else if (held)
            {
                _active[id] = pos;
                // The area can move (a resize); the finger follows its key.
                input.Touches.Add(new Touch(id, pos, pos - was, pos == was ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else if (known)
            {
                _active.Remove(id);
                input.Touches.Add(new Touch(id, was, Vector2.Zero, TouchPhase.Ended));
            }
        }
        ApplyMouse(input);
    }

    void ApplyMouse(InputSnapshot input)
    {
        const int id = KeyboardFingerMap.MouseFingerId;
        // A press that arrives with a real touch is the system's mouse copy of that finger, not a second finger.
        if (input.PointerDown) _mouseIsFinger = !HasRealTouch(input);
        var known = _active.TryGetValue(id, out var was);
        var pos = input.PointerPosition;
        if (input.PointerHeld && _mouseIsFinger)
        {
            _active[id] = pos;
            if (!known) input.Touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            else input.Touches.Add(new Touch(id, pos, pos - was, pos == was ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (known)
        {
            _active.Remove(id);
            input.Touches.Add(new Touch(id, input.PointerUp ? pos : was, Vector2.Zero, TouchPhase.Ended));
        }
        if (!input.PointerHeld) _mouseIsFinger = false;
    }

    static bool HasRealTouch(InputSnapshot input)
    {
        foreach (var t in input.Touches)
            if (!KeyboardFingerMap.IsKeyboardFingerId(t.FingerId)) return true;
        return false;
    }

    void CancelAll(InputSnapshot input)
    {
        if (_active.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(_active.Keys);
        foreach (var id in _scratch) input.Touches.Add(new Touch(id, _active[id], Vector2.Zero, TouchPhase.Canceled));
        _active.Clear();
        _mouseIsFinger = false;
    }
}
