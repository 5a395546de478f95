using Engine;
using Localization;
using PartyRandomizers.Platform;

namespace NotificationSystem.Local
{
    /// <summary>
    /// The daily reminder of the phone build, here on the desktop's local notification service:
    /// one reminder for tomorrow at noon, tracked by its id under the preference "ID".
    /// </summary>
    public class AndroidLocalNotification : LocalNotification
    {
        public const string PlayerPref_ID = "ID";

        /// <summary>The service's id of the tracked reminder; loaded from "ID" when arming, 0 until then.</summary>
        public int notif_id;

        readonly Func<string, string> _textByKey;

        public AndroidLocalNotification() : this(null) { }

        /// <param name="textByKey">Text of a key in the current language; the language switcher when null.</param>
        public AndroidLocalNotification(Func<string, string>? textByKey) => _textByKey = textByKey ?? CurrentLanguageText;

        static ILocalNotificationService Service => AppServices.Current.LocalNotifications;

        public override void Create()
        {
            notif_id = Prefs.GetInt(PlayerPref_ID, 0);
            try
            {
                var service = Service;
                service.RegisterChannel(NotificationChannelSettings.ReminderChannel);
                var status = service.CheckStatus(notif_id);
                switch (status)
                {
                    case NotificationStatus.Scheduled:
                        Debug.Log("Scheduled");
                        return;
                    case NotificationStatus.Delivered:
                        // Clears the shown one too, so only the new reminder is left.
                        service.Cancel(notif_id);
                        Schedule(service);
                        return;
                    case NotificationStatus.NotFound:
                        Schedule(service);
                        return;
                    default:
                        Debug.LogWarning($"Reminder not armed: notification service status {status}");
                        return;
                }
            }
            catch (Exception e)
            {
                Debug.LogError($"Reminder arming failed: {e.Message}");
            }
        }

        public override void Send() { }

        public override void Off()
        {
            try { Service.Cancel(notif_id); }
            catch (Exception e) { Debug.LogError($"Reminder cancel failed: {e.Message}"); }
        }

        void Schedule(ILocalNotificationService service)
        {
            // Texts are taken now; a later language change leaves the pending reminder as it is.
            var reminder = ReminderSettings.DailyReminder(_textByKey(ReminderSettings.TitleKey), _textByKey(ReminderSettings.TextKey), AppServices.Current.Now());
            var id = service.SendNotification(reminder, NotificationChannelSettings.ReminderChannelId);
            notif_id = id;
            Prefs.SetInt(PlayerPref_ID, id);
            Prefs.Save();
        }

        static string CurrentLanguageText(string key)
        {
            var languages = LanguageSetUper.Instance;
            if (languages == null)
            {
                Debug.LogWarning($"Reminder text {key}: no language switcher in the scene");
                return "";
            }
            return languages.GetByKey(key) ?? "";
        }
    }
}
