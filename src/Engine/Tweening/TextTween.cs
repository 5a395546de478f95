/*
 * Writes a growing prefix of a fixed text through a setter, on passes driven by Tween. ApplyPass
 * turns the eased fraction into a character count and compares it with the last one, so that
 * finished or unchanged text is not written again.
 */
using System.Text;

namespace Engine.Tweening;

/// <summary>Reveals a text left to right; with scrambling, the characters not yet revealed show random digits.</summary>
internal sealed class TextTween : Tween
{
    readonly Action<string> _setter;
    readonly string _end;
    readonly bool _scramble;
    readonly StringBuilder _buffer;
    /// <summary>
    /// Matches no real count, so the first pass writes even when zero characters are shown.
    /// </summary>
    int _lastShown = -1;

    public TextTween(Action<string> setter, string end, bool scramble, float duration)
    {
        _setter = setter; _end = end ?? ""; _scramble = scramble;
        _buffer = new StringBuilder(_end.Length);
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    private protected override void OnStart() { }

    private protected override void ApplyPass(float local, int loop, bool reversed)
    {
        // Overshooting eases leave [0, 1], which would make the slice below throw.
        var f = Math.Clamp(Fraction(local, reversed), 0f, 1f);
        // Rounds down: 5 characters at f = 0.5 show 2.
        var shown = f >= 1f ? _end.Length : (int)MathF.Floor(f * _end.Length);
        if (!_scramble)
        {
            if (shown == _lastShown) return;
            _lastShown = shown;
            _setter(shown == _end.Length ? _end : _end[..shown]);
            return;
        }
        if (shown == _end.Length)
        {
            if (_lastShown == shown) return;
            _lastShown = shown;
            _setter(_end);
            return;
        }
        // No early return here, since the digits change on each pass even when the count does not.
        _lastShown = shown;
        _buffer.Clear();
        _buffer.Append(_end, 0, shown);
        for (var i = shown; i < _end.Length; i++)
            _buffer.Append(char.IsWhiteSpace(_end[i]) ? _end[i] : (char)('0' + Rng.Range(0, 10)));
        _setter(_buffer.ToString());
    }
}
