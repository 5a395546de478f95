/*
 * Carries one palette colour: Start paints the button with it, and a click passes it to
 * CreateRouletteMenu.SetVariantColor, which closes the picker and colours the current row.
 */
using Engine;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>A palette button: shows its colour and gives it to the row being coloured.</summary>
    public sealed class ColorPickerItem : Behaviour
    {
        internal Color m_Color = Color.White;
        internal CreateRouletteMenu? m_MenuScript;
        Button? m_ColorButton;

        protected override void Start()
        {
            m_ColorButton = GetComponent<Button>();
            if (m_ColorButton == null) return;
            // Where the target graphic is not an Image, this object's own Image is painted.
            var image = m_ColorButton.TargetGraphic as Image ?? GetComponent<Image>();
            if (image != null) image.Color = m_Color;
            m_ColorButton.OnClick.AddListener(ColorClick);
        }

        public void ColorClick() => m_MenuScript?.SetVariantColor(m_Color);
    }
}
