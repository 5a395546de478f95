/*
 * Turns the wheel by button, Space or drag, and works out the result when the turn ends. Update
 * follows the pointer while m_IsRolling is set; letting go passes to ReleaseDrag, which shares
 * RotateRoulette with PinButtonClick. When the tween completes, CalculateWinPart reads the sector
 * from the wheel's final angle and SaveResult counts it. LateUpdate stores the pointer angle that
 * the next frame's release is measured against. Nearly all of it depends on CanSpin, which
 * CreateRoulette sets.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers;
using RollSystem;

namespace LegacyShell
{
    public sealed partial class RollGameMenu : IKeyShortcutOwner
    {
        const float RadToDeg = 57.29578f;

        // Space spins even while the keyboard focus shows on another control.
        bool IKeyShortcutOwner.OwnsKey(KeyCode key) => key == KeyCode.Space && !m_IsRolling && (m_PinButton == null || m_PinButton.IsInteractable());

        public void PinButtonClick()
        {
            if (!CanSpin) return;
            ResetRoulet();
            // With m_RollTimer at 0 the turn is m_PinAngle, and once the timer equals m_RollTime
            // it is twice that: 4000 gives 4000, then 8000.
            var turn = m_PinAngle + m_PinAngle * (m_RollTimer / m_RollTime);
            m_RollTimer = m_RollTime;
            RotateRoulette(turn);
        }

        /// <summary>Turns the wheel clockwise by the angle (anticlockwise when negative) over the spin time, easing out.</summary>
        public void RotateRoulette(float newAngle)
        {
            if (!CanSpin || m_RouletteCenter == null) return;
            try
            {
                var raw = m_RouletteCenter.LocalEulerAnglesRaw;
                // Brings the raw angle back into one turn first, so it does not grow by thousands
                // of degrees with each spin.
                m_RouletteCenter.LocalEulerAnglesRaw = raw with { Z = Transform.Wrap360(raw.Z) };
                var sequence = Tweens.Sequence();
                sequence.Append(m_RouletteCenter.TweenRotateZBy(-newAngle, m_RollTime).SetEase(Ease.OutCubic));
                sequence.OnComplete(() =>
                {
                    // The winner is not chosen beforehand; it follows from where the wheel stops.
                    CalculateWinPart();
                    m_PinAngle = Rng.Range(3000, 7500);
                });
                m_RotationSequence = sequence;
            }
            catch (Exception e) { Debug.LogError("Bug: " + e.Message); }
        }

        public void CalculateWinPart()
        {
            if (!CanSpin || m_PartsList.Count == 0) return;
            // Has its own try so that a failing prompt cannot cost the player the result below.
            try { UIControl.Main.ShareApp.Instance?.RoulettePlay(); }
            catch (Exception e) { Debug.LogError($"Rate prompt: {e.Message}"); }
            var index = RollPresenter.WinIndex(m_RouletteCenter!.LocalEulerAngles.Z, m_PartAngle, m_PartsList.Count);
            foreach (var part in m_PartsList) part.SetColor(false);
            m_WinPart = m_PartsList[index];
            m_WinPart.GlowSprite(true);
            if (m_VariantText != null) m_VariantText.Text = m_WinPart.SetTextVariant;
            SaveResult();
        }

        /// <summary>Counts the finished spin on the roulette of the same name and saves the list.</summary>
        public void SaveResult()
        {
            var list = m_Data.RoulettesList;
            var name = m_RouletteData?.Name;
            var target = list.Count == 0 ? null : list.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.Ordinal));
            if (target == null)
            {
                // No roulette in the list has this name, so the play is reported without an Id and
                // nothing is saved.
                SendEvent(FirebaseEventType.RouletteTabPlay, "");
                return;
            }
            target.Results++;
            SendEvent(FirebaseEventType.RouletteTabPlay, m_RouletteData?.Id ?? "");
            var store = DataController.Instance;
            if (store != null) store.RouletteData = m_Data;
        }

        protected override void Update()
        {
            // Runs before the Space check, so a drag begun in this frame already blocks the key.
            SwipeRollingStart();
            if (Input.GetKeyDown(KeyCode.Space) && !m_IsRolling && (m_PinButton == null || m_PinButton.IsInteractable())) PinButtonClick();
        }

        protected override void LateUpdate()
        {
            if (m_RouletteCenter != null) m_LastAngle = GetCurrentAngle();
        }

        void SwipeRollingStart()
        {
            if (m_RouletteCenter == null || !CanSpin) return;
            // UI under the pointer only prevents a drag from starting; one under way goes on
            // across it.
            if (IsPointerOverUIObject() && !m_IsRolling) return;
            if (Input.GetMouseButtonDown(0))
            {
                ResetRoulet();
                m_IsRolling = true;
                var r = m_RouletteCenter.Right;
                var p = Input.MousePosition;
                var c = CenterOnScreen();
                // Keeps the wheel from jumping to the pointer. With the wheel at 30 degrees and
                // the pointer at 100 the offset is -70, so moving the pointer to 110 turns the
                // wheel to 40.
                m_AngleOffset = (MathF.Atan2(r.Y, r.X) - MathF.Atan2(p.Y - c.Y, p.X - c.X)) * RadToDeg;
            }
            if (!m_IsRolling) return;
            if (Input.GetMouseButton(0)) m_RouletteCenter.SetWorldRotationZ(GetCurrentAngle());
            if (Input.GetMouseButtonUp(0)) ReleaseDrag(GetCurrentAngle());
        }

        /// <summary>End of a drag: any movement in the last frame flicks the wheel in that direction, however small.</summary>
        internal void ReleaseDrag(float currentAngle)
        {
            ResetRoulet();
            // Last minus current, so an anticlockwise drag gives a negative power: from 40 to 43
            // is -3, and a factor of 200 makes a turn of 600 degrees anticlockwise.
            var power = ShortestSignedAngle(currentAngle, m_LastAngle);
            m_Power = power;
            m_IsRolling = false;
            if (power != 0f) RotateRoulette(power * Rng.Range(100, 250));
        }

        static float ShortestSignedAngle(float from, float to)
        {
            // The result lies above -180 and up to 180, so crossing the Atan2 seam stays a small
            // step: from 179 to -179 gives -358, which becomes 2.
            var d = (to - from) % 360f;
            if (d > 180f) d -= 360f;
            else if (d <= -180f) d += 360f;
            return d;
        }

        public float GetCurrentAngle()
        {
            var p = Input.MousePosition;
            var c = CenterOnScreen();
            return MathF.Atan2(p.Y - c.Y, p.X - c.X) * RadToDeg + m_AngleOffset;
        }

        Vector2 CenterOnScreen()
        {
            var pos = m_RouletteCenter!.Position;
            return new Vector2(pos.X, pos.Y);
        }

        public bool IsPointerOverUIObject() => EventSystem.Current.RaycastAll(Input.MousePosition).Count > 0;
    }
}
