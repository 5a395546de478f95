/*
 * Moves the header strip and recolours its three labels when the roulette menu changes panel.
 * RouletteMenu calls SwitchText with the new menu type; it picks an offset and a label, dims the
 * other labels, then runs the slide and the highlight as one sequence. That sequence is kept in a
 * field so that a quick second switch can stop it first.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace LegacyShell
{
    /// <summary>The roulette menu's header strip: slides to the current panel's title and lights it, dimming the others.</summary>
    public sealed class PageTextAnimation : Behaviour
    {
        internal Label? m_RouletteText;
        internal Label? m_NewRouletteText;
        internal Label? m_CreateText;
        internal Color m_EnabledTextColor = Color.White;
        internal Color m_DissabledTextColor = new(1f, 1f, 1f, 0.4f);
        internal float[] m_Steps = { 0f, 0f, 0f };
        internal float m_AnimTime = 0.25f;
        RectTransform? m_RectTransform;
        Sequence? _sequence;

        protected override void Start()
        {
            m_RectTransform = RectTransform;
        }

        public void SwitchText(RouletteMenuTypes type)
        {
            // SwitchText may be called before Start has run, so the rect is fetched here as well.
            m_RectTransform ??= RectTransform;
            var index = Math.Clamp((int)type, 0, m_Steps.Length - 1);
            var offset = m_Steps.Length > 0 ? m_Steps[index] : 0f;
            var chosen = type switch
            {
                RouletteMenuTypes.Templates => m_NewRouletteText,
                RouletteMenuTypes.Create => m_CreateText,
                _ => m_RouletteText,
            };
            foreach (var label in new[] { m_RouletteText, m_NewRouletteText, m_CreateText })
            {
                if (label == null || ReferenceEquals(label, chosen)) continue;
                // Stops a colour tween left from the last switch, which would otherwise pull
                // against the dimming.
                Tweens.Kill(label);
                label.TweenColor(m_DissabledTextColor, m_AnimTime);
            }
            _sequence?.Kill(false);
            var rect = m_RectTransform!;
            var sequence = Tweens.Sequence();
            // The step is negated: a step of 200 slides the strip to X = -200 and leaves Y alone.
            sequence.Append(Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, -offset, m_AnimTime));
            if (chosen != null)
            {
                Tweens.Kill(chosen);
                sequence.Join(chosen.TweenColor(m_EnabledTextColor, m_AnimTime));
            }
            _sequence = sequence;
        }
    }
}
