using Engine.UI;

namespace Localization
{
    /// <summary>Key-bound element of a rich text label on the same object.</summary>
    public sealed class TMPJsonLocalization : JsonLocalization
    {
        RichLabel? _uiText;

        public override void UpdateLocalization(string _value)
        {
            _uiText = GetComponent<RichLabel>();
            if (_uiText != null) _uiText.Text = _value ?? "";
        }
    }
}
