using Engine.UI;

namespace Localization
{
    /// <summary>Key-bound element of a plain text label on the same object.</summary>
    public sealed class TextJsonLocalization : JsonLocalization
    {
        Label? _uiText;

        public override void UpdateLocalization(string _value)
        {
            _uiText = GameObject.GetComponents<Label>().FirstOrDefault(l => l is not RichLabel);
            if (_uiText != null) _uiText.Text = _value ?? "";
        }
    }
}
