/*
 * Turns app events into text names and passes them to the analytics service of the current
 * AppServices. On start it switches collection on and, unless told otherwise, logs the launch
 * through the same LogEvent path that callers use. LogEvent gets the name from EventName, replaces
 * blanks, writes it to the debug log and then sends it. Exceptions from the service end up in the
 * error log, so callers get no sign of a failed send.
 */
using Engine;
using PartyRandomizers.Platform;

namespace Helpers
{
    /// <summary>Reports named events to the analytics service; never fails outward.</summary>
    public sealed class EventManager : Singleton<EventManager>
    {
        /// <summary>
        /// Sent for any event type that has no arm in EventName, so a new enum value needs its own
        /// arm there.
        /// </summary>
        public const string UnknownEventName = "NEWEWVENTNAME";

        /// <summary>Whether starting reports the launch; a shell that reports it itself turns it off.</summary>
        internal bool SendsLaunchEvent = true;

        /// <summary>
        /// A duplicate is disabled in Awake before it gets here, so it reports no second launch.
        /// </summary>
        protected override void Start()
        {
            // Has its own catch so that a failed set-up still lets the launch event be tried.
            try { AppServices.Current.Analytics.SetAnalyticsCollectionEnabled(true); }
            catch (Exception e) { Debug.LogError($"Analytics set-up failed: {e.Message}"); }
            if (SendsLaunchEvent) LogEvent(FirebaseEventType.Applaunch, "");
        }

        public void LogEvent(FirebaseEventType _type, string rouletteIndex)
        {
            var name = EventName(_type, rouletteIndex);
            try
            {
                // StartRouletteFromTemplate with "Movie night" becomes
                // "start_roulette_Movie_night"; only spaces change, other characters pass through.
                name = name.Replace(" ", "_", StringComparison.Ordinal);
                Debug.Log("EVENT : " + name);
                AppServices.Current.Analytics.LogEvent(name);
            }
            catch (Exception e)
            {
                Debug.LogError($"Analytics event {name} failed: {e.Message}");
            }
        }

        /// <summary>The name sent for an event, before blanks are replaced.</summary>
        public static string EventName(FirebaseEventType type, string? text) => type switch
        {
            FirebaseEventType.Applaunch => "app_launch",
            FirebaseEventType.RouletteTabOpen => "roulette_open",
            FirebaseEventType.RouletteTabPlay => "roll_" + text,
            FirebaseEventType.RandomazerOpen => "randomizer_open",
            FirebaseEventType.RandomizerPlay => "randomizer_play",
            FirebaseEventType.FingerTabOpen => "finger_open",
            FirebaseEventType.FingerTabPlay => "finger_play",
            FirebaseEventType.CoinTabOpen => "coin_open",
            FirebaseEventType.CoinTabPlay => "coin_play",
            FirebaseEventType.TermsOpen => "terms_open",
            FirebaseEventType.PolicyOpen => "policy_open",
            FirebaseEventType.NewRoulette => "create_roulette",
            FirebaseEventType.YoutubeOpen => "youtube_link_open",
            FirebaseEventType.InstagramOpen => "instagramm_link_open",
            FirebaseEventType.CreateRoulette => "create_roulette",
            FirebaseEventType.StartRouletteFromTemplate => "start_roulette_" + text,
            FirebaseEventType.game_Entry => "game_Entry_" + text,
            FirebaseEventType.game_play => "game_play_" + text,
            FirebaseEventType.button_Settings => "button_Settings",
            FirebaseEventType.popup_IDFA_accepted => "popup_IDFA_accepted",
            FirebaseEventType.popup_IDFA_declined => "popup_IDFA_declined",
            _ => UnknownEventName,
        };
    }
}
