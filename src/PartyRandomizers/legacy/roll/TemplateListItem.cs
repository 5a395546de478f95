using DataSystem.Models;
using Engine;
using Engine.UI;

namespace LegacyShell
{
    /// <summary>A template of the template list: its icon and name; a tap chooses it.</summary>
    public sealed class TemplateListItem : Behaviour
    {
        internal Image? m_Icon;
        internal Button? m_ChoiceButton;
        internal Label? m_NameText;
        /// <summary>Shown instead of the icon when the template has none (scene configuration).</summary>
        internal GameObject? m_NoIcon;
        RouletteTemplate? m_Data;
        TemplateMenu? m_Controller;
        Sprite? _icon;

        public RouletteTemplate? Data => m_Data;

        public RouletteTemplate SetData
        {
            set
            {
                m_Data = value;
                SetRouletteData();
            }
        }

        public TemplateMenu SetController { set => m_Controller = value; }

        /// <summary>The icon to show (set before the data); null for none.</summary>
        public Sprite? SetIcon { set => _icon = value; }

        protected override void Start()
        {
            m_ChoiceButton?.OnClick.AddListener(SelectButtonClick);
        }

        public void SetRouletteData()
        {
            if (m_NameText != null) m_NameText.Text = m_Data?.Name ?? "";
            if (m_Icon != null)
            {
                m_Icon.Sprite = _icon;
                m_Icon.GameObject.SetActive(_icon != null);
            }
            m_NoIcon?.SetActive(_icon == null);
        }

        public void SelectButtonClick() => m_Controller?.ItemClick(m_Data?.Name ?? "", _icon);
    }
}
