using Engine;
using Helpers;
using PartyRandomizers.Platform;

namespace UIControl.Main
{
    /// <summary>The maker's links (addresses are settings) and the one way the shell opens a link.</summary>
    public static class AppLinks
    {
        public const string Privacy = "privacy";
        public const string Terms = "terms";
        public const string Channel = "channel";
        public const string Profile = "profile";
        public const string Mail = "mail";

        /// <summary>A link id naming one of the maker's links gives its address; anything else stands as it is.</summary>
        public static string Resolve(string id)
        {
            var s = AppServices.Current.Settings;
            return id switch
            {
                Privacy => s.PrivacyPolicyUrl,
                Terms => s.TermsUrl,
                Channel => s.VideoChannelUrl,
                Profile => s.PhotoProfileUrl,
                Mail => "mailto:" + s.SupportMail,
                _ => id,
            };
        }

        public static void Open(string idOrUrl)
        {
            try { AppServices.Current.Urls.Open(Resolve(idOrUrl)); }
            catch (Exception e) { Debug.LogError($"Opening link {idOrUrl} failed: {e.Message}"); }
        }

        /// <summary>Logs the event of a link (a failure writes "Event error"), then opens it.</summary>
        public static void LogAndOpen(FirebaseEventType type, string idOrUrl)
        {
            try { EventManager.Instance?.LogEvent(type, ""); }
            catch (Exception e) { Debug.LogError("Event error: " + e.Message); }
            Open(idOrUrl);
        }
    }
}
