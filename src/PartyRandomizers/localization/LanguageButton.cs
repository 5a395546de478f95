using Engine;
using Engine.UI;

namespace Localization
{
    /// <summary>One language of the language menu; a tap picks it and closes the menu.</summary>
    public sealed class LanguageButton : Behaviour
    {
        internal string language = "";

        public string Language => language;

        public void SetUp(string lang)
        {
            var label = GameObject.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault(l => l is not RichLabel);
            if (label != null) label.Text = lang;
            language = lang;
        }

        public void Click()
        {
            LanguageSetUper.Instance?.LanguageSet(language);
            FindFirstObjectByType<LocalizationSet>()?.OpenClose();
        }
    }
}
