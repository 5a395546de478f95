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
            try
            {
                var settings = AppServices.Current.Settings;
                // Without the maker's own pages the documents are the texts the app carries.
                if (idOrUrl is Privacy or Terms && !settings.HasMakerSite)
                {
                    if (DocumentReader.Current is { } reader) reader.Show(idOrUrl);
                    else Debug.LogWarning($"No reader for the {idOrUrl} text on this screen");
                    return;
                }
                var url = Resolve(idOrUrl);
                if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && !PartyRandomizers.Platform.AppSettings.IsRealAddress(url))
                {
                    Debug.LogWarning($"No mail address is set for {idOrUrl}; nothing opened");
                    return;
                }
                AppServices.Current.Urls.Open(url);
            }
            catch (Exception e) { Debug.LogError($"Opening link {idOrUrl} failed: {e.Message}"); }
        }

        /// <summary>Whether a link id (or address) leads somewhere; links that do not are not shown.</summary>
        public static bool Leads(string idOrUrl)
        {
            var s = AppServices.Current.Settings;
            return idOrUrl switch
            {
                Privacy or Terms => true,
                Mail => PartyRandomizers.Platform.AppSettings.IsRealAddress(s.SupportMail),
                _ => PartyRandomizers.Platform.AppSettings.IsRealAddress(Resolve(idOrUrl)),
            };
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
