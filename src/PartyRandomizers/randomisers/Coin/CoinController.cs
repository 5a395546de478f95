using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.World;
using Engine.UI;
using Helpers;

namespace Randomizers
{
    /// <summary>
    /// The thrown coin: a vertical swipe throws it; the longer the swipe, the higher and longer it flies and spins.
    /// The face is drawn when the throw starts and the spin is built to land on it. Main thread only.
    /// </summary>
    public sealed class CoinController : Behaviour, IKeyShortcutOwner
    {
        public static readonly Vector3 BaseOrientation = new(25, 180, 0);

        public GameObject Coin = null!;
        public GameObject EffectStare = null!;
        public GameObject EffectSpeed = null!;
        public CoinMenu m_CoinMenu = null!;
        public Vector3 StartPosCoin;
        public Vector3 StartTouchPos;
        public Vector3 FinisTouchPos;
        public bool RotateCoin;
        public Ease TypeMove = Ease.Linear;
        public Ease TypeRotate = Ease.OutQuad;
        public bool _isActive;

        // A release counts only after a press seen here; a press made on another screen must not throw the coin.
        bool _pressSeen;

        /// <summary>The face of the throw in the air (or of the last one): true for Eagle.</summary>
        public bool LastFaceIsEagle { get; private set; }

        protected override void Start() => StartPosCoin = Coin.Transform.Position;

        /// <summary>Whether enabling reports the coin as opened; a shell that reports its own tab changes turns it off.</summary>
        internal bool ReportsOpening = true;

        protected override void OnEnable()
        {
            _isActive = true;
            EventSystem.Current.AddShortcutOwner(this);
            if (!ReportsOpening) return;
            try { EventManager.Instance?.LogEvent(FirebaseEventType.CoinTabOpen, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
        }

        protected override void OnDisable()
        {
            Runtime.Current?.EventSystem.RemoveShortcutOwner(this);
            _isActive = false;
            _pressSeen = false;
        }

        protected override void Update()
        {
            if (!_isActive) return;
            EffectSpeed.Transform.Position = Coin.Transform.Position;
            if (RotateCoin) return;
            // From the keyboard, Space tosses as a medium swipe would.
            if (Input.GetKeyDown(KeyCode.Space) && !EventSystem.Current.IsEditingText)
            {
                Coin.Transform.LocalEulerAngles = BaseOrientation;
                ForceCoin(Rng.Range(350, 700));
                return;
            }

            if (Input.GetMouseButtonDown(0))
            {
                StartTouchPos = new Vector3(Input.MousePosition, 0);
                _pressSeen = true;
            }
            if (Input.GetMouseButtonUp(0) && _pressSeen)
            {
                VibrationController.Instance?.VibrateWithType(HapticTypes.LightImpact);
                FinisTouchPos = new Vector3(Input.MousePosition, 0);
                var distans = MathF.Abs(FinisTouchPos.Y - StartTouchPos.Y);
                EventManager.Instance?.LogEvent(FirebaseEventType.CoinTabPlay, "");
                ForceCoin(distans);
            }
        }

        bool IKeyShortcutOwner.OwnsKey(KeyCode key) => key == KeyCode.Space && _isActive && !RotateCoin;

        /// <summary>Throws the coin for a swipe of <paramref name="Distans"/> pixels; 100 or less does nothing.</summary>
        public void ForceCoin(float Distans)
        {
            var duration = Distans / 100f;
            if (!(duration > 1f)) return;
            try { EventManager.Instance?.LogEvent(FirebaseEventType.CoinTabPlay, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }

            // Only a throw turns the coin back to its starting pose; a tap leaves the landed face on show.
            Coin.Transform.LocalEulerAngles = BaseOrientation;
            var a = Rng.Range(0, 2);
            RotateCoin = true;
            PartyRandomizers.Audio.Sounds.Play(PartyRandomizers.Audio.Sound.CoinFlip);
            var height = Distans > 800f ? 750f : Distans;

            Coin.Transform.TweenJump(StartPosCoin, height / 100f, 1, duration).SetEase(TypeMove);

            var turn = a * 180f + 3600f;
            var isEagle = turn % 360f != 0f;
            LastFaceIsEagle = isEagle;
            var emitter = EffectSpeed.GetComponent<ParticleEmitter>();
            Coin.Transform.TweenRotateBy(new Vector3(turn, 0, 0), duration).SetEase(TypeRotate).OnComplete(() =>
            {
                RotateCoin = false;
                emitter?.Stop();
                PartyRandomizers.Audio.Sounds.Play(PartyRandomizers.Audio.Sound.CoinLand);
                m_CoinMenu.UpdateValues(isEagle);
            });

            if (duration > 3f)
            {
                EffectStare.Transform.TweenJump(EffectStare.Transform.Position, -height / 70f, 1, 3f).SetEase(Ease.Linear);
                emitter?.Play();
            }
        }
    }
}
