/*
 * Builds the wheel for one roulette and holds the state that spinning works on. Entering the tab
 * runs CreateRouletteAll, which clears the old sectors, lets LoadData pick a roulette, has
 * CreateRoulette place one part per sector, and resets the display. CreateConcreteRoulette picks
 * by name instead and skips LoadData. CreateRoulette also decides CanSpin, which gates the button
 * and the spinning code, and sets m_PartAngle, from which the winning sector is later found.
 */
using DataSystem.Models;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers;
using RollSystem;
using RollSystem.Data;
using RollSystem.UI;

namespace LegacyShell
{
    /// <summary>
    /// The wheel of the shell's roulette tab: shows the roulette last chosen, rebuilt every time the tab is entered,
    /// spun by the button or a flick either way, and counts each finished spin on the roulette. Main thread only.
    /// </summary>
    public sealed partial class RollGameMenu : Behaviour
    {
        /// <summary>The fewest sectors the tab's artwork serves (element k is for k + 4 sectors).</summary>
        public const int MinSectors = 4;

        internal RectTransform? m_RouletteCenter;
        internal GameObject? m_RoulettePrefab;
        internal IReadOnlyList<Sprite> m_RollPartSprites = Array.Empty<Sprite>();
        internal IReadOnlyList<Sprite> m_WinPartSprites = Array.Empty<Sprite>();
        internal Label? m_RollName;
        internal Label? m_VariantText;
        internal Button? m_PinButton;
        /// <summary>
        /// In sector order: element i sits at i * m_PartAngle degrees. CalculateWinPart indexes
        /// this list with the sector number it computes, so the order must not change.
        /// </summary>
        internal readonly List<RoulettePartScript> m_PartsList = new();
        internal RouletteItem? m_RouletteData;
        internal bool m_IsRolling;
        internal RouletteListModel m_Data = new();
        internal Tween? m_RotationSequence;
        internal RoulettePartScript? m_WinPart;
        /// <summary>
        /// Degrees per sector, or 0 while the wheel cannot spin.
        /// </summary>
        internal float m_PartAngle;
        internal float m_PinAngle;
        internal float m_RollTimer;
        internal float m_RollTime = 6f;
        internal float m_AngleOffset;
        internal float m_LastAngle;
        internal float m_Power;
        bool _isFirstLoaded = true;

        /// <summary>The wheel has sectors and artwork for them.</summary>
        public bool CanSpin { get; private set; }
        /// <summary>
        /// False before the first spin too, when there is no sequence yet.
        /// </summary>
        public bool IsSpinning => m_RotationSequence is { IsActive: true, IsComplete: false };
        public RouletteItem? CurrentRoulette => m_RouletteData;

        protected override void Start()
        {
            SendEvent(FirebaseEventType.RouletteTabOpen, "");
            m_PinButton?.OnClick.AddListener(PinButtonClick);
        }

        protected override void OnEnable()
        {
            EventSystem.Current.AddShortcutOwner(this);
            if (_isFirstLoaded) CreateRouletteAll(true);
        }

        /// <summary>
        /// Runtime.Current may be null here, and then there is nothing to unregister from.
        /// </summary>
        protected override void OnDisable() => Runtime.Current?.EventSystem.RemoveShortcutOwner(this);

        public void CreateRouletteAll(bool withLoadData)
        {
            foreach (var part in m_PartsList) if (part != null) Destroy(part.GameObject);
            // CreateRoulette only appends, so the list has to be empty before it runs.
            m_PartsList.Clear();
            m_WinPart = null;
            if (withLoadData) LoadData();
            CreateRoulette();
            ResetRoulet();
            if (m_RollName != null) m_RollName.Text = m_RouletteData?.Name ?? "";
            if (m_PinButton != null) m_PinButton.Interactable = CanSpin;
            // Draws the turn for the next button press; each finished spin draws a new one.
            m_PinAngle = Rng.Range(3000, 7500);
        }

