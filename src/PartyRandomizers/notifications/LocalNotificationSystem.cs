using Engine;
using UIControl.Main;

namespace NotificationSystem.Local
{
    /// <summary>Arms the daily reminder at start and follows the notifications switch.</summary>
    public class LocalNotificationSystem : Behaviour
    {
        LocalNotification _localNotification = null!;
        NotificationsOnOff? _switch;

        /// <summary>The platform reminder; tests may swap it before the scene's first frame.</summary>
        internal LocalNotification LocalNotification
        {
            get => _localNotification;
            set => _localNotification = value;
        }

        protected override void Awake() => _localNotification = new AndroidLocalNotification();

        // Start runs after every object of the scene exists: the switch has read its preference, the language is settled.
        protected override void Start()
        {
            _switch = NotificationsOnOff.Instance;
            if (_switch == null)
            {
                Debug.LogError("Local notifications: no notifications switch in the scene");
                return;
            }
            SetNotification(_switch.IsOn);
            _switch.OnStateChange += SetNotification;
        }

        protected override void OnDestroy()
        {
            if (_switch != null) _switch.OnStateChange -= SetNotification;
        }

        public void SetNotification(bool isActive)
        {
            if (isActive) _localNotification.Create();
            else _localNotification.Off();
        }
    }
}
