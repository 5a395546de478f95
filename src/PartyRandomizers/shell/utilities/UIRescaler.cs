using System.Numerics;
using Engine;

namespace Helpers
{
    /// <summary>Sizes a vertical panel to its visible rows plus fixed borders, every frame.</summary>
    public sealed class UIRescaler : Behaviour
    {
        internal RectTransform[] m_ChildredTransforms = Array.Empty<RectTransform>();
        internal float[] m_Borders = Array.Empty<float>();
        RectTransform? m_RectTransform;
        internal RectTransform? m_colorPicker;

        protected override void Awake() => m_RectTransform = GameObject.RectTransform;

        protected override void Update() => Rescale();

        public void Rescale()
        {
            if (m_RectTransform == null) return;
            var height = 0f;
            foreach (var row in m_ChildredTransforms)
                if (row != null && row.GameObject.ActiveSelf) height += row.Size.Y;
            foreach (var border in m_Borders) height += border;
            m_RectTransform.SetSize(m_RectTransform.Size.X, height);
        }

        /// <summary>The layout the user sees: the colour picker moved up and the spacer row hidden.</summary>
        public void BorderOff()
        {
            if (m_colorPicker != null) m_colorPicker.AnchoredPosition = new Vector2(m_colorPicker.AnchoredPosition.X, 80);
            if (m_ChildredTransforms.Length > 0) m_ChildredTransforms[^1]?.GameObject.SetActive(false);
        }
    }
}
