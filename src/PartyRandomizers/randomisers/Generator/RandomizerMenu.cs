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
        /// <summary>Says why a press was refused; empty otherwise.</summary>
        public Label? m_Reason;

        internal const string ReasonOrderKey = "GeneratorReasonOrder";
        internal const string ReasonRangeKey = "GeneratorReasonRange";
        internal const string ReasonEmptyKey = "GeneratorReasonEmpty";
        const float StaleAlpha = 0.35f;

        // The last number drawn, shown again when its scramble is cut short.
        string _drawn = "";
        Color? _resultColor;

        /// <summary>Whether the result on show was drawn for bounds other than those last pressed.</summary>
        public bool ResultIsStale { get; private set; }

        protected override void Start()
        {
            m_MinPlaceHolder = m_MinValue.Placeholder as Label;
            m_MaxPlaceHolder = m_MaxValue.Placeholder as Label;
            m_EffectImage.Transform.TweenRotateZBy(-360f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetDecorative();
        }

        /// <summary>Whether enabling reports the generator as opened; a shell that reports its own tab changes turns it off.</summary>
        internal bool ReportsOpening = true;

        protected override void OnEnable()
        {
            if (ReportsOpening) LogGuarded(FirebaseEventType.RandomazerOpen);
            StopDraw();
            HideEffect();
            // The reason stays with the dimmed result it explains, in the language chosen meanwhile.
            SetReason(_reasonKey);
        }

        // Hidden mid-scramble, the drawn number is what waits for the return.
        protected override void OnDisable() => StopDraw();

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
            StopDraw();
            LogGuarded(FirebaseEventType.RandomizerPlay);

            // An empty field stands for the number its placeholder shows.
            var minText = BoundText(m_MinValue, m_MinPlaceHolder);
            var maxText = BoundText(m_MaxValue, m_MaxPlaceHolder);
            if (minText.Length == 0 || maxText.Length == 0)
            {
                AnimateErrorInput(m_MinPlaceHolder, m_MaxPlaceHolder);
                Refuse(ReasonEmptyKey);
                return;
            }
            var minOk = TryParseBound(minText, out var min);
            var maxOk = TryParseBound(maxText, out var max);
            if (!minOk || !maxOk)
            {
                AnimateErrorInput(minOk ? null : m_MinValue.TextComponent, maxOk ? null : m_MaxValue.TextComponent);
                Refuse(ReasonRangeKey);
                return;
            }
            if (min >= max)
            {
                AnimateErrorInput(m_MinValue.TextComponent, m_MaxValue.TextComponent);
                Refuse(ReasonOrderKey);
                return;
            }

            SetReason(null);
            SetStale(false);
            m_EffectImage.GameObject.SetActive(true);
            m_Result.Text = minText.Trim();
            var r = Draw(min, max);
            _drawn = r.ToString(CultureInfo.InvariantCulture);
            Debug.Log($"Generator drew {_drawn} from {min} to {max}");
            var seq = Tweens.Sequence();
            seq.Append(m_Result.TweenTextScrambleNumerals(_drawn, ScrambleSeconds));
            seq.Join(m_EffectImage.Transform.TweenScale(1f, 0.25f));
            seq.OnComplete(OnSettled);
            m_Sequence = seq;
        }

        public void ResetButtonClick()
        {
            StopDraw();
            m_Sequence = null;
            m_MaxValue.Text = "";
            m_MinValue.Text = "";
            m_Result.Text = "";
            _drawn = "";
            SetReason(null);
            SetStale(false);
            HideEffect();
        }

        static string BoundText(InputField field, Label? placeholder)
        {
            var text = field.Text ?? "";
            return string.IsNullOrWhiteSpace(text) ? (placeholder?.Text ?? "").Trim() : text;
        }

        // A scramble cut short (leaving, a new press, reset) would freeze digits that were never drawn.
        void StopDraw()
        {
            if (m_Sequence == null || !m_Sequence.IsActive) return;
            m_Sequence.Kill(false);
            m_Result.Text = _drawn;
            Debug.Log($"Generator draw cut short; showing {_drawn}");
        }

        void Refuse(string reasonKey)
        {
            SetReason(reasonKey);
            if (m_Result.Text.Length > 0) SetStale(true);
        }

        string? _reasonKey;

        void SetReason(string? key)
        {
            _reasonKey = key;
            if (m_Reason == null) return;
            string text = "";
            if (key != null)
            {
                try { text = Localization.LanguageSetUper.Instance?.GetByKey(key) ?? ""; }
                catch (Exception e) { Debug.LogWarning($"Generator reason text: {e.Message}"); }
            }
            m_Reason.Text = text;
        }

        void SetStale(bool stale)
        {
            ResultIsStale = stale;
            _resultColor ??= m_Result.Color;
            m_Result.Color = stale ? _resultColor.Value with { A = _resultColor.Value.A * StaleAlpha } : _resultColor.Value;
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
