using System.Numerics;
using Engine;
using Engine.UI;

namespace RollSystem
{
    public partial class RollPresenter : IKeyShortcutOwner
    {
        const float RadToDeg = 57.29578f;

        protected override void OnEnable() => EventSystem.Current.AddShortcutOwner(this);
        protected override void OnDisable() => Runtime.Current?.EventSystem.RemoveShortcutOwner(this);

        // Space spins even while the keyboard focus shows on another control of the spin screen.
        bool IKeyShortcutOwner.OwnsKey(KeyCode key)
            => key == KeyCode.Space && _rollContainer != null && _rollContainer.ActiveInHierarchy && !m_IsRolling && SpinButtonReachable();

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

        readonly FlickMeter _flick = new();
        int _gripFrame = -1;

        protected override void LateUpdate()
        {
            if (m_RouletteCenter == null) return;
            var angle = GetCurrentAngle();
            // The press frame changes the angle offset, so its step is no motion of the hand.
            if (m_IsRolling && Time.FrameCount != _gripFrame) _flick.Add(Time.UnscaledDeltaTime, ShortestSignedAngle(angle, m_LastAngle));
            m_LastAngle = angle;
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
                _flick.Clear();
                _gripFrame = Time.FrameCount;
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

        /// <summary>End of a drag: a clockwise speed of more than 3 degrees a frame over the last moment flicks the wheel.</summary>
        internal void ReleaseDrag(float currentAngle)
        {
            ResetRoulet();
            var power = _flick.Power(Time.UnscaledDeltaTime, ShortestSignedAngle(currentAngle, m_LastAngle));
            _flick.Clear();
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
