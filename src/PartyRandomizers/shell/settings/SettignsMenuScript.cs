/*
 * Connects the settings controls to their handlers in Start and logs an event on each enable. The
 * link buttons go through AppLinks.LogAndOpen, while the vibration switch is kept as 1 or 0 in the
 * preference that VibrationController reads before each haptic.
 */
using Engine;
using Engine.UI;
using Helpers;

namespace UIControl.Main
{
    /// <summary>The settings screen: the vibration switch and the four link buttons.</summary>
    public sealed class SettignsMenuScript : Behaviour
    {
        internal Button? m_YoutubeButton;
        internal Button? m_InstagramButton;
        internal Button? m_PoliticButton;
        internal Button? m_TernsOfServiceButton;
        internal Toggle? m_VibrationButton;

        protected override void Start()
        {
            m_VibrationButton?.OnValueChanged.AddListener(VibrationButtonClick);
            m_YoutubeButton?.OnClick.AddListener(YouTubeButtonClick);
            m_InstagramButton?.OnClick.AddListener(InstagramButtonClick);
            m_PoliticButton?.OnClick.AddListener(PoliticButtonClick);
            m_TernsOfServiceButton?.OnClick.AddListener(TernsButtonClick);
            // Set after the listener is added, so a change here can call VibrationButtonClick,
            // which just stores the same state again. A missing preference counts as on.
            if (m_VibrationButton != null) m_VibrationButton.IsOn = Prefs.GetInt(Constants.PlayerPref_IsVibrationOn, 1) == 1;
        }

        protected override void OnEnable()
        {
            // A failing event log is caught here so that it cannot break the enabling of the
            // screen.
            try { EventManager.Instance?.LogEvent(FirebaseEventType.button_Settings, ""); }
            catch (Exception e) { Debug.LogError("Event error: " + e.Message); }
        }

        public void VibrationButtonClick(bool _isOn)
        {
            // The toggle's own state wins; the argument counts only when no toggle is set.
            var on = m_VibrationButton?.IsOn ?? _isOn;
            Prefs.SetInt(Constants.PlayerPref_IsVibrationOn, on ? 1 : 0);
        }

        public void PoliticButtonClick() => AppLinks.LogAndOpen(FirebaseEventType.PolicyOpen, AppLinks.Privacy);
        public void TernsButtonClick() => AppLinks.LogAndOpen(FirebaseEventType.TermsOpen, AppLinks.Terms);
        public void YouTubeButtonClick() => AppLinks.LogAndOpen(FirebaseEventType.YoutubeOpen, AppLinks.Channel);
        public void InstagramButtonClick() => AppLinks.LogAndOpen(FirebaseEventType.InstagramOpen, AppLinks.Profile);
    }
}
