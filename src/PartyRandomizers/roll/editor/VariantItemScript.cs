using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>One editor row: a text field, a colour swatch that opens the picker, a weight and a delete button.</summary>
    public sealed class VariantItemScript : Behaviour
    {
        internal InputField? m_ValueText;
        internal Image? m_ColorImage;
        internal Button? m_RemoveButton;
        internal Button? m_ColorButton;
        internal Button? m_WeightButton;
        internal Label? m_WeightLabel;
        CreateRouletteMenu? m_Controller;
        int _weight = DataSystem.Models.RouletteVariant.MinWeight;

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

        /// <summary>The option's share of the wheel, 1 to 10; the button shows it as "×n".</summary>
        public int Weight
        {
            get => _weight;
            set
            {
                _weight = RollSystem.VariantWeight.Clamp(value);
                if (m_WeightLabel == null) return;
                m_WeightLabel.Text = "×" + _weight;
                // A plain weight stays quiet; a heavier option stands out.
                m_WeightLabel.Color = m_WeightLabel.Color.WithAlpha(_weight == DataSystem.Models.RouletteVariant.MinWeight ? 0.55f : 1f);
            }
        }

        /// <summary>Each press makes the option one step heavier; past the heaviest it is back to 1.</summary>
        public void WeightButtonClick() => Weight = _weight >= DataSystem.Models.RouletteVariant.MaxWeight ? DataSystem.Models.RouletteVariant.MinWeight : _weight + 1;

        protected override void Start()
        {
            m_WeightButton?.OnClick.AddListener(WeightButtonClick);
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
