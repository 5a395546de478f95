/*
 * Swaps between a covering button and the text field it starts editing. Start needs m_InputField
 * assigned and a Button on the same object; if either is missing, nothing is wired.
 */
using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>A button laid over a text field: a press starts editing the field, the end of editing covers it again.</summary>
    public sealed class InputFieldButton : Behaviour
    {
        internal InputField? m_InputField;
        Button? m_Button;

        protected override void Start()
        {
            m_Button = GetComponent<Button>();
            if (m_InputField == null || m_Button == null) return;
            m_InputField.DeactivateInputField();
            m_Button.OnClick.AddListener(InputClick);
            m_InputField.OnEndEdit.AddListener(_ => InputEnd());
        }

        public void InputClick()
        {
            m_InputField?.ActivateInputField();
            SetGraphic(false);
        }

        public void InputEnd()
        {
            m_InputField?.DeactivateInputField();
            SetGraphic(true);
        }

        void SetGraphic(bool on)
        {
            // Only the graphic is switched, so the button object stays active. The component's own
            // Graphic stands in when the button names no target.
            var graphic = m_Button?.TargetGraphic ?? GetComponent<Graphic>();
            if (graphic != null) graphic.Enabled = on;
        }
    }
}
