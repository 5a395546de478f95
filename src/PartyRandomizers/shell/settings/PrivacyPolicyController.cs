/*
 * Gates the notice on a stored flag: OnEnable either hides the object at once or wires the accept
 * button, and PolicyAccepted stores the flag so that later enables hide it.
 */
using Engine;
using Engine.UI;

namespace UIControl.Main
{
    /// <summary>The first-start privacy notice: shown until accepted once, then it hides itself whenever enabled.</summary>
    public sealed class PrivacyPolicyController : Behaviour
    {
        public const string PrivacyPolicyWasShown = "PrivacyPolicyWasShown";

        internal Button? privacyPolicyButton;

        protected override void OnEnable()
        {
            if (Prefs.GetInt(PrivacyPolicyWasShown, 0) != 0)
            {
                GameObject.SetActive(false);
                return;
            }
            if (privacyPolicyButton == null) return;
            // OnEnable can run again before acceptance; without clearing first, one click would
            // run PolicyAccepted once per enable.
            privacyPolicyButton.OnClick.RemoveAllListeners();
            privacyPolicyButton.OnClick.AddListener(PolicyAccepted);
        }

        public void PolicyAccepted()
        {
            Prefs.SetInt(PrivacyPolicyWasShown, 1);
            Prefs.Save();
            GameObject.SetActive(false);
        }
    }
}
