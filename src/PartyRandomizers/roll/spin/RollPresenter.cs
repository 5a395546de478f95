/*
 * Rebuilds the wheel each time a roulette is opened and holds the state that belongs to it.
 * Present clears the previous roulette's sectors and winner, stores the new roulette with its two
 * strategies, then runs CreateRoulette, ResetRoulet and the title and button update in that order.
 * CreateRoulette decides CanSpin and fills m_PartsList, through PlaceSector when all variants
 * weigh the same. The listener added in Start rewrites the title on a language change if the wheel
 * on show cannot spin.
 */
using RollSystem.Data;
using Helpers;
using DataSystem.Models;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Localization;
using RollSystem.UI;

namespace RollSystem
{
    /// <summary>
    /// The spin screen's wheel: builds one sector per variant, spins by button or flick, reads the winner from
    /// the resting angle and shows the strategy's result. Runs on the main thread's frame loop.
    /// </summary>
    public partial class RollPresenter : Behaviour, IRollPresenter
    {
        internal const string TooFewSectorsKey = "RollTooFewSectors";
        internal const string TooManySectorsKey = "RollTooManySectors";

        internal RectTransform? m_RouletteCenter;
        internal GameObject? m_RoulettePrefabDefault;
        internal GameObject? m_RoulettePrefabFants;
        internal Label? m_RollName;
        internal Label? m_VariantText;
        internal GameObject? _rollContainer;
        /// <summary>
        /// Sectors in the order they were created; on a wheel of equal sectors, index i was placed
        /// at i * m_PartAngle degrees.
        /// </summary>
        internal readonly List<RoulettePartScript> m_PartsList = new();
        /// <summary>
        /// Indexed by sector count minus two, as is m_WinPartSprites: entry 0 serves a wheel of 2,
        /// entry 6 a wheel of 8.
        /// </summary>
        internal IReadOnlyList<Sprite> m_RollPartSprites = Array.Empty<Sprite>();
        internal IReadOnlyList<Sprite> m_WinPartSprites = Array.Empty<Sprite>();
        internal GameObject? m_RoulettePrefab;
        /// <summary>
        /// Degrees per sector if all were equal, 360 / n; 0 while the wheel cannot spin.
        /// </summary>
        internal float m_PartAngle;
        internal float m_PinAngle;
        internal float m_RollTimer;
        internal bool m_IsRolling;
        internal float m_RollTime = 6f;
        internal float m_AngleOffset;
        internal float m_LastAngle;
        internal float m_Power;
        internal Tween? m_RotationSequence;
        internal RouletteItem? _currentRoulette;
        internal RoulettePartScript? m_WinPart;
        internal IWinPartCalculator? _winPartCalculator;
        internal IRollPreLauncher? _rollPreLauncher;
        internal bool _isGame;
        /// <summary>The spin button; disabled while the wheel on show cannot be spun.</summary>
        internal Button? m_SpinButton;

        /// <summary>Whether the wheel on show has a drawable number of sectors (2 up to what the artwork covers).</summary>
        public bool CanSpin { get; private set; }

        /// <summary>A rotation animation is running.</summary>
        public bool IsSpinning => m_RotationSequence is { IsActive: true, IsComplete: false };

        /// <summary>
        /// Kept in a field because OnDestroy must unsubscribe the same delegate instance that Start
        /// added; a fresh lambda would not match it.
        /// </summary>
        Action<string>? _languageListener;

        /// <summary>A spin has begun turning the wheel.</summary>
        public event Action? SpinStarted;
        /// <summary>The wheel came to rest and <see cref="m_WinPart"/> holds the result.</summary>
        public event Action? Landed;

        /// <summary>The game's result is a card to reveal (forfeits, Truth or Dare) rather than a plain pick.</summary>
        public bool RevealsCard => _winPartCalculator is FantsWinPartCalculator or TruthOrDareWinPartCalculator;

        protected override void Start()
        {
            if (LanguageSetUper.Instance is not { } language) return;
            _languageListener = _ => RefreshUnspinnableTitle();
            language._OnLanguageChanged += _languageListener;
        }

        protected override void OnDestroy()
        {
            if (_languageListener != null && LanguageSetUper.Instance is { } language) language._OnLanguageChanged -= _languageListener;
        }

        // The reason shown for a wheel that cannot spin follows the language; a roulette's own name does not change.
        void RefreshUnspinnableTitle()
        {
            // A finished round can also leave CanSpin false, with one sector standing, so it is
            // excluded here: its title must not turn into a request for more options.
            if (!CanSpin && !IsRoundOver && _currentRoulette != null && m_RollName != null)
                m_RollName.Text = UnspinnableTitle(_currentRoulette, _currentRoulette.Variants?.Count ?? 0);
        }

