/*
 * Keeps the handle of the playing hum in _tension, so that a finished, abandoned or hidden run can
 * stop it. Finish calls CelebratePick last, when randomTouch still points at the winner.
 */
using System.Numerics;
using Engine;
using PartyRandomizers.Audio;
using PartyRandomizers.Celebration;

namespace Randomizers
{
    // A rising hum during the run; at the pick a chime and confetti from the chosen finger.
    public sealed partial class TouchController
    {
        int _tension;
        ConfettiDrawable? _confetti;

        void StartTension()
        {
            // Stops an earlier hum first, since overwriting its handle would leave no way to stop
            // it.
            StopTension();
            _tension = Sounds.Play(Sound.Tension);
        }

        void StopTension()
        {
            Sounds.Stop(_tension);
            _tension = 0;
        }

        void CelebratePick()
        {
            StopTension();
            Sounds.Play(Sound.Chime);
            // The fingers may have gone during the last wait; the chime still plays, but there is
            // no circle to burst from.
            if (randomTouch < 0 || randomTouch >= touches.Count || !IsAlive(touches[randomTouch].circle)) return;
            try
            {
                // One confetti object is made on first use and serves later picks while it is
                // alive.
                if (!IsAlive(_confetti))
                {
                    var go = new GameObject("Confetti");
                    if (circleParent != null) go.Transform.SetParent(circleParent);
                    _confetti = go.AddComponent<ConfettiDrawable>();
                    _confetti.SortingOrder = 1000;
                }
                var p = touches[randomTouch].circle.Transform.Position;
                _confetti!.Burst(new Vector2(p.X, p.Y));
            }
            catch (Exception e) { Debug.LogWarning($"Confetti: {e.Message}"); }
        }
    }
}
