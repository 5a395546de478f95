using Engine;
using PartyRandomizers.Audio;
using RollSystem;

namespace PartyRandomizers.Celebration;

/// <summary>
/// The wheel's moment of result: a win sound (or the card's reveal sound in the games) and confetti from the pin.
/// A new spin clears what is left of the last burst.
/// </summary>
public sealed class SpinCelebration : Behaviour
{
    public RollPresenter? Presenter;
    public ConfettiGraphic? Confetti;
    public RectTransform? Pin;
    RollPresenter? _bound;

    protected override void OnEnable() => Bind();
    protected override void Start() => Bind();

    void Bind()
    {
        if (_bound != null || Presenter == null) return;
        _bound = Presenter;
        _bound.SpinStarted += OnSpin;
        _bound.Landed += OnLanded;
    }

    protected override void OnDestroy()
    {
        if (_bound == null) return;
        _bound.SpinStarted -= OnSpin;
        _bound.Landed -= OnLanded;
        _bound = null;
    }

    void OnSpin() => Confetti?.Stop();

    void OnLanded()
    {
        if (!IsActiveAndEnabled) return;
        Sounds.Play(Presenter?.RevealsCard == true ? Sound.Reveal : Sound.Win);
        if (Confetti != null && Pin != null) Confetti.BurstFrom(Pin);
    }
}
