using Engine;

namespace Helpers
{
    /// <summary>Set-up of the attribution SDK; the desktop build has none, so only a development run marks it initialised.</summary>
    public sealed class MyTrackerController : Singleton<MyTrackerController>
    {
        /// <summary>Scene value: true when the app runs as a development build (the engine's editor).</summary>
        internal bool _runsInEditor;

        public bool IsInitialized { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            if (IsDestroyPending) return; // a second copy does nothing else
            Initialize();
        }

        public void Initialize()
        {
            if (!_runsInEditor) return;
            Debug.LogWarning("MyTracker: not available in a development run");
            IsInitialized = true;
        }
    }
}
