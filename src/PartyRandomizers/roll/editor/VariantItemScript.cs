using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>One editor row: a text field, a colour swatch that opens the picker, and a delete button.</summary>
    public sealed class VariantItemScript : Behaviour
    {
        internal InputField? m_ValueText;
        internal Image? m_ColorImage;
        internal Button? m_RemoveButton;
        internal Button? m_ColorButton;
        CreateRouletteMenu? m_Controller;

        public CreateRouletteMenu SetController { set => m_Controller = value; }

        public string VariantText
        {
            get => m_ValueText?.Text ?? "";
            set { if (m_ValueText != null) m_ValueText.Text = value ?? ""; }
        }

        public Color Color
        {
            get => m_ColorImage?.Color ?? Color.White;
            set { if (m_ColorImage != null) m_ColorImage.Color = value; }
        }

        /// <summary>Whether the row may be deleted; at the fewest rows its delete button shows disabled.</summary>
        public bool Removable
        {
            get => m_RemoveButton?.Interactable ?? false;
            set
            {
                if (m_RemoveButton == null) return;
                m_RemoveButton.Interactable = value;
                var cross = m_RemoveButton.GetComponentInChildren<Label>();
                if (cross != null) cross.Color = cross.Color with { A = value ? 1f : 0.4f };
            }
        }

        protected override void Start()
        {
            m_RemoveButton?.OnClick.AddListener(RemoveButtonClick);
            m_ColorButton?.OnClick.AddListener(ColorButtonClick);
            if (m_ValueText != null) m_ValueText.PasteHandler = text => m_Controller != null && m_Controller.PasteLines(this, text);
        }

        public void RemoveButtonClick() => m_Controller?.RemoveItem(this);

        public void ColorButtonClick()
        {
            if (m_Controller != null) m_Controller.SetCurrentVariant = this;
        }
    }
}
