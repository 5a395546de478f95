using Engine;
using Engine.UI;
using Localization;
using RollSystem.Data;

namespace RollSystem.UI
{
    /// <summary>
    /// The elimination switch of the spin screen. While it is on, each result leaves the wheel a moment after it is
    /// shown, until one variant is left, which is announced as the last; "start over" brings them all back. The
    /// round of every roulette is kept in a file, so leaving the screen or the app keeps it. Party games have no
    /// rounds (their sectors choose a kind of task, not a person or a thing). Main thread only.
    /// </summary>
    public sealed class EliminationControl : Behaviour
    {
        /// <summary>How long a result stays on the wheel before it drops off.</summary>
        internal const float DropDelay = 1.2f;

        internal Toggle? m_Switch;
        internal GameObject? m_SwitchRow;
        internal GameObject? m_StatusChip;
        internal Label? m_Status;
        internal Button? m_ResetButton;
        RollPresenter? _presenter;
        EliminationRounds? _rounds;
        string? _key;
        EliminationRound? _round;
        int _variantCount;
        float _dropIn = -1f;
        Action<string>? _languageListener;

        internal EliminationRounds Rounds => _rounds ??= new EliminationRounds(Path.Combine(Application.PersistentDataPath, "Data"));
        internal EliminationRound? Round => _round;
        internal bool DropPending => _dropIn >= 0f;

        /// <summary>Set at build time, before anything is presented: the presenter asks this control which variants are in.</summary>
        internal void Attach(RollPresenter presenter)
        {
            _presenter = presenter;
            presenter.RemainingVariants = Remaining;
            presenter.SpinStarting += DropNow;
            presenter.ResultShown += OnResult;
            m_Switch?.OnValueChanged.AddListener(SwitchChanged);
            m_ResetButton?.OnClick.AddListener(StartOver);
            ShowState();
        }

        protected override void Start()
        {
            if (LanguageSetUper.Instance is not { } language) return;
            _languageListener = _ => ShowState();
            language._OnLanguageChanged += _languageListener;
        }

        protected override void OnDestroy()
        {
            if (_languageListener != null && LanguageSetUper.Instance is { } language) language._OnLanguageChanged -= _languageListener;
        }

        protected override void Update()
        {
            if (_dropIn < 0f || _presenter == null) return;
            // The wheel is not rebuilt under a finger or a spin; a new spin drops the result first anyway.
            if (_presenter.m_IsRolling || _presenter.IsSpinning) return;
            _dropIn = Math.Max(0f, _dropIn - Time.DeltaTime);
            if (_dropIn == 0f) DropNow();
        }

        IReadOnlyList<int>? Remaining(RouletteItem roulette, bool isGame)
        {
            _dropIn = -1f;
            _key = null;
            _round = null;
            _variantCount = roulette.Variants?.Count ?? 0;
            if (!isGame && _variantCount >= 2)
            {
                _key = RouletteIdentity.KeyFor(roulette, isGame);
                _round = Rounds.For(_key, roulette.Variants!);
            }
            ShowState();
            if (_round is not { On: true }) return null;
            var inPlay = new List<int>(_variantCount);
            for (var i = 0; i < _variantCount; i++) if (!_round.Out.Contains(i)) inPlay.Add(i);
            return inPlay;
        }

        void OnResult(SpinResult result)
        {
            if (_round is not { On: true } || result.IsGame || !ReferenceEquals(result.Roulette, _presenter?.CurrentRoulette)) return;
            if (_round.Out.Count >= _variantCount - 1) return;
            _round.Out.Add(result.VariantIndex);
            Rounds.Save();
            _dropIn = DropDelay;
            Runtime.Current?.RequestStep(DropDelay); // a sleeping window still drops it on time
            ShowState();
        }

        /// <summary>Takes the last result off the wheel now, if one is waiting to go.</summary>
        internal void DropNow()
        {
            if (_dropIn < 0f || _presenter == null) return;
            _dropIn = -1f;
            _presenter.RebuildWheel();
        }

        void SwitchChanged(bool on)
        {
            if (_round == null || _round.On == on) return;
            _round.On = on;
            // Switching off ends the round; switching on starts a fresh one.
            _round.Out.Clear();
            Rounds.Save();
            _presenter?.RebuildWheel();
        }

        public void StartOver()
        {
            if (_round == null) return;
            _round.Out.Clear();
            Rounds.Save();
            _presenter?.RebuildWheel();
        }

        void ShowState()
        {
            var available = _round != null;
            m_SwitchRow?.SetActive(available);
            m_Switch?.SetIsOnWithoutNotify(_round?.On ?? false);
            var on = _round is { On: true };
            m_StatusChip?.SetActive(on);
            m_ResetButton?.GameObject.SetActive(on);
            if (!on || m_Status == null) return;
            var left = _variantCount - _round!.Out.Count;
            m_Status.Text = left <= 1 ? WheelTexts.Get("WheelEliminationLast") : WheelTexts.Format("WheelEliminationLeft", left);
        }
    }
}
