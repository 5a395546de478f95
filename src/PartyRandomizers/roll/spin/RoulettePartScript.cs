using Engine;
using Engine.Tweening;
using Engine.UI;

namespace RollSystem.UI
{
    /// <summary>One sector of the wheel: its text, its tinted image and the highlight shown when it wins.</summary>
    public sealed class RoulettePartScript : Behaviour
    {
        const float FadeTime = 0.2f;

        internal Label? m_VariantText;
        internal Image? m_Image;
        internal Image? m_WinSprite;
        Color m_ShadowColor = Color.White.WithAlpha(0.25f);
        Color m_DefaultColor = Color.White;
        Color _textColor = Color.White;
        bool _lit;

        public string SetTextVariant
        {
            get => m_VariantText?.Text ?? "";
            set { if (m_VariantText != null) m_VariantText.Text = value ?? ""; }
        }

        public Color SetPartColor
        {
            set
            {
                if (m_Image == null) return;
                m_Image.Color = value;
                m_DefaultColor = m_Image.Color;
                m_ShadowColor = m_DefaultColor.WithAlpha(0.25f);
            }
        }

        /// <summary>Dark text on light sectors, white on the rest.</summary>
        internal void UseReadableText()
        {
            if (m_VariantText == null) return;
            var c = m_DefaultColor;
            var luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
            _textColor = luminance > 0.62f ? new Color(0.12f, 0.1f, 0.2f, 1f) : Color.White;
            m_VariantText.Color = _textColor;
        }

        public Color DefaultColor => m_DefaultColor;
        public Color ShadowColor => m_ShadowColor;

        // Deferred to the first frame so the colour the presenter gives the new sector is already set.
        // A sector lit before its first frame (the last one of an elimination round) stays lit.
        protected override void Start()
        {
            if (m_WinSprite == null || _lit) return;
            m_WinSprite.GameObject.SetActive(false);
            m_WinSprite.Color = m_DefaultColor;
        }

        public void SetSprites(Sprite defaultSprite, Sprite winSprite)
        {
            if (m_Image != null) m_Image.Sprite = defaultSprite;
            if (m_WinSprite != null) m_WinSprite.Sprite = winSprite;
        }

        public void GlowSprite(bool isActivate)
        {
            if (m_WinSprite == null) return;
            _lit = isActivate;
            m_WinSprite.GameObject.SetActive(isActivate);
            Tweens.Kill(m_WinSprite);
            // The highlight rises from transparent so the win reads as a glow, ending at full opacity.
            if (isActivate) m_WinSprite.Color = m_DefaultColor.WithAlpha(0f);
            m_WinSprite.TweenFade(1f, FadeTime);
            if (isActivate) FadeText(_textColor);
        }

        public void SetColor(bool isDefault)
        {
            if (m_Image == null) return;
            Tweens.Kill(m_Image);
            m_Image.TweenColor(isDefault ? m_DefaultColor : m_ShadowColor, FadeTime);
            // Dimmed sectors go dark, so their text turns a soft white to stay legible.
            FadeText(isDefault ? _textColor : new Color(1f, 1f, 1f, 0.5f));
        }

        void FadeText(Color target)
        {
            if (m_VariantText == null) return;
            Tweens.Kill(m_VariantText);
            m_VariantText.TweenColor(target, FadeTime);
        }
    }
}
