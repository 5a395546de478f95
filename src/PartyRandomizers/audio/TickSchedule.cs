namespace PartyRandomizers.Audio;

/// <summary>
/// When the wheel's ticks sound. Fed the wheel's angle every frame, it counts the sector boundaries that passed
/// the pin and asks for one tick in a frame where any did. Ticks closer than <see cref="MinInterval"/> would
/// blur into a buzz, so at high speed boundaries share a tick; none is ever held back for a later frame,
/// so the ticks never trail behind the wheel.
/// </summary>
public sealed class TickSchedule
{
    /// <summary>Shortest gap between ticks, in seconds (about 22 a second at most).</summary>
    public const double MinInterval = 0.045;

    double _angle;
    float _sector;
    float _offset;
    double _time;
    double _lastTick = double.NegativeInfinity;
    bool _started;

    /// <summary>Boundaries that passed the pin since the last reset.</summary>
    public long Crossings { get; private set; }
    /// <summary>Ticks asked for since the last reset.</summary>
    public int Ticks { get; private set; }
    public float SectorAngle => _sector;

    /// <summary>Starts counting from <paramref name="angle"/> for sectors of <paramref name="sectorAngle"/> degrees whose
    /// boundaries sit <paramref name="boundaryOffset"/> degrees from the angle's zero.</summary>
    public void Reset(double angle, float sectorAngle, float boundaryOffset)
    {
        _angle = angle;
        _sector = sectorAngle;
        _offset = boundaryOffset;
        _started = sectorAngle > 0 && float.IsFinite(sectorAngle);
        _time = 0;
        _lastTick = double.NegativeInfinity;
        Crossings = 0;
        Ticks = 0;
    }

    /// <summary>The wheel is now at <paramref name="angle"/> (unwrapped degrees) after <paramref name="deltaSeconds"/>;
    /// true when a tick should start in this frame.</summary>
    public bool Advance(double angle, float deltaSeconds)
    {
        _time += Math.Max(0, deltaSeconds);
        if (!_started || !double.IsFinite(angle)) return false;
        var before = Math.Floor((_angle - _offset) / _sector);
        var after = Math.Floor((angle - _offset) / _sector);
        _angle = angle;
        return Passed((long)Math.Abs(after - before), 0);
    }

    /// <summary>For wheels whose sectors differ in size: <paramref name="crossed"/> boundaries passed the pin in a frame
    /// of <paramref name="deltaSeconds"/>; true when a tick should start in this frame.</summary>
    public bool Passed(long crossed, float deltaSeconds)
    {
        _time += Math.Max(0, deltaSeconds);
        if (crossed <= 0) return false;
        Crossings += crossed;
        if (_time - _lastTick < MinInterval - 1e-9) return false;
        _lastTick = _time;
        Ticks++;
        return true;
    }
}
