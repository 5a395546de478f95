/*
 * Wires two optional buttons in Awake to AppLinks.LogAndOpen, which logs the event first and then
 * opens either the packaged text or the web page, depending on whether the settings have a maker's
 * site.
 */
using Engine;
using Engine.UI;
using Helpers;

namespace UIControl.Main
{
    /// <summary>A pair of buttons opening the privacy policy and the terms of service.</summary>
    public sealed class PolicyAndTerms : Behaviour
    {
        internal Button? m_PoliticButton;
        internal Button? m_TernsOfServiceButton;

        protected override void Awake()
        {
            m_PoliticButton?.OnClick.AddListener(PoliticButtonClick);
            m_TernsOfServiceButton?.OnClick.AddListener(TernsButtonClick);
        }

        public void PoliticButtonClick() => AppLinks.LogAndOpen(FirebaseEventType.PolicyOpen, AppLinks.Privacy);
        public void TernsButtonClick() => AppLinks.LogAndOpen(FirebaseEventType.TermsOpen, AppLinks.Terms);
    }
}
