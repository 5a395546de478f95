using Engine;

namespace Helpers
{
    /// <summary>
    /// Base of the app's manager components: one registered instance per type, reached through <see cref="Instance"/>.
    /// A second live copy removes itself (the component only, not its object).
    /// </summary>
    public abstract class Singleton<T> : Behaviour where T : Singleton<T>
    {
        // One per thread: every test runs its own engine on its own thread.
        [ThreadStatic] static T? s_instance;
        [ThreadStatic] static Runtime? s_owner;

        protected static T? m_Instance
        {
            get => s_owner == Runtime.Current ? s_instance : null;
            set { s_instance = value; s_owner = Runtime.Current; }
        }

        /// <summary>The registered instance; null until one registered. Never searches or creates.</summary>
        public static T Instance => m_Instance!;

        protected override void Awake()
        {
            var current = m_Instance;
            if (current != null && !current.IsDestroyed && !current.IsDestroyPending && !ReferenceEquals(current, this))
            {
                // Switched off first, so the copy gets no OnEnable, Start or Update before the destroy takes effect.
                Enabled = false;
                Destroy(this);
                return;
            }
            m_Instance = FindFirstObjectByType<T>();
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(s_instance, this)) m_Instance = null;
        }
    }
}
