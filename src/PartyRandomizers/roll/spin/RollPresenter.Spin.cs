/*
 * Carries a spin from its start to its result. The button and a drag release both lead to
 * RotateRoulette, which needs the pre-launcher's consent and then tweens the wheel. When the tween
 * completes, CalculateWinPart finds the sector from the rest angle and announces it, and a new
 * random m_PinAngle is drawn for the next button spin.
 */
using Helpers;
using Engine;
using Engine.Tweening;

namespace RollSystem
{
    public partial class RollPresenter
    {
        public void PinButtonClick()
        {
            if (!CanSpin) return;
            TellSpinStarting();
            // A SpinStarting listener may have rebuilt the wheel, so the check is repeated.
            if (!CanSpin) return;
            ResetRoulet();
            UseChosenSpinLength();
            // With the timer at 0 the turn is m_PinAngle; once the timer equals m_RollTime it
            // doubles, so 3000 becomes 6000 degrees.
            var turn = m_PinAngle + m_PinAngle * (m_RollTimer / m_RollTime);
            m_RollTimer = m_RollTime;
            RotateRoulette(turn);
        }

        /// <summary>Turns the wheel clockwise by <paramref name="newAngle"/> degrees over the spin time, easing out.</summary>
        public void RotateRoulette(float newAngle)
        {
            if (!CanSpin || _rollPreLauncher == null || !_rollPreLauncher.Launch()) return;
            UseChosenSpinLength();
            SendEvent(_isGame ? FirebaseEventType.game_play : FirebaseEventType.RouletteTabPlay, _currentRoulette?.IconName ?? "");
            try
            {
                var center = m_RouletteCenter!;
                // Fold earlier turns back into one revolution so the angle keeps its precision over many spins.
                var raw = center.LocalEulerAnglesRaw;
                center.LocalEulerAnglesRaw = raw with { Z = Transform.Wrap360(raw.Z) };
                var sequence = Tweens.Sequence();
                sequence.Append(center.TweenRotateZBy(-newAngle, m_RollTime).SetEase(Ease.OutCubic));
                sequence.OnComplete(() =>
                {
                    CalculateWinPart();
                    m_PinAngle = Rng.Range(3000, 7500);
                });
                m_RotationSequence = sequence;
                SpinStarted?.Invoke();
            }
            catch (Exception e)
            {
                Debug.LogError("Bug: " + e.Message);
            }
        }

        // A new length keeps the doubling: once a button spin has run, the timer stays equal to the spin time.
        void UseChosenSpinLength()
        {
            var seconds = SpinLength.Seconds(SpinLength.Current);
            if (seconds == m_RollTime) return;
            // Going from 4 to 6 seconds with the timer left at 4 would turn the doubling into a
            // factor of 1.67.
            if (m_RollTimer > 0f) m_RollTimer = seconds;
            m_RollTime = seconds;
        }

        /// <summary>
        /// One index picks both the lit part and the variant reported by TellResult, so m_PartsList
        /// and m_ShownIndices must share their order.
        /// </summary>
        public void CalculateWinPart()
        {
            if (!CanSpin || m_PartsList.Count == 0) return;
            try { UIControl.Main.ShareApp.Instance?.RoulettePlay(); }
            catch (Exception e) { Debug.LogError($"Rate prompt: {e.Message}"); }
            var z = m_RouletteCenter!.LocalEulerAngles.Z;
            var index = SectorAt(z);
            foreach (var part in m_PartsList) part.SetColor(false);
            m_WinPart = m_PartsList[index];
            m_WinPart.GlowSprite(true);
            var result = _winPartCalculator?.GetWinResult(m_WinPart) ?? "";
            if (m_VariantText != null)
            {
                m_VariantText.Text = result;
                PopResult();
            }
            TellResult(index, result);
            Landed?.Invoke();
        }

        /// <summary>The sector whose centre is nearest the pin at rest angle z (32-bit arithmetic, as on the device).</summary>
        public static int WinIndex(float z, float partAngle, int n)
        {
            // Half a sector is added because sector 0 is centred on the pin at z = 0. With four
            // sectors of 90 degrees, z = 100 gives 305 / 90, sector 3; z = 10 gives 395 / 90,
            // index 4, which wraps to 0.
            var turned = (float)(360f - z);
            var shifted = (float)(turned + partAngle * 0.5f);
            var index = (int)(float)(shifted / partAngle);
            if (index >= n) index -= n;
            // Needs n of at least 1, as Math.Clamp throws when the maximum is below the minimum.
            return Math.Clamp(index, 0, n - 1);
        }

        void PopResult()
        {
            if (PartyRandomizers.Audio.SoundPrefs.ReduceMotion) return;
            try
            {
                var t = m_VariantText!.Transform;
                // Ends a pop still running, so two tweens do not drive the same scale.
                Tweens.Kill(t);
                t.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1f);
                t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
            }
            catch (Exception e) { Debug.LogWarning($"Result animation: {e.Message}"); }
        }
    }
}