        public virtual void Present(RouletteItem roulette, IWinPartCalculator winPartCalculator, IRollPreLauncher rollPreLauncher, bool isGame)
        {
            _isGame = isGame;
            if (!isGame) SendEvent(FirebaseEventType.RouletteTabOpen, "");
            m_RoulettePrefab = winPartCalculator is FantsWinPartCalculator ? m_RoulettePrefabFants : m_RoulettePrefabDefault;
            _currentRoulette = roulette;
            if (!isGame) SendEvent(FirebaseEventType.StartRouletteFromTemplate, roulette?.IconName ?? "");
            // The list is what leads to the old sector objects, so they are destroyed before it is
            // cleared; the old winner was one of them and is dropped too.
            foreach (var part in m_PartsList) if (part != null) Destroy(part.GameObject);
            m_PartsList.Clear();
            m_WinPart = null;
            // A new wheel starts idle: a drag held over from the previous one must not flick it.
            m_IsRolling = false;
            Prefs.SetString(Constants.PlayerPref_CurrentRoulette, roulette?.Name ?? "");
            Prefs.Save();
            _winPartCalculator = winPartCalculator;
            _rollPreLauncher = rollPreLauncher;
            // CreateRoulette must come first: it settles CanSpin and fills m_PartsList, and
            // ResetRoulet then sets the new sectors to their unlit, full-colour look.
            CreateRoulette();
            ResetRoulet();
            ShowTitleAndButton();
            ShowLastStanding();
            m_PinAngle = Rng.Range(3000, 7500);
        }

        public virtual void CreateRoulette()
        {
            var variants = ShownVariants();
            var n = variants.Count;
            // Both sprite lists need an entry at n - 2. With 7 sprites in each, 2 to 8 sectors
            // pass; 9 would need index 7 and fails, while 0 or 1 is stopped by the first test.
            CanSpin = n >= 2 && n - 2 < m_RollPartSprites.Count && n - 2 < m_WinPartSprites.Count
                      && m_RoulettePrefab != null && m_RouletteCenter != null;
            // Cleared ahead of every return below, so spans left from an earlier wheel cannot be
            // applied to this one.
            m_SectorSpans = null;
            if (!CanSpin)
            {
                m_PartAngle = 0f;
                if (n > 1) Debug.LogWarning($"Roulette '{_currentRoulette?.Name}' has {n} sectors; the artwork covers {m_RollPartSprites.Count + 1} at most");
                // One variant is drawn only as the survivor of a finished round; otherwise a
                // single-variant wheel stays empty. CanSpin is false either way.
                if (n == 1 && IsRoundOver) CreateLastSector(variants[0]);
                return;
            }
            m_PartAngle = 360f / n;
            if (!VariantWeight.AllEqual(variants)) { CreateWeightedSectors(variants); return; }
            var sprite = m_RollPartSprites[n - 2];
            var winSprite = m_WinPartSprites[n - 2];
            var templateRect = m_RoulettePrefab!.RectTransform!;
            // Set on the template once, before the loop, so each copy inherits it: a texture 1000
            // pixels wide gives a sector 450 units wide.
            templateRect.SizeDelta = new System.Numerics.Vector2(0.45f * sprite.Texture.Width, 0.45f * sprite.Texture.Height);
            for (var i = 0; i < n; i++) PlaceSector(variants[i], i * m_PartAngle, sprite, winSprite);
        }

        void PlaceSector(RouletteVariant? variant, float rotation, Sprite sprite, Sprite winSprite)
        {
            var templateRect = m_RoulettePrefab!.RectTransform!;
            // The rotation is written to the shared template and carried over by the copy, so it
            // has to be set before Instantiate; the template keeps the last sector's angle.
            templateRect.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, rotation);
            var copy = Instantiate(m_RoulettePrefab, m_RouletteCenter);
            var part = copy.GetComponent<RoulettePartScript>()!;
            part.SetTextVariant = variant?.VariantText ?? "";
            part.SetSprites(sprite, winSprite);
            // Has to precede UseReadableText, which chooses dark or white text from the luminance
            // of the colour stored here.
            part.SetPartColor = RollColors.ParseVariantColor(variant?.Color);
            part.UseReadableText();
            m_PartsList.Add(part);
        }

        public virtual void ResetRoulet()
        {
            if (m_VariantText != null) m_VariantText.Text = "";
            foreach (var part in m_PartsList)
            {
                part.SetColor(true);
                part.GlowSprite(false);
            }
            // Stops a rotation still running from the previous wheel, which would otherwise go on
            // turning this one.
            if (m_RotationSequence != null) m_RotationSequence.Kill(false);
        }

        static string UnspinnableTitle(RouletteItem? roulette, int sectors)
        {
            // Called for wheels that cannot spin, so the count alone picks the reason: 0 or 1 is
            // too few, 2 or more too many.
            var tooMany = sectors >= 2;
            var reason = "";
            try { reason = LanguageSetUper.Instance?.GetByKey(tooMany ? TooManySectorsKey : TooFewSectorsKey) ?? ""; }
            catch (Exception e) { Debug.LogError($"Localisation: {e.Message}"); }
            // Covers a missing language service, an empty translation and a lookup that threw. A
            // roulette named "Dinner" with one option then reads "Dinner — add at least two
            // options to spin".
            if (string.IsNullOrEmpty(reason)) reason = tooMany ? "too many options for the wheel" : "add at least two options to spin";
            var name = roulette?.Name;
            return string.IsNullOrWhiteSpace(name) ? reason : name + " — " + reason;
        }

        static void SendEvent(FirebaseEventType type, string argument)
        {
            // A missing EventManager also throws here and is caught, so failed event logging never
            // stops a roulette from opening.
            try { EventManager.Instance!.LogEvent(type, argument); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
        }
    }
}
