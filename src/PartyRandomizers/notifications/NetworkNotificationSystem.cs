using Engine;

namespace NotificationSystem.Network
{
    /// <summary>Starts the push-message client when the scene starts.</summary>
    public class NetworkNotificationSystem : Behaviour
    {
        NetworkNotification? _networkNotification;

        /// <summary>Makes the client; tests swap it before the scene's first frame.</summary>
        internal Func<NetworkNotification> CreateClient { get; set; } = static () => new FirebaseNetwrokNotification();

        internal NetworkNotification? NetworkNotification => _networkNotification;

        protected override void Start()
        {
            _networkNotification = CreateClient();
            _networkNotification.Init();
        }

        protected override void OnDestroy() => (_networkNotification as FirebaseNetwrokNotification)?.Shutdown();
    }
}
