using Engine;
using Helpers;
using Localization;
using PartyRandomizers.Platform;

namespace UIControl.Main
{
    /// <summary>
    /// The rate prompt: counts spins with a result across launches, opens the rate window on the fourth,
    /// and stops for good once the user rated or dismissed it.
    /// </summary>
    public sealed class ShareApp : Singleton<ShareApp>
    {
        public const string PlayCountKey = "PlayCount";

        internal GameObject? _rateAppWindow;
        int _roulettePlayCount;
        bool _needShow = true;

        public int PlayCount => _roulettePlayCount;
        public bool IsCounting => _needShow;

        protected override void Awake()
        {
            _roulettePlayCount = Prefs.GetInt(PlayCountKey, 0);
            if (_roulettePlayCount == -1) _needShow = false;
            base.Awake();
        }

        // On the desktop Escape closes the window the way "Later" does; after Update, so the return button saw it open.
        protected override void LateUpdate()
        {
            if (_rateAppWindow != null && _rateAppWindow.ActiveSelf && Input.GetKeyDown(KeyCode.Escape)) OpenTextMessage();
        }

        /// <summary>Told by the spin screen each time a spin's result is determined.</summary>
        public void RoulettePlay()
        {
            if (!_needShow) return;
            var old = _roulettePlayCount;
            _roulettePlayCount = old + 1;
            if (old == 3) OpenShare();
            Prefs.SetInt(PlayCountKey, _roulettePlayCount);
            Prefs.Save();
        }

        /// <summary>The window's store and mail buttons; each shows only when its link leads somewhere.</summary>
        internal GameObject? _storeButton, _mailButton;

        public void OpenShare()
        {
            var store = AppServices.Current.Settings.HasStorePage;
            var mail = PartyRandomizers.Platform.AppSettings.IsRealAddress(MailLink());
            _storeButton?.SetActive(store);
            _mailButton?.SetActive(mail);
            if (!store && !mail)
            {
                Debug.Log("Rate window not shown: no store page or mail address is set");
                return;
            }
            _rateAppWindow?.SetActive(true);
        }

        public void CloseShare()
        {
            _rateAppWindow?.SetActive(false);
            _needShow = false;
            _roulettePlayCount = -1;
            Prefs.SetInt(PlayCountKey, -1);
            Prefs.Save();
        }

        public void RateMail()
        {
            AppLinks.Open(MailLink());
            CloseShare();
        }

        public void RateGooglePlay()
        {
            AppLinks.Open(AppServices.Current.Settings.StoreUrl);
            CloseShare();
        }

        /// <summary>"Later": hides the window only; it does not come back, since it opens only on the fourth spin.</summary>
        public void OpenTextMessage() => _rateAppWindow?.SetActive(false);

        /// <summary>The rating mail: address, subject and body from the tables, the last two percent-encoded.</summary>
        public static string MailLink()
        {
            var languages = LanguageSetUper.Instance;
            var address = languages?.GetLocalization("mail") ?? "";
            if (string.IsNullOrWhiteSpace(address)) address = AppServices.Current.Settings.SupportMail;
            var subject = languages?.GetLocalization("subject") ?? "";
            var body = languages?.GetLocalization("body") ?? "";
            return "mailto:" + Uri.EscapeDataString(address.Trim()).Replace("%40", "@", StringComparison.Ordinal)
                   + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
        }
    }
}