        /// <summary>Shows the first roulette named so and remembers it; without one, the usual choice.</summary>
        public void CreateConcreteRoulette(string name)
        {
            var store = DataController.Instance;
            var found = store?.RouletteData.RoulettesList.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.Ordinal));
            // An unknown name or a missing store falls back to LoadData's choice, and the stored
            // name stays as it was.
            if (found == null) { CreateRouletteAll(true); return; }
            m_Data = store!.RouletteData;
            m_RouletteData = found;
            Prefs.SetString(Constants.PlayerPref_CurrentRoulette, name);
            Prefs.Save();
            // Passes false because LoadData would choose again and could replace the roulette just
            // found with one in the current language.
            CreateRouletteAll(false);
        }

        /// <summary>Chooses the roulette to show: the stored name's, else one of the current language.</summary>
        public void LoadData()
        {
            var language = LegacyLanguage.Current();
            var store = DataController.Instance;
            m_Data = store?.RouletteData ?? new RouletteListModel();
            var list = m_Data.RoulettesList;
            if (list.Count == 0) { UseTestRoulette(); return; }
            var stored = Prefs.GetString(Constants.PlayerPref_CurrentRoulette, "");
            if (string.IsNullOrEmpty(stored))
            {
                // With no stored name, the first roulette in the current language wins, then the
                // one already shown, then the first in the list.
                m_RouletteData = list.FirstOrDefault(r => r.Language == language) ?? m_RouletteData ?? list[0];
                return;
            }
            var named = list.FirstOrDefault(r => string.Equals(r.Name, stored, StringComparison.Ordinal));
            // A stored name that is no longer in the list, for instance after a delete or rename,
            // leads to the default roulette.
            if (named == null) { UseTestRoulette(); return; }
            // An empty or single-space language counts as fitting every language. A named roulette
            // in another language gives way to the first one in the current language and is shown
            // only if there is none.
            if (string.IsNullOrEmpty(named.Language) || named.Language == " " || named.Language == language) m_RouletteData = named;
            else m_RouletteData = list.FirstOrDefault(r => r.Language == language) ?? named;
        }

        public void UseTestRoulette()
        {
            var store = DataController.Instance;
            if (store == null) { Debug.LogWarning("Legacy wheel: no content store, nothing to show"); m_RouletteData = null; return; }
            m_RouletteData = store.GetDefaultRouletteItem();
            // Read after the default item is fetched, because fetching it can append it to the
            // store's list.
            m_Data = store.RouletteData;
            // Remembered, so entering the tab again finds it instead of appending one more copy each time.
            Prefs.SetString(Constants.PlayerPref_CurrentRoulette, m_RouletteData.Name ?? "");
            Prefs.Save();
        }

        /// <summary>The sector texts the wheel shows: fewer than four are repeated so every option keeps an equal share.</summary>
        internal static List<RouletteVariant> WheelVariants(List<RouletteVariant>? variants)
        {
            // Null entries are dropped before counting, so they take up no sector.
            var source = variants?.Where(v => v != null).ToList() ?? new List<RouletteVariant>();
            if (source.Count == 0 || source.Count >= MinSectors) return source;
            // Rounds up to whole copies of the list: 1 option is repeated 4 times, 2 options
            // twice, and 3 options twice, giving 6 sectors. Filling up to exactly 4 would give one
            // of 3 options a double share.
            var copies = (MinSectors + source.Count - 1) / source.Count;
            var wheel = new List<RouletteVariant>(source.Count * copies);
            for (var c = 0; c < copies; c++) wheel.AddRange(source);
            return wheel;
        }

        public void CreateRoulette()
        {
            var variants = WheelVariants(m_RouletteData?.Variants);
            var n = variants.Count;
            // Both sprite lists start at four sectors, so 6 sectors use element 2, and m_PartAngle
            // becomes 60. Below four the index is negative, which the first test of CanSpin rules
            // out.
            var index = n - MinSectors;
            CanSpin = n >= MinSectors && index < m_RollPartSprites.Count && index < m_WinPartSprites.Count
                      && m_RoulettePrefab != null && m_RouletteCenter != null;
            if (!CanSpin)
            {
                m_PartAngle = 0f;
                // An empty roulette is left without a warning; only a sector count or a missing
                // object that blocks a filled one is reported.
                if (n > 0) Debug.LogWarning($"Legacy wheel: '{m_RouletteData?.Name}' has {n} sectors; the artwork covers {MinSectors} to {MinSectors + m_RollPartSprites.Count - 1}");
                return;
            }
            m_PartAngle = 360f / n;
            var sprite = m_RollPartSprites[index];
            var winSprite = m_WinPartSprites[index];
            var templateRect = m_RoulettePrefab!.RectTransform!;
            templateRect.SizeDelta = new System.Numerics.Vector2(0.45f * sprite.Texture.Width, 0.45f * sprite.Texture.Height);
            for (var i = 0; i < n; i++)
            {
                // The prefab's own rect is turned before each Instantiate so that the new part
                // starts at its sector's angle. The prefab keeps the last angle and size, which
                // the next build overwrites.
                templateRect.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, i * m_PartAngle);
                var part = Instantiate(m_RoulettePrefab, m_RouletteCenter).GetComponent<RoulettePartScript>()!;
                part.SetTextVariant = variants[i].VariantText ?? "";
                part.SetSprites(sprite, winSprite);
                part.SetPartColor = RollColors.ParseVariantColor(variants[i].Color);
                part.UseReadableText();
                m_PartsList.Add(part);
            }
        }

        /// <summary>
        /// Puts the wheel back to its neutral look and stops a running spin. The button and the
        /// drag call it first, so two sequences never turn the wheel at once.
        /// </summary>
        public void ResetRoulet()
        {
            if (m_VariantText != null) m_VariantText.Text = "";
            foreach (var part in m_PartsList)
            {
                part.SetColor(true);
                part.GlowSprite(false);
            }
            m_RotationSequence?.Kill(false);
        }

        static void SendEvent(FirebaseEventType type, string argument)
        {
            // Analytics must not interrupt the game: a missing EventManager throws here as well
            // and ends up in the log.
            try { EventManager.Instance!.LogEvent(type, argument); }
            catch (Exception e) { Debug.Log("Event error"); Debug.LogWarning(e.Message); }
        }
    }
}
