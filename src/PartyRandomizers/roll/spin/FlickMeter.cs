namespace RollSystem
{
    /// <summary>
    /// The wheel's speed at the release of a drag, measured over the last tenth of a second of the grip rather than
    /// the last frame alone, so a hand that rests a moment before letting go still flicks. The speed is given as the
    /// turn per 1/60 s frame, the unit the flick thresholds are set in.
    /// </summary>
    internal sealed class FlickMeter
    {
        public const float WindowSeconds = 0.1f;
        const float ReferenceFrame = 1f / 60f;

        readonly (float Seconds, float Degrees)[] _frames = new (float, float)[64];
        int _count, _next;

        public void Clear() => _count = 0;

        /// <summary>One frame of the grip: its length and the turn made in it (clockwise positive).</summary>
        public void Add(float seconds, float degrees)
        {
            if (!(seconds > 0f) || !float.IsFinite(degrees)) return;
            _frames[_next] = (seconds, degrees);
            _next = (_next + 1) % _frames.Length;
            if (_count < _frames.Length) _count++;
        }

        /// <summary>
        /// The release speed with the release frame's own turn; with no earlier frame of the grip (or no frame time),
        /// that turn alone.
        /// </summary>
        public float Power(float seconds, float degrees)
        {
            if (_count == 0 || !(seconds > 0f)) return degrees;
            float time = seconds, turn = degrees;
            for (var i = 0; i < _count && time < WindowSeconds; i++)
            {
                var (s, d) = _frames[(_next - 1 - i + _frames.Length) % _frames.Length];
                time += s;
                turn += d;
            }
            return turn / time * ReferenceFrame;
        }
    }
}
