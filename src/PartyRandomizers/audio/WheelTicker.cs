using Engine;
using RollSystem;

namespace PartyRandomizers.Audio;

/// <summary>
/// Ticks as the spin screen's wheel turns (a spin or a flick): reads the wheel's angle after this frame's tweens
/// and plays a tick in the same frame a sector boundary passes the pin.
/// </summary>
public sealed class WheelTicker : Behaviour
{
    public RollPresenter? Presenter;
    readonly TickSchedule _schedule = new();
    float _lastWrapped;
    float _part;
    int _sectors;
    int _lastSector;

    internal TickSchedule Schedule => _schedule;

    protected override void LateUpdate()
    {
        var presenter = Presenter;
        var center = presenter?.m_RouletteCenter;
        if (presenter == null || center == null || !presenter.CanSpin) { _sectors = 0; return; }
        var wrapped = center.LocalEulerAngles.Z;
        if (_sectors != presenter.m_PartsList.Count || _part != presenter.m_PartAngle)
        {
            // A new wheel: start counting from where it stands.
            _sectors = presenter.m_PartsList.Count;
            _part = presenter.m_PartAngle;
            _lastWrapped = wrapped;
            _lastSector = presenter.SectorAt(wrapped);
            _schedule.Reset(wrapped, _part, _part * 0.5f);
            return;
        }
        // The sector under the pin tells which boundaries passed, whatever the sectors' sizes; the turn's direction
        // comes from the shortest way round (the presenter folds whole turns out of the raw angle).
        var delta = wrapped - _lastWrapped;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        _lastWrapped = wrapped;
        var sector = presenter.SectorAt(wrapped);
        var n = _sectors;
        // Turning clockwise (the angle falling) brings the following sectors under the pin.
        var crossed = delta < 0 ? ((sector - _lastSector) % n + n) % n : ((_lastSector - sector) % n + n) % n;
        _lastSector = sector;
        if (_schedule.Passed(crossed, Time.DeltaTime) && presenter._rollContainer is { ActiveInHierarchy: true })
            Sounds.Play(Sound.Tick);
    }
}
