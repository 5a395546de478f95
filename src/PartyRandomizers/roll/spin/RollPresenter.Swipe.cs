using System.Numerics;
using Engine;
using Engine.UI;

namespace RollSystem
{
    public partial class RollPresenter
    {
        const float RadToDeg = 57.29578f;

        protected override void Update()
        {
            if (_rollContainer == null || !_rollContainer.ActiveSelf)
            {
                // A drag cut off by leaving the screen never sees its release; a stale grip would swallow the next press.
                m_IsRolling = false;
                return;
            }
            SwipeRollingStart();
            // Desktop shortcut: Space spins, as the button would.
            if (Input.GetKeyDown(KeyCode.Space) && !m_IsRolling && SpinButtonReachable()) PinButtonClick();
        }

        // Space counts as a press only when a click on the button would reach it (no pop-up over the wheel).
        bool SpinButtonReachable()
        {
            if (m_SpinButton == null) return true;
            if (!m_SpinButton.IsInteractable()) return false;
            var rect = m_SpinButton.RectTransform;
            var hits = EventSystem.Current.RaycastAll(rect.TransformPoint(rect.Rect.Center));
            return hits.Count > 0 && (hits[0].GameObject == m_SpinButton.GameObject || hits[0].GameObject.Transform.IsChildOf(m_SpinButton.Transform));
        }

        protected override void LateUpdate()
        {
            if (m_RouletteCenter != null) m_LastAngle = GetCurrentAngle();
        }

        /// <summary>Per-frame finger handling: grab the wheel, turn it with the pointer, flick it on release.</summary>
        public void SwipeRollingStart()
        {
            // The last variant of an elimination round stays where it was announced.
            if (m_RouletteCenter == null || IsRoundOver) return;
            if (IsPointerOverUIObject() && !m_IsRolling) return;
            if (Input.GetMouseButtonDown(0))
            {
                TellSpinStarting();
                ResetRoulet();
                m_IsRolling = true;
                var r = m_RouletteCenter.Right;
                var p = Input.MousePosition;
                var c = CenterOnScreen();
                m_AngleOffset = (MathF.Atan2(r.Y, r.X) - MathF.Atan2(p.Y - c.Y, p.X - c.X)) * RadToDeg;
            }
            // A press that began on a control is not a grip on the wheel.
            if (!m_IsRolling) return;
            if (Input.GetMouseButton(0)) m_RouletteCenter.SetWorldRotationZ(GetCurrentAngle());
            if (Input.GetMouseButtonUp(0)) ReleaseDrag(GetCurrentAngle());
        }

        /// <summary>End of a drag: a clockwise step of more than 3 degrees in the last frame flicks the wheel.</summary>
        internal void ReleaseDrag(float currentAngle)
        {
            ResetRoulet();
            var power = ShortestSignedAngle(currentAngle, m_LastAngle);
            m_Power = power;
            m_IsRolling = false;
            if (power > 3f) RotateRoulette(power * Rng.Range(100, 250));
        }

        /// <summary>(to − from) brought into (−180, 180].</summary>
        internal static float ShortestSignedAngle(float from, float to)
        {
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
