/*
 * Loads two counts from Prefs at Start, raises one of them per UpdateValues call and zeroes both
 * on reset. The fields are the working copy: a change goes to the field, then to Prefs in the same
 * call, then to the labels through ShowValues.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Helpers;

namespace Randomizers
{
    /// <summary>The heads (Eagle) and tails (Reshka) counters, kept in the preferences store.</summary>
    public sealed class CoinMenu : Behaviour
    {
        public Label m_EagleText = null!;
        public Label m_ReshkaText = null!;
        public int m_EagleValue;
        public int m_ReshkaValue;

        protected override void Start()
        {
            m_EagleValue = Prefs.GetInt(Constants.PlayerPref_EagleValue, 0);
            m_ReshkaValue = Prefs.GetInt(Constants.PlayerPref_ReshkaValue, 0);
            ShowValues();
        }

        protected override void OnEnable() => ShowValues();

        public void UpdateValues(bool _isEagle)
        {
            // Just the side that came up is rewritten: with heads at 4, true makes the field and
            // the stored value 5 and leaves tails alone.
            if (_isEagle)
            {
                m_EagleValue = Bump(m_EagleValue);
                Prefs.SetInt(Constants.PlayerPref_EagleValue, m_EagleValue);
            }
            else
            {
                m_ReshkaValue = Bump(m_ReshkaValue);
                Prefs.SetInt(Constants.PlayerPref_ReshkaValue, m_ReshkaValue);
            }
            ShowValues();
        }

        public void ResetButtonClick()
        {
            m_EagleValue = 0;
            m_ReshkaValue = 0;
            Prefs.SetInt(Constants.PlayerPref_EagleValue, 0);
            Prefs.SetInt(Constants.PlayerPref_ReshkaValue, 0);
            ShowValues();
        }

        // A counter at the top of the 32-bit range stays there instead of wrapping to a negative count.
        static int Bump(int value) => value == int.MaxValue ? value : value + 1;

        void ShowValues()
        {
            // A missing label is skipped; its count is still kept and stored. The invariant
            // culture makes the text the same under every device culture.
            if (m_EagleText != null) m_EagleText.Text = m_EagleValue.ToString(CultureInfo.InvariantCulture);
            if (m_ReshkaText != null) m_ReshkaText.Text = m_ReshkaValue.ToString(CultureInfo.InvariantCulture);
        }
    }
}
