/*
 * Polls the wheel in LateUpdate: the hint is active only while the result text is empty and the
 * presenter, if one is set, is able to spin and neither spinning nor gripped. Nothing happens
 * until Bind has supplied both labels.
 */
using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>Shows a hint in the result card while the wheel is idle with no result.</summary>
    public sealed class ResultHintSwitch : Behaviour
    {
        Label? _result;
        Label? _hint;
        RollPresenter? _presenter;

        internal void Bind(Label result, Label hint, RollPresenter? presenter = null)
        {
            _result = result;
            _hint = hint;
            _presenter = presenter;
        }

        internal RollPresenter? Presenter { set => _presenter = value; }

        protected override void LateUpdate()
        {
            if (_result == null || _hint == null) return;
            var idle = string.IsNullOrEmpty(_result.Text) && (_presenter == null || (!_presenter.IsSpinning && !_presenter.m_IsRolling && _presenter.CanSpin));
            // SetActive is called only when the state changes.
            if (_hint.GameObject.ActiveSelf != idle) _hint.GameObject.SetActive(idle);
        }
    }
}
