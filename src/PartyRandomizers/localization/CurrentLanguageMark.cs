using Engine;

namespace Localization
{
    /// <summary>Shows a mark on the language menu's button of the current language.</summary>
    public sealed class CurrentLanguageMark : Behaviour
    {
        internal LanguageButton? _button;
        internal GameObject? _mark;

        // The button is set up after it is enabled, so the mark follows in the frame's late step.
        protected override void LateUpdate()
        {
            if (_button == null || _mark == null) return;
            var current = LanguageSetUper.Instance?.Language;
            _mark.SetActive(string.Equals(current, _button.Language, StringComparison.Ordinal));
        }
    }
}
