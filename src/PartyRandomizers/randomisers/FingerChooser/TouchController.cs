using Engine;
using Engine.UI;
using Engine.World;
using Helpers;

namespace Randomizers
{
    /// <summary>
    /// The finger chooser: every finger on the screen gets a circle, and the start button runs a marker over the
    /// circles, fast and then slower, until it stops on the winner. Runs on the main thread (Update and a coroutine).
    /// </summary>
    public sealed partial class TouchController : Behaviour
    {
        public GameObject circle = null!;
        public GameObject circleJump = null!;
        public Camera Camera = null!;
        public List<touchLocation> touches = new();
        public Button StartGame = null!;
        public Color[] AllColor = Array.Empty<Color>();
        public GameObject RotateImage = null!;
        public Label m_Play = null!;
        public GameObject? JumpImage;
        public int randomTouch;
        public int detectedTouchesCount;
        public bool gameStarted;

        /// <summary>Where circles and the marker are made; the scene root when none (a world group keeps them with the screen).</summary>
        public Transform? circleParent;

        /// <summary>Images shared by the circles' rings; they go with the chooser.</summary>
        internal Randomizers.Views.GlowRingImages? RingImages;

        /// <summary>Waiting colours given to arriving fingers in turn (none: the template's own).</summary>
        public Color[] circlePalette = Array.Empty<Color>();
        int _arrivals;

        protected override void Start() => StartGame.OnClick.AddListener(OnStartClicked);

        void OnStartClicked() => StartCoroutine(StartClick());

        /// <summary>Whether enabling reports the chooser as opened; a shell that reports its own tab changes turns it off.</summary>
        internal bool ReportsOpening = true;

        protected override void OnEnable()
        {
            gameStarted = true;
            if (ReportsOpening) LogGuarded(FirebaseEventType.FingerTabOpen);
        }

        protected override void OnDisable()
        {
            gameStarted = false;
            StopTension();
            // The run's coroutine stops with the screen; abandon the run so it is not found frozen, start button off.
            if (IsAlive(StartGame) && !StartGame.Interactable && IsAlive(RotateImage)) Restart();
        }

        protected override void OnDestroy()
        {
            RingImages?.Dispose();
            RingImages = null;
        }

        /// <summary>Abandons a run: no result, circles keep their colours.</summary>
        public void Restart()
        {
            RotateImage.SetActive(true);
            StopAllCoroutines();
            StartGame.Interactable = true;
            DestroyMarker();
            StopTension();
        }

        /// <summary>Ends a run and lights the winner.</summary>
        public void Finish()
        {
            LogGuarded(FirebaseEventType.FingerTabPlay);
            RotateImage.SetActive(true);
            StartGame.Interactable = true;
            DestroyMarker();
            foreach (var t in touches) Colorize(t.circle, AllColor[1]);
            if (randomTouch >= 0 && randomTouch < touches.Count) Colorize(touches[randomTouch].circle, AllColor[2]);
            CelebratePick();
        }

        void DestroyMarker()
        {
            if (IsAlive(JumpImage)) Destroy(JumpImage);
            JumpImage = null;
        }

        static void Colorize(GameObject circleObject, Color color)
        {
            if (!IsAlive(circleObject)) return;
            circleObject.GetComponent<TouchScript>()?.SetColor(color);
        }

        static void LogGuarded(FirebaseEventType type)
        {
            try { EventManager.Instance?.LogEvent(type, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
        }
    }
}
