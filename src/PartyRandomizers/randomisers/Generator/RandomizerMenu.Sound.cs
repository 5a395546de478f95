/*
 * Follows m_Sequence frame by frame to time the ticks; StartButtonClick hooks OnSettled to the
 * sequence's completion, so a killed draw gives no chime.
 */
using Engine;
using PartyRandomizers.Audio;

namespace Randomizers
{
    // Soft ticks while the digits scramble, a chime when the number settles.
    public sealed partial class RandomizerMenu
    {
        const float ScrambleTickSeconds = 0.09f;
        float _sinceTick;

        protected override void LateUpdate()
        {
            // Idle frames keep the counter full, so a new scramble ticks on its first frame.
            if (m_Sequence is not { IsActive: true, IsComplete: false }) { _sinceTick = ScrambleTickSeconds; return; }
            _sinceTick += Time.DeltaTime;
            if (_sinceTick < ScrambleTickSeconds) return;
            _sinceTick = 0f;
            Sounds.Play(Sound.SoftTick);
        }

        void OnSettled() => Sounds.Play(Sound.Settle);
    }
}
