using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers;

namespace Randomizers
{
    /// <summary>
    /// The number generator: draws a whole number from a typed inclusive range and reveals it with a numeral
    /// scramble while the effect image spins behind it. Bad bounds flash red. Main thread only.
    /// </summary>
    public sealed partial class RandomizerMenu : Behaviour
    {
        public const float ScrambleSeconds = 3f;

        public InputField m_MinValue = null!;
        public InputField m_MaxValue = null!;
        public Label m_Result = null!;
        public Image m_EffectImage = null!;
        public Image m_From = null!;
        public Image m_To = null!;
        public Sprite?[] m_fromSprites = new Sprite?[2];
        public Sprite?[] m_toSprites = new Sprite?[2];
        public Sequence? m_Sequence;
        public Label? m_MinPlaceHolder;
        public Label? m_MaxPlaceHolder;

        protected override void Start()
        {
            m_MinPlaceHolder = m_MinValue.Placeholder as Label;
            m_MaxPlaceHolder = m_MaxValue.Placeholder as Label;
            m_EffectImage.Transform.TweenRotateZBy(-360f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }

        /// <summary>Whether enabling reports the generator as opened; a shell that reports its own tab changes turns it off.</summary>
        internal bool ReportsOpening = true;

        protected override void OnEnable()
        {
            if (ReportsOpening) LogGuarded(FirebaseEventType.RandomazerOpen);
            m_Sequence?.Kill(false);
            HideEffect();
        }

        public void OnMinInput() => SetFrame(m_From, m_fromSprites, 0);
        public void OnMinEnd() => SetFrame(m_From, m_fromSprites, 1);
        public void OnMaxInput() => SetFrame(m_To, m_toSprites, 0);
        public void OnMaxEnd() => SetFrame(m_To, m_toSprites, 1);

        static void SetFrame(Image frame, Sprite?[] sprites, int index)
        {
            if (frame != null && index < sprites.Length) frame.Sprite = sprites[index];
        }

        public void StartButtonClick()
        {
            LogGuarded(FirebaseEventType.RandomizerPlay);
            m_Sequence?.Kill(false);
            LogGuarded(FirebaseEventType.RandomizerPlay);

            var minText = m_MinValue.Text ?? "";
            var maxText = m_MaxValue.Text ?? "";
            if (minText.Length == 0 || string.IsNullOrWhiteSpace(maxText))
            {
                AnimateErrorInput(m_MinPlaceHolder, m_MaxPlaceHolder);
                return;
            }
            if (!TryParseBound(minText, out var min) || !TryParseBound(maxText, out var max)) return;
            if (min >= max)
            {
                AnimateErrorInput(m_MinValue.TextComponent, m_MaxValue.TextComponent);
                return;
            }

            m_EffectImage.GameObject.SetActive(true);
            m_Result.Text = minText;
            var r = Draw(min, max);
            var seq = Tweens.Sequence();
            seq.Append(m_Result.TweenTextScrambleNumerals(r.ToString(CultureInfo.InvariantCulture), ScrambleSeconds));
            seq.Join(m_EffectImage.Transform.TweenScale(1f, 0.25f));
            seq.OnComplete(OnSettled);
            m_Sequence = seq;
        }

        public void ResetButtonClick()
        {
            m_Sequence?.Kill(false);
            m_Sequence = null;
            m_MaxValue.Text = "";
            m_MinValue.Text = "";
            m_Result.Text = "";
            HideEffect();
        }

        /// <summary>Optional sign, surrounding blanks, decimal digits, within the 32-bit range.</summary>
        public static bool TryParseBound(string text, out int value)
            => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

        /// <summary>Uniform in [min, max], both included; the 64-bit bound keeps max = int.MaxValue from overflowing.</summary>
        public static int Draw(int min, int max) => (int)Rng.Source.NextInt64(min, (long)max + 1);

        void HideEffect()
        {
            m_EffectImage.Transform.LocalScale = Vector3.Zero;
            m_EffectImage.GameObject.SetActive(false);
        }

        static void LogGuarded(FirebaseEventType type)
        {
            try { EventManager.Instance?.LogEvent(type, ""); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
        }
    }
}
